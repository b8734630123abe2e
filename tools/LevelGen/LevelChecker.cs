using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen;

/// <summary>
/// Checks one parsed level set: numbering, palette, capacity, four units per colour, not
/// solved at start, the tube limit, and that the stored solution solves it under the pour
/// rule, ending exactly on its last pour. Returns a line per problem.
/// </summary>
static class LevelChecker
{
    public static List<string> Check(int set, LevelGroup group, SolutionFile? solutions)
    {
        var problems = new List<string>();
        var levels = group.levels ?? new List<Level>();
        if (levels.Count != LevelPlan.LevelsPerSet) problems.Add($"set {set}: {levels.Count} levels, expected {LevelPlan.LevelsPerSet}");
        for (int k = 0; k < levels.Count; k++)
        {
            var level = levels[k];
            string where = $"set {set} level {k + 1}";
            if (level.no != k + 1) problems.Add($"{where}: no is {level.no}");
            if (level.map == null || level.map.Count == 0) { problems.Add($"{where}: no map"); continue; }
            if (level.map.Count > LevelPlan.MaxTubes) problems.Add($"{where}: {level.map.Count} tubes");
            var units = new Dictionary<int, int>();
            bool shapeOk = true;
            foreach (var column in level.map)
            {
                if (column.Count > TubeCode.Capacity) { problems.Add($"{where}: a tube holds {column.Count} units"); shapeOk = false; }
                foreach (var g in column)
                {
                    if (g < 0 || g >= LevelPlan.PaletteSize) { problems.Add($"{where}: colour {g} outside the palette"); shapeOk = false; }
                    units[g] = units.GetValueOrDefault(g) + 1;
                }
            }
            foreach (var (g, n) in units)
                if (n != TubeCode.Capacity) problems.Add($"{where}: colour {g} has {n} units");
            if (!shapeOk) continue;
            var start = BoardState.FromLevel(level);
            if (start.IsSolved) problems.Add($"{where}: solved at start");
            if (solutions == null) continue;
            var entry = solutions.levels.Find(e => e.no == k + 1);
            if (entry == null) { problems.Add($"{where}: no stored solution"); continue; }
            if (entry.moves != entry.solution.Count) problems.Add($"{where}: move count {entry.moves} but {entry.solution.Count} moves stored");
            string? replay = Replay(start, entry.Moves());
            if (replay != null) problems.Add($"{where}: {replay}");
        }
        return problems;
    }

    /// <summary>Null when the moves are all legal and the level is solved after the last one and not before.</summary>
    public static string? Replay(BoardState state, List<Move> moves)
    {
        for (int i = 0; i < moves.Count; i++)
        {
            var m = moves[i];
            if (m.From < 0 || m.To < 0 || m.From >= state.TubeCount || m.To >= state.TubeCount) return $"move {i + 1} names a missing tube";
            if (!state.CanPour(m.From, m.To)) return $"move {i + 1} ({m.From}->{m.To}) is not a legal pour";
            state = state.Pour(m.From, m.To);
            if (state.IsSolved != (i == moves.Count - 1)) return state.IsSolved ? $"solved early, at move {i + 1}" : "not solved after the last move";
        }
        return moves.Count == 0 ? "empty solution" : null;
    }
}
