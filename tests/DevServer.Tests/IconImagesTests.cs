using System.Buffers.Binary;
using System.IO.Compression;

namespace Kelvastrom.DevServer.Tests;

public class IconImagesTests
{
    // The RGBA rows of one of the server's pictures (8-bit RGBA, one IDAT, filter 0 on every row, as it writes them).
    static byte[] Pixels(byte[] png, out int size)
    {
        size = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        int at = 8;
        while (true)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (type == "IDAT")
            {
                using var z = new ZLibStream(new MemoryStream(png, at + 8, len), CompressionMode.Decompress);
                using var raw = new MemoryStream();
                z.CopyTo(raw);
                return raw.ToArray();
            }
            at += 12 + len;
        }
    }

    static byte Alpha(byte[] raw, int size, int x, int y) => raw[y * (size * 4 + 1) + 1 + x * 4 + 3];

    [Theory]
    [InlineData(1)]
    [InlineData(417)]
    public void A_picture_is_a_smooth_edged_disc_with_a_lighter_figure_at_the_size_the_popup_draws(int id)
    {
        var raw = Pixels(IconImages.Png(id), out int size);
        Assert.True(size >= 256, $"{size} px");
        Assert.Equal(size * (size * 4 + 1), raw.Length);
        Assert.Equal(0, Alpha(raw, size, 0, 0));                       // outside the disc
        Assert.Equal(255, Alpha(raw, size, size / 2, size / 8));         // inside
        // The rim has partly covered pixels, not a hard step.
        int partial = 0;
        for (int x = 0; x < size; x++) { var a = Alpha(raw, size, x, size / 5); if (a is > 0 and < 255) partial++; }
        Assert.InRange(partial, 2, 8);
        // The head, in the middle, is lighter than the disc beside it.
        int Lum(int x, int y) { int i = y * (size * 4 + 1) + 1 + x * 4; return raw[i] + raw[i + 1] + raw[i + 2]; }
        Assert.True(Lum(size / 2, size * 2 / 5) > Lum(size / 8, size / 2) + 100);
    }
}
