using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen;

/// <summary>A generated level with its proof: a solution found by the <see cref="Solver"/>.</summary>
sealed record GeneratedLevel(Level Level, List<Move> Solution, int Colours);

/// <summary>
/// Makes the levels of one set from a fixed seed: random full colour tubes plus the empty
/// tubes, kept only when solvable, not solved at start and with no tube already finished;
/// within a colour count the levels are ordered by the length of their solution, so
/// difficulty rises through the set.
/// </summary>
sealed class Generator
{
    readonly Solver _solver = new();

    public List<GeneratedLevel> GenerateSet(int set)
    {
        var rng = new Random(7919 * (set + 1));
        var result = new List<GeneratedLevel>(LevelPlan.LevelsPerSet);
        if (LevelPlan.IsTutorial(set, 1))
        {
            var t = Tutorial.Level();
            result.Add(new GeneratedLevel(t, _solver.Solve(BoardState.FromLevel(t))
                ?? throw new InvalidOperationException("tutorial level has no solution"), 2));
        }
        int no = result.Count + 1;
        while (no <= LevelPlan.LevelsPerSet)
        {
            int colours = LevelPlan.Colours(set, no);
            int end = no;
            while (end + 1 <= LevelPlan.LevelsPerSet && LevelPlan.Colours(set, end + 1) == colours) end++;
            var bucket = new List<GeneratedLevel>();
            while (bucket.Count < end - no + 1) bucket.Add(MakeLevel(rng, colours));
            bucket.Sort((a, b) => a.Solution.Count.CompareTo(b.Solution.Count));
            foreach (var g in bucket)
            {
                var level = g.Level;
                level.no = no++;
                result.Add(g with { Level = level });
            }
        }
        return result;
    }

    GeneratedLevel MakeLevel(Random rng, int colours)
    {
        while (true)
        {
            // A random choice of palette colours, so early levels do not all look alike.
            var palette = Enumerable.Range(0, LevelPlan.PaletteSize).ToArray();
            Shuffle(rng, palette);
            var units = new List<int>(colours * TubeCode.Capacity);
            for (int c = 0; c < colours; c++)
                for (int k = 0; k < TubeCode.Capacity; k++) units.Add(palette[c]);
            var arr = units.ToArray();
            Shuffle(rng, arr);
            var map = new List<LevelColumn>();
            bool finished = false;
            for (int t = 0; t < colours; t++)
            {
                var values = arr.Skip(t * TubeCode.Capacity).Take(TubeCode.Capacity).ToList();
                if (values.TrueForAll(v => v == values[0])) finished = true;
                map.Add(new LevelColumn(values));
            }
            if (finished) continue;
            for (int e = 0; e < LevelPlan.EmptyTubes; e++) map.Add(new LevelColumn(new List<int>()));
            var level = new Level { no = 0, map = map };
            var start = BoardState.FromLevel(level);
            if (start.IsSolved) continue;
            var solution = _solver.Solve(start);
            if (solution == null) continue;
            return new GeneratedLevel(level, solution, colours);
        }
    }

    static void Shuffle<T>(Random rng, T[] a)
    {
        for (int i = a.Length - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (a[i], a[j]) = (a[j], a[i]);
        }
    }
}
