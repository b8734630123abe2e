/*
 * Runs the window host for three frames, renders one element's subtree off screen into a PNG in
 * the temp folder from the frame callback, then decodes that file and checks single pixels. The
 * scene callback has to set the element before the frame callback uses it, and a captured flag
 * carries the outcome of the write out of the run.
 */
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>The window backend's off-screen target, on the virtual display the test script starts.</summary>
public class OffscreenWindowTests
{
    [WindowFact]
    public void A_subtree_renders_alone_upright_and_transparent_around_it_into_a_png()
    {
        using var f = new UiFixture();
        var file = Path.Combine(Path.GetTempPath(), $"kelvastrom-offscreen-{Environment.ProcessId}.png");
        // Clears a leftover of the same name, so the picture read below comes from this run;
        // deleting a missing file does not throw.
        File.Delete(file);
        RectTransform? icon = null;
        bool written = false;
        int exit = RaylibHost.Run(f.Rt, new WindowOptions
        {
            Frames = 3, Audio = false, FixedDelta = 1f / 60f,
            AfterFrame = n =>
            {
                // Without an off-screen target the flag stays false, and the test fails after the
                // run.
                if (n != 2 || Backend.Offscreen == null) return;
                var list = new FrameRenderer().BuildSubtree(new DrawList(), icon!, 64, 32);
                written = Backend.Offscreen.RenderToPng(list, file);
            },
        }, () =>
        {
            var canvas = Canvas.Create("C", "Mid");
            UiFixture.Element("Elsewhere", canvas.transform, new Vector2(0, -600), new Vector2(500, 500)).gameObject.AddComponent<Image>().color = Color.white;
            icon = UiFixture.Element("Icon", canvas.transform, new Vector2(200, 300), new Vector2(200, 100));
            // Red over the top half, blue below, nothing in the left quarter of the top half.
            UiFixture.Element("Top", icon, new Vector2(25, 25), new Vector2(150, 50)).gameObject.AddComponent<Image>().color = new Color(1, 0, 0, 1);
            UiFixture.Element("Bottom", icon, new Vector2(0, -25), new Vector2(200, 50)).gameObject.AddComponent<Image>().color = new Color(0, 0, 1, 1);
        });
        Assert.Equal(0, exit);
        Assert.True(written, "the off-screen target wrote the file");
        var tex = new RaylibImageDecoder().Decode(File.ReadAllBytes(file), ImageFormat.Png, "icon")!;
        Assert.Equal((64, 32), (tex.width, tex.height));
        Color At(int x, int yFromTop) => tex.GetPixel(x, yFromTop);
        Assert.True(At(40, 4).r > 0.9f && At(40, 4).b < 0.1f, "top half red");
        Assert.True(At(32, 28).b > 0.9f && At(32, 28).r < 0.1f, "bottom half blue");
        // 200x100 units go into 64x32 pixels, a scale of 0.32: Top begins 50 units in, at x = 16,
        // so x = 4 lies in the empty quarter.
        Assert.True(At(4, 4).a < 0.1f, "transparent where nothing is drawn");
        File.Delete(file);
    }
}
