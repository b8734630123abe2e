/*
 * Feeds encoded image bytes to Sprite.FromImageBytes and checks which become sprites, which are
 * refused with a warning, and that size arithmetic does not overflow. The sample images are kept
 * as text constants; helpers decode a fresh copy and overwrite the size in its header, so a huge
 * image can be declared in a few hundred bytes. Tests swap the static Backend.ImageDecoder, so
 * each of them puts the headless backend back in a finally block, or the chosen decoder would leak
 * into later tests.
 */
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

public class ImageBytesTests
{
    // An 8x4 red JPEG and an 8x4 green palette PNG.
    const string Jpeg = "/9j/4AAQSkZJRgABAQAAAQABAAD/2wBDAAMCAgMCAgMDAwMEAwMEBQgFBQQEBQoHBwYIDAoMDAsKCwsNDhIQDQ4RDgsLEBYQERMUFRUVDA8XGBYUGBIUFRT/2wBDAQMEBAUEBQkFBQkUDQsNFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBQUFBT/wAARCAAEAAgDAREAAhEBAxEB/8QAFAABAAAAAAAAAAAAAAAAAAAACP/EABQQAQAAAAAAAAAAAAAAAAAAAAD/xAAVAQEBAAAAAAAAAAAAAAAAAAAHCf/EABQRAQAAAAAAAAAAAAAAAAAAAAD/2gAMAwEAAhEDEQA/ADoDFU3/2Q==";
    const string Png = "iVBORw0KGgoAAAANSUhEUgAAAAgAAAAEAQMAAACJA+yzAAAABGdBTUEAALGPC/xhBQAAACBjSFJNAAB6JgAAgIQAAPoAAACA6AAAdTAAAOpgAAA6mAAAF3CculE8AAAABlBMVEUA/wD///9vvVhRAAAAAWJLR0QB/wIt3gAAAAd0SU1FB+oMGw4UDvpreIMAAAALSURBVAjXY2CAAAAACAABLyDdMQAAACV0RVh0ZGF0ZTpjcmVhdGUAMjAyNi0xMi0yN1QxNDoyMDoxNCswMDowMHtEf9sAAAAldEVYdGRhdGU6bW9kaWZ5ADIwMjYtMTItMjdUMTQ6MjA6MTQrMDA6MDAKGcdnAAAAAElFTkSuQmCC";

    public static IEnumerable<object[]> Decoders() => new[] { new object[] { "headless" }, new object[] { "raylib" } };

    [Theory]
    [MemberData(nameof(Decoders))]
    public void Png_and_jpeg_are_recognised_by_content_and_garbage_gives_no_sprite_and_a_log_line(string decoder)
    {
        using var rt = new TestRuntime();
        Backend.ImageDecoder = decoder == "raylib" ? new RaylibImageDecoder() : new HeaderOnlyImageDecoder();
        try
        {
            var jpeg = Sprite.FromImageBytes(Convert.FromBase64String(Jpeg), "avatar.png"); // the name does not matter
            var png = Sprite.FromImageBytes(Convert.FromBase64String(Png), "avatar.jpg");
            Assert.Equal((8f, 4f), (jpeg!.width, jpeg.height));
            Assert.Equal((8f, 4f), (png!.width, png.height));
            // Colours are compared only with the raylib decoder; the other case checks just size
            // and refusal. The limits are loose because JPEG is lossy and its red need not come
            // back as exactly 1.
            if (decoder == "raylib")
            {
                var red = jpeg.texture.GetPixel(3, 2); var green = png.texture.GetPixel(3, 2);
                Assert.True(red.r > 0.9f && red.g < 0.1f, red.ToString());
                Assert.True(green.g > 0.9f && green.r < 0.1f, green.ToString());
            }

            // Thirty bytes hold the 8-byte signature and the whole size header (bytes 16 to 23)
            // but no pixel data, so a readable size alone must not yield a sprite.
            var truncated = Convert.FromBase64String(Png)[..30];
            Assert.Null(Sprite.FromImageBytes(System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"), "page"));
            Assert.Null(Sprite.FromImageBytes(Array.Empty<byte>(), "empty"));
            Assert.Null(Sprite.FromImageBytes(truncated, "cut"));
            Assert.True(rt.Logged(LogLevel.Warning, "image 'page'"));
            Assert.True(rt.Logged(LogLevel.Warning, "image 'cut'"));
        }
        finally { Backend.UseHeadless(); }
    }

    /// <summary>
    /// Counts how often decoding is reached and otherwise passes the work on, so accepted images
    /// still give a sprite.
    /// </summary>
    sealed class CountingDecoder : IImageDecoder
    {
        public int Calls;
        public Texture2D? Decode(byte[] bytes, ImageFormat format, string name) { Calls++; return new HeaderOnlyImageDecoder().Decode(bytes, format, name); }
    }

    /// <summary>The sample PNG with another size in its header (the decoder would believe it).</summary>
    static byte[] PngDeclaring(int w, int h)
    {
        var b = Convert.FromBase64String(Png);
        // A PNG has 8 signature bytes, then a 4-byte chunk length and 4-byte chunk type, so the
        // width starts at 16 and the height at 20, both big-endian. The chunk's checksum is left
        // as it was.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    /// <summary>The sample JPEG with another size in its frame header.</summary>
    static byte[] JpegDeclaring(int w, int h)
    {
        var b = Convert.FromBase64String(Jpeg);
        // After the two marker bytes come a 2-byte length and a 1-byte precision, which puts the
        // height at +5 and the width at +7. JPEG stores height first, the reverse of PNG.
        int sof = b.AsSpan().IndexOf(new byte[] { 0xFF, 0xC0 });
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(sof + 5), (ushort)h);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(sof + 7), (ushort)w);
        return b;
    }

    [Fact]
    public void Images_declaring_more_than_4096_on_a_side_are_refused_before_decoding()
    {
        using var rt = new TestRuntime();
        var decoder = new CountingDecoder();
        Backend.ImageDecoder = decoder;
        try
        {
            foreach (var (bytes, name) in new[]
            {
                (PngDeclaring(16000, 16000), "prize-16000"), (PngDeclaring(4097, 10), "wide"), (PngDeclaring(10, 1 << 30), "tall"),
                (PngDeclaring(int.MinValue, 8), "negative"), (JpegDeclaring(5000, 4), "jpeg-5000"),
            })
            {
                Assert.Null(Sprite.FromImageBytes(bytes, name));
                Assert.True(rt.Logged(LogLevel.Warning, $"image '{name}'"), name);
            }
            Assert.True(rt.Logged(LogLevel.Warning, "16000x16000 is larger than 4096 on a side"));
            // Refusal has to come from the header alone: a decoder call would already have
            // allocated for the declared size.
            Assert.Equal(0, decoder.Calls);

            // The limit is inclusive: 4096 passes and is the first image to reach the decoder, so
            // the count goes from 0 to 1.
            Assert.Equal((4096f, 4096f), (Sprite.FromImageBytes(PngDeclaring(4096, 4096), "largest")!.width, 4096f));
            Assert.Equal(1, decoder.Calls);
        }
        finally { Backend.UseHeadless(); }
    }

    [Fact]
    public void Pixel_buffer_checks_do_not_wrap_around_for_huge_sizes()
    {
        // 32768 x 32768 x 4 is 2^32: an int product wraps to 0 and a 4-byte buffer would pass.
        Assert.ThrowsAny<ArgumentException>(() => new Texture2D(32768, 32768, new byte[4]));
        // 65536 x 65536 is itself 2^32, so even the pixel count wraps to 0 in an int. ByteCount
        // must give 2^34, and the 4L below keeps the expected value in long arithmetic.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(65536, 65536));
        Assert.Equal(4L * 65536 * 65536, Texture2D.ByteCount(65536, 65536));
    }
}
