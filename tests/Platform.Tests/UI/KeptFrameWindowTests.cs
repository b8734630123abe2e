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

    [WindowFact]
    public void Frames_drawn_from_the_kept_layers_match_a_full_redraw_while_things_change_under_and_over_a_fading_dim()
    {
        R.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        R.InitWindow(W, H, "kept frame");
        try
        {
            using var f = new UiFixture(W, H);
            var canvas = Canvas.Create("C", "Mid");
            var moving = UiFixture.Element("Moving", canvas.transform, new Vector2(-200, 300), new Vector2(200, 200)).gameObject.AddComponent<Image>();
            moving.color = new Color(0.9f, 0.3f, 0.2f, 1);
            var still = UiFixture.Element("Still", canvas.transform, new Vector2(200, -300), new Vector2(300, 300)).gameObject.AddComponent<Image>();
            still.color = new Color(0.2f, 0.8f, 0.3f, 1);
            var count = UiFixture.Element("Count", canvas.transform, new Vector2(0, -700), new Vector2(600, 120)).gameObject.AddComponent<Text>();
            count.fontSize = 80; count.color = Color.white; count.alignment = TextAnchor.MiddleCenter;
            var dimRect = GameObject.CreateUI("Dim", canvas.transform).rectTransform!;
            dimRect.Stretch();
            var dim = dimRect.gameObject.AddComponent<Image>();
            var popup = UiFixture.Element("Popup", canvas.transform, Vector2.Zero, new Vector2(600, 400)).gameObject.AddComponent<Image>();
            popup.color = new Color(1, 0.95f, 0.85f, 1);
            var title = UiFixture.Element("Title", popup.transform, Vector2.Zero, new Vector2(500, 100)).gameObject.AddComponent<Text>();
            title.text = "Popup"; title.fontSize = 60; title.color = new Color(0.3f, 0.2f, 0.5f, 1);

            var frame = new RaylibFrame();
            try
            {
                int compared = 0;
                for (int i = 0; i < 40; i++)
                {
                    // Under the dim: a panel moving and a count changing; the dim fading in; the popup growing; then all still.
                    int t = Math.Min(i, 30);
                    moving.rectTransform!.anchoredPosition = new Vector2(-200 + 3 * t, 300);
                    count.text = (t * 7).ToString();
                    dim.color = new Color(0, 0, 0, Math.Min(0.6f, t * 0.03f));
                    popup.transform.localScale = Vector3.One * (0.5f + Math.Min(0.5f, t * 0.03f));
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
        }
        finally { R.CloseWindow(); Backend.UseHeadless(); }
    }
}
