/*
 * Packs a tube into a 16-bit value so that questions about it become array reads. The static
 * constructor runs once, before first use, and fills five tables indexed by the code itself; the
 * accessors only read them. FromValues and ToValues convert between colour lists and codes, while
 * Take and Put build new codes by shifting nibbles and rely on Count to find the surface.
 */
using Kelvastrom.Game.Puzzle;

namespace Kelvastrom.LevelGen;

/// <summary>
/// A tube of capacity 4 packed into 16 bits: one nibble per unit, bottom in the low nibble,
/// colour + 1 per unit and 0 above the liquid. Lookup tables answer fill, top colour, top run,
/// bottom colour and segment count for any code.
/// </summary>
static class TubeCode
{
    public const int Capacity = 4;
    public const int MaxColours = 15;

    static readonly byte[] CountTable = new byte[65536];
    static readonly sbyte[] TopTable = new sbyte[65536];
    static readonly sbyte[] BottomTable = new sbyte[65536];
    static readonly byte[] TopRunTable = new byte[65536];
    static readonly byte[] SegmentTable = new byte[65536];

    static TubeCode()
    {
        for (int code = 0; code < 65536; code++)
        {
            int count = 0;
            while (count < Capacity && ((code >> (4 * count)) & 0xF) != 0) count++;
            bool valid = true;
            for (int k = count; k < Capacity; k++) if (((code >> (4 * k)) & 0xF) != 0) valid = false;
            // A code with a gap, such as 0x0101, keeps count, run and segments at 0, so it reads
            // like an empty tube.
            if (!valid) { TopTable[code] = BottomTable[code] = PourRule.NoColour; continue; }
            CountTable[code] = (byte)count;
            if (count == 0) { TopTable[code] = BottomTable[code] = PourRule.NoColour; continue; }
            int top = Unit(code, count - 1);
            TopTable[code] = (sbyte)top;
            BottomTable[code] = (sbyte)Unit(code, 0);
            int run = 0;
            while (run < count && Unit(code, count - 1 - run) == top) run++;
            TopRunTable[code] = (byte)run;
            // Counts colour changes from the bottom up: 0x1211 holds 0, 0, 1, 0 and gives 3
            // segments with a top run of 1.
            int segs = 1;
            for (int k = 1; k < count; k++) if (Unit(code, k) != Unit(code, k - 1)) segs++;
            SegmentTable[code] = (byte)segs;
        }
    }

    static int Unit(int code, int k) => ((code >> (4 * k)) & 0xF) - 1;

    public static int Count(ushort code) => CountTable[code];
    public static int Top(ushort code) => TopTable[code];
    public static int Bottom(ushort code) => BottomTable[code];
    public static int TopRun(ushort code) => TopRunTable[code];
    public static int Segments(ushort code) => SegmentTable[code];

    public static ushort FromValues(IReadOnlyList<int> bottomFirst)
    {
        if (bottomFirst.Count > Capacity) throw new ArgumentException($"more than {Capacity} units in a tube");
        int code = 0;
        for (int k = 0; k < bottomFirst.Count; k++)
        {
            int g = bottomFirst[k];
            // Colour 14 is the highest because it is stored as 15, the largest nibble; 0 must stay
            // free to mean no liquid.
            if (g < 0 || g >= MaxColours) throw new ArgumentException($"colour {g} outside 0..{MaxColours - 1}");
            code |= (g + 1) << (4 * k);
        }
        return (ushort)code;
    }

    public static List<int> ToValues(ushort code)
    {
        var list = new List<int>(Capacity);
        for (int k = 0; k < Count(code); k++) list.Add(Unit(code, k));
        return list;
    }

    /// <summary>Removes <paramref name="amount"/> units from the top.</summary>
    public static ushort Take(ushort code, int amount)
    {
        // The amount must lie in 0..Count(code), which is not checked here. Taking 2 from 0x2211
        // keeps 2 nibbles, mask 0xFF, giving 0x0011.
        int keep = Count(code) - amount;
        return (ushort)(code & ((1 << (4 * keep)) - 1));
    }

    /// <summary>Adds <paramref name="amount"/> units of <paramref name="colour"/> on top.</summary>
    public static ushort Put(ushort code, int colour, int amount)
    {
        int c = code, n = Count(code);
        // OR works because the nibbles above the fill are 0. The caller must ensure the units fit,
        // since the cast drops anything beyond the fourth.
        for (int k = 0; k < amount; k++) c |= (colour + 1) << (4 * (n + k));
        return (ushort)c;
    }
}
