using Kelvastrom.Platform.Raylib;
using R = Raylib_cs.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>In a real window: the frame drawn from what was kept is the frame a full redraw gives.</summary>
public class KeptFrameWindowTests
{
    const int W = 270, H = 480;

    static byte[] Screen()
    {
        // Through a PNG file: the binding offers the pixels only behind an unsafe pointer.
        var path = Path.Combine(Path.GetTempPath(), $"kelvastrom-kept-{Environment.ProcessId}.png");
        var img = R.LoadImageFromScreen();
        try
        {
            Assert.True(R.ExportImage(img, path));
            return File.ReadAllBytes(path);
        }
        finally { R.UnloadImage(img); File.Delete(path); }
    }

    /// <summary>Opens a window, runs the body with a UI fixture and a canvas of the window's size, and closes it.</summary>
    static void InWindow(string title, Action<UiFixture, Canvas> body)
    {
        Assert.True(RaylibHost.OpenWindow(W, H, title, 0, out var why), why);
        try
        {
            using var f = new UiFixture(W, H);
            body(f, Canvas.Create("C", "Mid"));
        }
        finally { R.CloseWindow(); Backend.UseHeadless(); }
    }

    [WindowFact]
    public void Frames_drawn_from_the_kept_layers_match_a_full_redraw_while_things_change_under_and_over_a_fading_dim()
    {
        InWindow("kept frame", (f, canvas) =>
        {
            var moving = UiFixture.Element("Moving", canvas.transform, new Vector2(-200, 300), new Vector2(200, 200)).gameObject.AddComponent<Image>();
            moving.color = new Color(0.9f, 0.3f, 0.2f, 1);
            // A large panel sweeping under the dim: what it leaves out of date grows until it is redrawn into the kept layer.
            var sweeper = UiFixture.Element("Sweeper", canvas.transform, new Vector2(-400, -300), new Vector2(600, 600)).gameObject.AddComponent<Image>();
            sweeper.color = new Color(0.3f, 0.3f, 0.9f, 1);
            var still = UiFixture.Element("Still", canvas.transform, new Vector2(200, -300), new Vector2(300, 300)).gameObject.AddComponent<Image>();
            still.color = new Color(0.2f, 0.8f, 0.3f, 1);
            var count = UiFixture.Element("Count", canvas.transform, new Vector2(0, -700), new Vector2(600, 120)).gameObject.AddComponent<Text>();
            count.fontSize = 80; count.color = Color.white; count.alignment = TextAnchor.MiddleCenter;
            var dimRect = GameObject.CreateUI("Dim", canvas.transform).rectTransform!;
            dimRect.Stretch();
            var dim = dimRect.gameObject.AddComponent<Image>();
            var popup = UiFixture.Element("Popup", canvas.transform, Vector2.Zero, new Vector2(600, 400)).gameObject.AddComponent<Image>();
            popup.color = new Color(1, 0.95f, 0.85f, 1);
            // Wholly under the opaque popup: its changes are hidden and need no redraw.
            var hidden = UiFixture.Element("Hidden", canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
            hidden.transform.SetSiblingIndex(popup.transform.GetSiblingIndex());
            var title = UiFixture.Element("Title", popup.transform, Vector2.Zero, new Vector2(500, 100)).gameObject.AddComponent<Text>();
            title.text = "Popup"; title.fontSize = 60; title.color = new Color(0.3f, 0.2f, 0.5f, 1);

            var frame = new RaylibFrame();
            try
            {
                int compared = 0;
                for (int i = 0; i < 40; i++)
                {
                    // Under the dim: a panel moving and a count changing; the dim fading in and settling; the popup growing, its title changing; then all still.
                    int t = Math.Min(i, 30);
                    moving.rectTransform!.anchoredPosition = new Vector2(-200 + 3 * t, 300);
                    sweeper.rectTransform!.anchoredPosition = new Vector2(-400 + 30 * Math.Min(t, 20), -300); // until the dim settles
                    count.text = (t * 7).ToString();
                    dim.color = new Color(0, 0, 0, Math.Min(0.6f, t * 0.03f));
                    popup.transform.localScale = Vector3.One * (0.5f + Math.Min(0.5f, t * 0.03f));
                    hidden.color = new Color((i % 5) / 5f, 0.5f, 0.5f, 1);
                    title.text = i < 36 ? $"Popup {i}" : "Popup"; // over the dim, also once it has settled
                    f.Host.Step();
                    frame.Draw(W, H);
                    if (i % 6 == 5)
                    {
                        var kept = Screen();
                        frame.Show();
                        using var fresh = new RaylibRenderer(frame.Textures, frame.Fonts);
                        R.BeginDrawing();
                        fresh.Render(frame.List);
                        var full = Screen();
                        R.EndDrawing();
                        Assert.True(kept.AsSpan().SequenceEqual(full), $"frame {i}: the kept frame differs from a full redraw");
                        compared++;
                    }
                    else frame.Show();
                }
                Assert.Equal(6, compared);
            }
            finally { frame.Dispose(); }
        });
    }

    [WindowFact]
    public void The_window_shows_the_drawn_frame_when_only_the_changed_rectangles_are_presented()
    {
        InWindow("partial present", (f, canvas) =>
        {
            var moving = UiFixture.Element("Moving", canvas.transform, new Vector2(-300, 500), new Vector2(160, 160)).gameObject.AddComponent<Image>();
            moving.color = new Color(0.9f, 0.3f, 0.2f, 1);
            var corner = UiFixture.Element("Corner", canvas.transform, new Vector2(380, -800), new Vector2(200, 200)).gameObject.AddComponent<Image>();
            var count = UiFixture.Element("Count", canvas.transform, new Vector2(0, -300), new Vector2(600, 120)).gameObject.AddComponent<Text>();
            count.fontSize = 80; count.color = Color.white; count.alignment = TextAnchor.MiddleCenter;

            var frame = new RaylibFrame();
            try
            {
                if (!frame.Presenter.Partial) return; // a hardware driver swaps whole frames
                // Fewer frames than a whole copy comes round: what the window shows came from the changed rectangles alone.
                Assert.True(WindowPresenter.WholeEvery > 30);
                int w = W, h = H;
                for (int i = 0; i < 60; i++)
                {
                    // Half way the window grows: the driver's buffers must follow before rectangles are copied again.
                    if (i == 30) R.SetWindowSize(W + 90, H + 40);
                    if (i > 30) { w = R.GetScreenWidth(); h = R.GetScreenHeight(); }
                    moving.rectTransform!.anchoredPosition = new Vector2(-300 + 9 * (i % 30), 500 - 4 * (i % 30));
                    count.text = (i * 13).ToString();
                    corner.color = new Color(0.2f, (i % 4) / 4f, 0.8f, 1);
                    f.Host.Step();
                    frame.Present(w, h);
                    if (i % 6 != 5) continue;
                    Assert.False(frame.Renderer.WindowChangedWhole, $"frame {i} changed the whole window");
                    var back = new byte[w * h * 4];
                    GlReadPixels(0, 0, w, h, 0x1908, 0x1401, back); // RGBA bytes, bottom row first
                    var shown = WindowPixels(w, h);
                    for (int y = 0; y < h; y++)
                        for (int x = 0; x < w; x++)
                        {
                            int b = ((h - 1 - y) * w + x) * 4, s = (y * w + x) * 4; // the window's rows run top down, blue first
                            Assert.True(back[b] == shown[s + 2] && back[b + 1] == shown[s + 1] && back[b + 2] == shown[s],
                                $"frame {i} ({w}x{h}): the window differs from the drawn frame at ({x}, {y})");
                        }
                }
                Assert.Equal((W + 90, H + 40), (w, h));
            }
            finally { frame.Dispose(); }
        });
    }

    [WindowFact]
    public void Frames_whose_new_glyphs_grow_and_then_empty_the_full_atlas_are_drawn_whole_and_right()
    {
        Assert.True(RaylibHost.OpenWindow(W, H, "atlas refill", 0, out var why), why);
        try
        {
            using var fonts = new RaylibFonts(FontLocator.Find("DejaVu Sans"), FontLocator.Find("DejaVu Sans", bold: true));
            using var textures = new RaylibTextures();
            using var renderer = new RaylibRenderer(textures, fonts);
            fonts.Flush();
            // Glyphs of the largest size: a few fill the first atlas, a few dozen the grown one.
            var list = new DrawList();
            void Frame(string big)
            {
                list.Clear(W, H);
                list.Background = new Color(0.1f, 0.15f, 0.25f, 1);
                list.AddText("small", 0, 5, new Vector2(10, H - 10), 20, 0, false, Color.white);
                list.AddText(big, 0, big.Length, new Vector2(-40, H - 60), 600, 0, false, Color.white);
                R.BeginDrawing();
                renderer.Render(list);
            }
            void SameAsFullRedraw(string what)
            {
                var kept = Screen();
                R.EndDrawing();
                using var fresh = new RaylibRenderer(textures, fonts);
                R.BeginDrawing();
                fresh.Render(list);
                var full = Screen();
                R.EndDrawing();
                Assert.True(kept.AsSpan().SequenceEqual(full), $"the frame that {what} the atlas differs from a full redraw");
            }
            Frame("ABC");
            R.EndDrawing();
            int first = fonts.Texture.Width;
            Assert.Equal((0, 1024), (fonts.AtlasGeneration, first));
            // New characters that do not fit: the atlas grows while this frame's glyphs are added.
            Frame("ABCDEFGHIJKLMNOPQRSTUVWX");
            Assert.Equal((1, 2048), (fonts.AtlasGeneration, fonts.Texture.Width));
            SameAsFullRedraw("grew");
            // At its largest it is emptied instead.
            Frame("YZ@&%#$?0123456789abdfhk");
            Assert.Equal((2, 2048), (fonts.AtlasGeneration, fonts.Texture.Width));
            SameAsFullRedraw("emptied");
        }
        finally { R.CloseWindow(); Backend.UseHeadless(); }
    }

    /// <summary>The window's pixels as the display shows them (4 bytes each, top row first).</summary>
    static byte[] WindowPixels(int w, int h)
    {
        GlFinish();
        // Read off the screen where the window lies: nothing else is on the virtual display.
        var display = GlxGetCurrentDisplay();
        var at = R.GetWindowPosition();
        var image = XGetImage(display, XDefaultRootWindow(display), (int)at.X, (int)at.Y, w, h, ulong.MaxValue, 2 /* ZPixmap */);
        Assert.NotEqual(IntPtr.Zero, image);
        try
        {
            var data = System.Runtime.InteropServices.Marshal.ReadIntPtr(image, 16);
            int stride = System.Runtime.InteropServices.Marshal.ReadInt32(image, 44);
            var pixels = new byte[w * h * 4];
            for (int y = 0; y < h; y++) System.Runtime.InteropServices.Marshal.Copy(data + y * stride, pixels, y * w * 4, w * 4);
            return pixels;
        }
        finally { XDestroyImage(image); }
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")] static extern IntPtr GlxGetCurrentDisplay();
    [System.Runtime.InteropServices.DllImport("libX11.so.6", EntryPoint = "XDefaultRootWindow")] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")] static extern void GlFinish();
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glReadPixels")] static extern void GlReadPixels(int x, int y, int w, int h, int format, int type, byte[] pixels);
    [System.Runtime.InteropServices.DllImport("libX11.so.6", EntryPoint = "XGetImage")] static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, int w, int h, ulong planes, int format);
    [System.Runtime.InteropServices.DllImport("libX11.so.6", EntryPoint = "XDestroyImage")] static extern int XDestroyImage(IntPtr image);
}
