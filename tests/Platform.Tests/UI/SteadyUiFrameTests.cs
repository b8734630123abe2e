/*
 * Checks that a UI frame with one small change runs without allocating managed memory, from the
 * host step through the draw list to the frame comparison. The test builds a scrolling list of
 * twenty rows and a fading group, runs warm-up frames, then measures thirty more. The renderer,
 * draw list and diff are created once and reused by each frame.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class SteadyUiFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_busy_screen_allocates_nothing_from_update_to_draw_list()
    {
        using var f = new UiFixture();
        new GameObject("Cam").AddComponent<Camera>();
        var world = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        world.sprite = Sprite.FromPixels("s", 4, 4, new byte[64]);
        var canvas = Canvas.Create("C", "Mid");
        var view = UiFixture.Element("View", canvas.transform, Vector2.Zero, new Vector2(800, 800));
        view.gameObject.AddComponent<Image>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Element("Content", view, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.gameObject.AddComponent<VerticalLayoutGroup>().childControlWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        for (int i = 0; i < 20; i++)
        {
            var (button, _) = UiFixture.ButtonAt("Row" + i, content, Vector2.Zero, new Vector2(700, 100));
            var label = UiFixture.Element("Label", button.transform, Vector2.Zero, new Vector2(600, 80)).gameObject.AddComponent<RichText>();
            label.text = $"Row <b>{i}</b> of <color=#FF0000>20</color>";
            var fill = UiFixture.Element("Fill", button.transform, new Vector2(300, 0), new Vector2(60, 60)).gameObject.AddComponent<Image>();
            // Fill runs from 0.3 in row 0 to 0.775 in row 19, so each image is partly filled.
            fill.type = Image.Type.Filled; fill.fillAmount = 0.3f + i / 40f;
        }
        var group = UiFixture.Element("Faded", canvas.transform, new Vector2(0, -700), new Vector2(400, 100)).gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        group.gameObject.AddComponent<Image>();
        var renderer = new FrameRenderer();
        var list = new DrawList();
        var diff = new FrameDiff(); // what the window backend compares each frame
        int n = 0;
        // Called directly and never made into a delegate, so its captured locals add no allocation
        // to the measurement.
        void Frame()
        {
            // Alternates between 0.4 and 0.6, so each frame differs from the one before.
            group.alpha = 0.4f + (n++ % 2) * 0.2f; // something changes every frame
            f.Host.Step();
            renderer.Build(list, 540, 960);
            diff.Compare(list, Backend.TextMetrics);
        }
        // First-time costs, such as buffers growing to their working size, must fall in these
        // frames and not in the measured ones.
        for (int i = 0; i < 10; i++) Frame();

        // The counter covers this thread alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass on an empty screen, where building the list would cost nothing
        // anyway.
        Assert.True(list.CommandCount > 40);
        // The alpha change must be noticed, yet must not count as a change of the full frame.
        Assert.False(diff.Unchanged || diff.Full);
    }
}
