/*
 * Draws a disc icon in memory and encodes it as a PNG without an image library. Png fills the raw
 * rows, compresses them and hands each part to Chunk, which frames it with its length and a
 * checksum computed by Crc from the prebuilt table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kelvastrom.DevServer;

/// <summary>Small generated PNG icons for the spin prizes: a filled disc in a colour derived from the item id.</summary>
public static class IconImages
{
    public const int Size = 64;

    public static byte[] Png(int itemId)
    {
        uint h = (uint)itemId * 2654435761u;
        // Each channel takes seven bits of the hash, which keeps it between 80 and 207; item 1
        // gives 129, 201, 135.
        byte r = (byte)(80 + (h & 0x7F)), g = (byte)(80 + ((h >> 8) & 0x7F)), b = (byte)(80 + ((h >> 16) & 0x7F));
        // Each row is one filter byte plus 64 pixels of four bytes, 257 in all.
        var raw = new byte[Size * (Size * 4 + 1)];
        int i = 0;
        float c = (Size - 1) / 2f, radius = Size / 2f - 2;
        for (int y = 0; y < Size; y++)
        {
            raw[i++] = 0; // no filter
            for (int x = 0; x < Size; x++)
            {
                bool inside = (x - c) * (x - c) + (y - c) * (y - c) <= radius * radius;
                raw[i++] = r; raw[i++] = g; raw[i++] = b; raw[i++] = inside ? (byte)255 : (byte)0;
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
            // The compressor must be disposed before ToArray, since that writes its last bytes;
            // leaveOpen keeps z usable afterwards.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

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
