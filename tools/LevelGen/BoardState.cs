/*
 * Holds one position of the puzzle and produces what a search needs from it: legality of a pour,
 * the position after it, a lower bound on the pours left and a lookup key. Game rules come from
 * PourRule and the packing of a tube into 16 bits from TubeCode. Call CanPour before Pour, which
 * does not check the move itself.
 */
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen;

/// <summary>A solver position: one <see cref="TubeCode"/> per tube, in board order. Moves follow <see cref="PourRule"/>.</summary>
readonly struct BoardState : ITubeSet
{
    /// <summary>
    /// Copies of the struct share this array, and readonly does not protect its elements. Pour
    /// therefore writes to a clone.
    /// </summary>
    public readonly ushort[] Tubes;

    public BoardState(ushort[] tubes) { Tubes = tubes; }

    /// <summary>
    /// Throws when the level has no map; a column without values becomes an empty tube.
    /// </summary>
    public static BoardState FromLevel(Level level)
    {
        var map = level.map ?? throw new ArgumentException($"level {level.no} has no map");
        var tubes = new ushort[map.Count];
        for (int i = 0; i < map.Count; i++) tubes[i] = TubeCode.FromValues(map[i].values ?? new List<int>());
        return new BoardState(tubes);
    }

    public int TubeCount => Tubes.Length;
    public int SegmentCount(int tube) => TubeCode.Segments(Tubes[tube]);
    public int BottomGroup(int tube) => TubeCode.Bottom(Tubes[tube]);

    public bool IsSolved => PourRule.IsSolved(this);

    public bool CanPour(int from, int to)
        => from != to && PourRule.CanPour(TubeCode.Top(Tubes[from]), TubeCode.Top(Tubes[to]), TubeCode.Count(Tubes[to]), TubeCode.Capacity);

    /// <summary>The position after pouring; the caller checked <see cref="CanPour"/>.</summary>
    public BoardState Pour(int from, int to)
    {
        var next = (ushort[])Tubes.Clone();
        ushort src = Tubes[from], dst = Tubes[to];
        int amount = (int)PourRule.Amount(TubeCode.TopRun(src), TubeCode.Count(dst), TubeCode.Capacity);
        // Both tubes are computed from the old codes, so the order of these two writes does not
        // matter.
        next[from] = TubeCode.Take(src, amount);
        next[to] = TubeCode.Put(dst, TubeCode.Top(src), amount);
        return new BoardState(next);
    }

    /// <summary>Runs of colour over all tubes minus distinct colours: each pour lowers it by at most one.</summary>
    public int LowerBound()
    {
        int runs = 0, colours = 0;
        for (int i = 0; i < Tubes.Length; i++)
        {
            runs += TubeCode.Segments(Tubes[i]);
            ushort c = Tubes[i];
            // Each unit takes four bits and colour codes start at 1, so code 3 sets bit 2.
            for (int k = 0; k < TubeCode.Count(c); k++) colours |= 1 << (((c >> (4 * k)) & 0xF) - 1);
        }
        // Tubes 1122 and 2211 have four runs and two colours, giving 2. The bound is 0 once each
        // colour forms a single run.
        return runs - System.Numerics.BitOperations.PopCount((uint)colours);
    }

    /// <summary>A key equal for positions that differ only in tube order.</summary>
    public StateKey Key()
    {
        // Sixteen tubes of 16 bits fill the four 64-bit parts exactly; a larger board makes the
        // slice throw.
        Span<ushort> sorted = stackalloc ushort[16];
        var s = sorted[..Tubes.Length];
        Tubes.CopyTo(s);
        s.Sort();
        ulong a = 0, b = 0, c = 0, d = 0;
        for (int i = 0; i < s.Length; i++)
        {
            ulong v = s[i];
            // Four tubes go into each part: sorted index 6 lands in b, shifted by 32 bits.
            switch (i >> 2)
            {
                case 0: a |= v << (16 * (i & 3)); break;
                case 1: b |= v << (16 * (i & 3)); break;
                case 2: c |= v << (16 * (i & 3)); break;
                default: d |= v << (16 * (i & 3)); break;
            }
        }
        return new StateKey(a, b, c, d);
    }
}

/// <summary>
/// Record equality compares all four parts, so equal boards match as dictionary or set keys.
/// </summary>
readonly record struct StateKey(ulong A, ulong B, ulong C, ulong D);
