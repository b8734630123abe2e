namespace Kelvastrom.LevelGen;

/// <summary>A pour from one tube (0-based, board order) to another.</summary>
readonly record struct Move(int From, int To);

/// <summary>
/// Weighted best-first search over positions, with tube order ignored in the visited set.
/// Every step is checked with the game's pour rule; the search only skips pours whose result
/// is the same position with tubes swapped. Deterministic: same level, same solution.
/// </summary>
sealed class Solver
{
    public int NodeLimit { get; init; } = 400_000;
    public int Weight { get; init; } = 3;

    public int LastExpanded { get; private set; }

    /// <summary>A list of pours that solves the level, or null when none was found within the node limit.</summary>
    public List<Move>? Solve(BoardState start)
    {
        LastExpanded = 0;
        if (start.IsSolved) return new List<Move>();
        var states = new List<BoardState> { start };
        var parents = new List<int> { -1 };
        var moves = new List<Move> { default };
        var depth = new List<int> { 0 };
        var seen = new HashSet<StateKey> { start.Key() };
        var open = new PriorityQueue<int, (int f, int order)>();
        open.Enqueue(0, (Weight * start.LowerBound(), 0));
        int order = 0;
        int n = start.TubeCount;
        while (open.TryDequeue(out int node, out _))
        {
            if (++LastExpanded > NodeLimit) return null;
            var s = states[node];
            for (int from = 0; from < n; from++)
            {
                ushort src = s.Tubes[from];
                if (TubeCode.Count(src) == 0) continue;
                bool single = TubeCode.Segments(src) == 1;
                bool triedEmpty = false;
                for (int to = 0; to < n; to++)
                {
                    if (!s.CanPour(from, to)) continue;
                    if (TubeCode.Count(s.Tubes[to]) == 0)
                    {
                        // All empty tubes are alike, and moving a one-colour tube into one only swaps tubes.
                        if (single || triedEmpty) continue;
                        triedEmpty = true;
                    }
                    var next = s.Pour(from, to);
                    if (!seen.Add(next.Key())) continue;
                    int id = states.Count;
                    states.Add(next);
                    parents.Add(node);
                    moves.Add(new Move(from, to));
                    depth.Add(depth[node] + 1);
                    if (next.IsSolved) return Path(id, parents, moves);
                    open.Enqueue(id, (depth[node] + 1 + Weight * next.LowerBound(), ++order));
                }
            }
        }
        return null;
    }

    static List<Move> Path(int node, List<int> parents, List<Move> moves)
    {
        var path = new List<Move>();
        for (; parents[node] >= 0; node = parents[node]) path.Add(moves[node]);
        path.Reverse();
        return path;
    }
}
