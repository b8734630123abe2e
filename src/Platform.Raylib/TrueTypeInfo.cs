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
            int tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
            int upem = 0, asc = 0, desc = 0, gap = 0;
            for (int i = 0; i < tables; i++)
            {
                var rec = ttf.Slice(12 + i * 16, 16);
                var tag = System.Text.Encoding.ASCII.GetString(rec[..4]);
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
                if (tag == "head") upem = BinaryPrimitives.ReadUInt16BigEndian(ttf[(offset + 18)..]);
                if (tag == "hhea")
                {
                    asc = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 4)..]);
                    desc = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 6)..]);
                    gap = BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 8)..]);
                }
            }
            return upem > 0 && asc > desc ? new TrueTypeInfo(upem, asc, desc, gap) : Default;
        }
        catch
        {
            return Default;
        }
    }
}
