using System.Buffers.Binary;
using System.IO.Compression;

namespace Kelvastrom.DevServer;

/// <summary>
/// Generated PNG pictures for the addresses "/icons/N.png": the stand-in identity provider's
/// account pictures and the configured prize and gift icons. Each is an avatar: a light head and
/// shoulders on a disc whose colour follows the number, transparent outside the disc, edges
/// smoothed by 4x4 samples per pixel, at the size the account popup draws it on a large window.
/// </summary>
public static class IconImages
{
    public const int Size = 256;
    const int Samples = 4;

    public static byte[] Png(int itemId)
    {
        uint h = (uint)itemId * 2654435761u;
        float r = 70 + (h & 0x7F), g = 70 + ((h >> 8) & 0x7F), b = 70 + ((h >> 16) & 0x7F);
        var raw = new byte[Size * (Size * 4 + 1)];
        int i = 0;
        const float step = 1f / Samples;
        for (int y = 0; y < Size; y++)
        {
            raw[i++] = 0; // no filter
            for (int x = 0; x < Size; x++)
            {
                int inDisc = 0, inFigure = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // Sample point in the unit square, the disc centred at (0.5, 0.5).
                        float u = (x + (sx + 0.5f) * step) / Size, v = (y + (sy + 0.5f) * step) / Size;
                        if (!Inside(u, v, 0.5f, 0.5f, 0.5f, 0.5f)) continue;
                        inDisc++;
                        if (Inside(u, v, 0.5f, 0.39f, 0.19f, 0.19f) || Inside(u, v, 0.5f, 0.97f, 0.35f, 0.31f)) inFigure++;
                    }
                float cover = inDisc / (float)(Samples * Samples);
                float figure = inDisc == 0 ? 0 : inFigure / (float)inDisc;
                // The disc is a little lighter at the top; the figure a pale tint of its colour.
                float shade = 1.12f - 0.24f * y / Size;
                raw[i++] = Mix(r * shade, 235 + r * 0.08f, figure);
                raw[i++] = Mix(g * shade, 235 + g * 0.08f, figure);
                raw[i++] = Mix(b * shade, 235 + b * 0.08f, figure);
                raw[i++] = (byte)MathF.Round(cover * 255);
            }
        }
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, Size);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), Size);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    static bool Inside(float u, float v, float cx, float cy, float rx, float ry)
    {
        float dx = (u - cx) / rx, dy = (v - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    static byte Mix(float a, float b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum runs on from type to data and leaves out the length, as PNG requires.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        s.Write(len);
    }

    static readonly uint[] Table = BuildTable();

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
