using System.Buffers.Binary;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The vertical metrics of a TrueType file (units per em, ascender, descender, line gap from
/// 'head' and 'hhea'), the same numbers the rasteriser scales by, so the engine's em-based
/// font sizes map exactly onto raylib's pixel heights.
/// </summary>
public readonly struct TrueTypeInfo
{
    public readonly int unitsPerEm, ascender, descender, lineGap;
    public TrueTypeInfo(int upem, int asc, int desc, int gap) { unitsPerEm = upem; ascender = asc; descender = desc; lineGap = gap; }

    /// <summary>(ascender - descender) / em: raylib's pixel size for a font of em size 1.</summary>
    public float HeightPerEm => (ascender - descender) / (float)unitsPerEm;
    public float AscentPerEm => ascender / (float)unitsPerEm;
    public float LinePerEm => (ascender - descender + lineGap) / (float)unitsPerEm;

    public static TrueTypeInfo Default => new(2048, 1901, -483, 0);

    public static TrueTypeInfo Read(ReadOnlySpan<byte> ttf)
    {
        try
        {
            int head = Table(ttf, "head"), hhea = Table(ttf, "hhea");
            if (head < 0 || hhea < 0) return Default;
            int upem = BinaryPrimitives.ReadUInt16BigEndian(ttf[(head + 18)..]);
            int asc = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 4)..]);
            int desc = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 6)..]);
            int gap = BinaryPrimitives.ReadInt16BigEndian(ttf[(hhea + 8)..]);
            return upem > 0 && asc > desc ? new TrueTypeInfo(upem, asc, desc, gap) : Default;
        }
        catch
        {
            return Default;
        }
    }

    /// <summary>Where a table starts in the file (-1: it has none); throws on a file too short for its directory.</summary>
    internal static int Table(ReadOnlySpan<byte> ttf, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (int i = 0; i < tables; i++)
        {
            var rec = ttf.Slice(12 + i * 16, 16);
            if (rec[0] == tag[0] && rec[1] == tag[1] && rec[2] == tag[2] && rec[3] == tag[3]) return (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
        }
        return -1;
    }
}

/// <summary>
/// The characters a TrueType file maps to a glyph, read from its 'cmap' (format 12 when
/// present, else format 4) as sorted ranges: which characters another font has to draw.
/// </summary>
public sealed class TrueTypeCharacters
{
    readonly int[] _starts, _ends;

    TrueTypeCharacters(List<(int start, int end)> ranges)
    {
        ranges.Sort();
        var merged = new List<(int start, int end)>();
        foreach (var r in ranges)
        {
            if (merged.Count > 0 && r.start <= merged[^1].end + 1) merged[^1] = (merged[^1].start, Math.Max(merged[^1].end, r.end));
            else merged.Add(r);
        }
        _starts = merged.Select(r => r.start).ToArray();
        _ends = merged.Select(r => r.end).ToArray();
    }

    public bool Contains(int codepoint)
    {
        int i = Array.BinarySearch(_starts, codepoint);
        if (i < 0) i = ~i - 1;
        return i >= 0 && codepoint <= _ends[i];
    }

    /// <summary>The file's characters, or null when it has no 'cmap' this can read.</summary>
    public static TrueTypeCharacters? Read(ReadOnlySpan<byte> ttf)
    {
        try
        {
            int cmap = TrueTypeInfo.Table(ttf, "cmap");
            if (cmap < 0) return null;
            int four = -1, twelve = -1;
            int count = BinaryPrimitives.ReadUInt16BigEndian(ttf[(cmap + 2)..]);
            for (int i = 0; i < count; i++)
            {
                var rec = ttf.Slice(cmap + 4 + i * 8, 8);
                int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
                if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue; // Unicode subtables only
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
                int format = BinaryPrimitives.ReadUInt16BigEndian(ttf[at..]);
                if (format == 12) twelve = at;
                else if (format == 4) four = at;
            }
            var ranges = new List<(int start, int end)>();
            if (twelve >= 0)
            {
                long groups = BinaryPrimitives.ReadUInt32BigEndian(ttf[(twelve + 12)..]);
                for (long g = 0; g < groups; g++)
                {
                    var grp = ttf.Slice(twelve + 16 + (int)g * 12, 12);
                    ranges.Add(((int)BinaryPrimitives.ReadUInt32BigEndian(grp), (int)BinaryPrimitives.ReadUInt32BigEndian(grp[4..])));
                }
            }
            else if (four >= 0) ReadFormat4(ttf, four, ranges);
            else return null;
            return new TrueTypeCharacters(ranges);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null; // a damaged table: treat the font as having every character
        }
    }

    static void ReadFormat4(ReadOnlySpan<byte> ttf, int at, List<(int start, int end)> ranges)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(ttf[(at + 6)..]) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(ttf[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(ttf[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(ttf[(deltas + 2 * s)..]);
            int offset = BinaryPrimitives.ReadUInt16BigEndian(ttf[(offsets + 2 * s)..]);
            if (start > end || start == 0xFFFF) continue;
            // A character maps to glyph 0 (none) through the glyph array, or when its delta wraps it there.
            int run = -1;
            for (int c = start; c <= end; c++)
            {
                int glyph = offset == 0 ? (c + delta) & 0xFFFF : GlyphAt(ttf, offsets + 2 * s + offset + 2 * (c - start), delta);
                if (glyph != 0 && run < 0) run = c;
                if (glyph == 0 && run >= 0) { ranges.Add((run, c - 1)); run = -1; }
            }
            if (run >= 0) ranges.Add((run, end));
        }
    }

    static int GlyphAt(ReadOnlySpan<byte> ttf, int at, int delta)
    {
        int g = BinaryPrimitives.ReadUInt16BigEndian(ttf[at..]);
        return g == 0 ? 0 : (g + delta) & 0xFFFF;
    }
}
