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
            if (decoder == "raylib")
            {
                var red = jpeg.texture.GetPixel(3, 2); var green = png.texture.GetPixel(3, 2);
                Assert.True(red.r > 0.9f && red.g < 0.1f, red.ToString());
                Assert.True(green.g > 0.9f && green.r < 0.1f, green.ToString());
            }

            var truncated = Convert.FromBase64String(Png)[..30];
            Assert.Null(Sprite.FromImageBytes(System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"), "page"));
            Assert.Null(Sprite.FromImageBytes(Array.Empty<byte>(), "empty"));
            Assert.Null(Sprite.FromImageBytes(truncated, "cut"));
            Assert.True(rt.Logged(LogLevel.Warning, "image 'page'"));
            Assert.True(rt.Logged(LogLevel.Warning, "image 'cut'"));
        }
        finally { Backend.UseHeadless(); }
    }
}
