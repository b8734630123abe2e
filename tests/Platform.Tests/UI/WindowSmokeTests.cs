/*
 * Runs a small scene for 60 frames through RaylibHost, then judges the saved screenshot by
 * counting pixels of each colour, so a window that opens but draws nothing fails. The setup
 * callback builds the scene and hands the title's rectangle out through a captured local, which
 * the checks read after the run. Solid makes the sprite's texture, while LoadPixels and Count turn
 * the PNG into numbers to compare.
 */
using Kelvastrom.Platform.Raylib;
using Xunit.Abstractions;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>Opens the real window (on the virtual display the test script starts) and looks at what it drew.</summary>
public class WindowSmokeTests
{
    readonly ITestOutputHelper _out;
    public WindowSmokeTests(ITestOutputHelper output) { _out = output; }

    [WindowFact]
    public void The_window_renders_text_images_and_sprites_and_saves_a_screenshot()
    {
        using var f = new UiFixture();
        var shot = Path.Combine(Path.GetTempPath(), $"kelvastrom-smoke-{Environment.ProcessId}.png");
        // A leftover screenshot under the same process id would satisfy the File.Exists check
        // below; deleting a missing file does not throw.
        File.Delete(shot);
        RectTransform? textRect = null;
        int frames = 0;
        int exit = RaylibHost.Run(f.Rt, new WindowOptions { Frames = 60, ScreenshotPath = shot, Audio = false, FixedDelta = 1f / 60f, AfterFrame = n => frames = n }, () =>
        {
            var cam = new GameObject("Cam").AddComponent<Camera>();
            cam.backgroundColor = new Color(0.1f, 0.1f, 0.15f, 1);
            var sprite = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            sprite.sprite = Solid(64, 64, 255, 80, 80);
            sprite.transform.position = new Vector3(0, -3, 0);
            sprite.transform.localScale = new Vector3(3, 3, 1);

            var canvas = Canvas.Create("C", "Mid");
            var panel = UiFixture.Element("Panel", canvas.transform, new Vector2(0, 300), new Vector2(800, 400));
            panel.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.4f, 0.9f, 1);
            textRect = UiFixture.Element("Title", canvas.transform, new Vector2(0, -200), new Vector2(900, 200));
            var t = textRect.gameObject.AddComponent<Text>();
            t.text = "Hello, Kelvastrom!"; t.fontSize = 100; t.color = Color.white; t.alignment = TextAnchor.MiddleCenter; t.bold = true;
        });
        Assert.Equal(0, exit);
        Assert.Equal(60, frames);
        Assert.True(File.Exists(shot), "screenshot written");

        var png = File.ReadAllBytes(shot);
        var img = new HeaderOnlyImageDecoder().Decode(png, ImageFormat.Png, "shot");
        Assert.NotNull(img);
        // The pixel counts below use a stride of 540 and a height of 960, so another size would
        // make them sample the wrong places.
        Assert.Equal((540, 960), (img!.width, img.height));
        var pixels = LoadPixels(png);
        _out.WriteLine($"screenshot: {shot}");

        // Not blank: the background, the blue panel and the red sprite are all there.
        Assert.True(Count(pixels, 540, 0, 0, 540, 960, (r, g, b) => b > 180 && r < 100) > 10000, "blue panel drawn");
        // White text is bright in red too, so the green limit is what tells the sprite (255, 80,
        // 80) from it.
        Assert.True(Count(pixels, 540, 0, 0, 540, 960, (r, g, b) => r > 200 && g < 120) > 1000, "world sprite drawn");
        // The text area has ink: many bright pixels and dark ones between them.
        var sr = CanvasMapping.ScreenRectOf(textRect!);
        // The screen rectangle measures y upwards from the bottom while image rows run down from
        // the top, so its upper edge, y + height, gives the first row.
        int x0 = (int)sr.x, y0 = 960 - (int)(sr.y + sr.height), w = (int)sr.width, h = (int)sr.height;
        int ink = Count(pixels, 540, x0, y0, w, h, (r, g, b) => r > 200 && g > 200 && b > 200);
        int gaps = Count(pixels, 540, x0, y0, w, h, (r, g, b) => r < 60 && g < 60 && b < 80);
        _out.WriteLine($"text area {w}x{h}: {ink} ink pixels, {gaps} background pixels");
        // An area of 400x100 needs 800 to 20000 bright pixels: fewer means missing text, more
        // means a filled block.
        Assert.InRange(ink, w * h / 50, w * h / 2);
        Assert.True(gaps > w * h / 4);
        // Reached only when the checks above pass, so a failed one leaves the screenshot to look
        // at.
        File.Delete(shot);
    }

    static Sprite Solid(int w, int h, byte r, byte g, byte b)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b; px[i * 4 + 3] = 255; }
        return Sprite.FromPixels("solid", w, h, px);
    }

    static byte[] LoadPixels(byte[] png)
    {
        var tex = new RaylibImageDecoder().Decode(png, ImageFormat.Png, "shot");
        Assert.NotNull(tex);
        return tex!.pixels!;
    }

    static int Count(byte[] px, int stride, int x0, int y0, int w, int h, Func<byte, byte, byte, bool> test)
    {
        int n = 0;
        // Clips the area to the image, whose height is the byte length / 4 / stride, so parts
        // outside it are not counted.
        for (int y = Math.Max(0, y0); y < y0 + h && y < px.Length / 4 / stride; y++)
            for (int x = Math.Max(0, x0); x < x0 + w && x < stride; x++)
            {
                int i = (y * stride + x) * 4;
                if (test(px[i], px[i + 1], px[i + 2])) n++;
            }
        return n;
    }
}
