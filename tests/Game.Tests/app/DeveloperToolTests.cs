/*
 * Checks three developer aids on a blank host: the screenshot key, a test panel and the icon
 * maker. The first and last reach the outside through static hooks, ScreenShotManager.Capture and
 * Backend.Offscreen, which the tests replace with recorders. Both hooks outlive a single test, so
 * they are set back to null in Dispose and in a finally block. The icon test then loads the
 * written file again through a coroutine, which needs the host to be stepped.
 */
namespace Kelvastrom.Game.Tests.App;

public class DeveloperToolTests : IDisposable
{
    readonly GameHost _host = new();
    readonly List<string> _captured = new();

    public DeveloperToolTests()
    {
        // Returning true reports a successful capture although no file is written; the test looks
        // only at the requested path.
        ScreenShotManager.Capture = p => { _captured.Add(p); return true; };
        _host.StartBlank();
    }

    public void Dispose()
    {
        ScreenShotManager.Capture = null;
        _host.Dispose();
    }

    [Fact]
    public void The_C_key_saves_a_dated_screenshot_in_the_data_folder_and_other_keys_do_nothing()
    {
        new GameObject("ScreenShotManager").AddComponent<ScreenShotManager>();
        _host.Step();
        _host.PressKey(KeyCode.Escape);
        _host.PressKey(KeyCode.Space);
        Assert.Empty(_captured);
        _host.PressKey(KeyCode.C);
        // The file name carries the time down to the second, so it is computed from Time.Now
        // straight after the key press, with no further steps in between.
        var expected = Path.Combine(_host.Device.PersistentDataPath, ScreenShotManager.FileName(Time.Now));
        Assert.Equal(new[] { expected }, _captured);
        Assert.True(_host.Logged("Screen Shot Captured"));
    }

    [Fact]
    public void The_test_panel_colours_its_image_and_quits()
    {
        new GameObject("Test").AddComponent<Test>();
        _host.StepFrames(2);
        Assert.True(_host.Click("btnTest"));
        var panel = UIMgr.GetInstance().GetPanel<TestPanel>("TestPanel")!;
        Assert.Equal(Color.green, panel.GetControl<Image>("test")!.color);
        Assert.True(_host.Click("btnQuit"));
        Assert.Null(UIMgr.GetInstance().GetPanel<TestPanel>("TestPanel"));
    }

    /// <summary>Stands in for the window's off-screen target: keeps the draw list and writes a PNG header of its size.</summary>
    sealed class RecordingOffscreen : IOffscreenRenderer
    {
        public DrawList? List;
        public bool RenderToPng(DrawList list, string path)
        {
            List = list;
            var png = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 };
            png.AddRange("IHDR"u8.ToArray());
            // PNG stores its sizes with the high byte first, while GetBytes uses the machine's
            // order, so the value is reversed beforehand: on a little-endian machine 64 is written
            // as 00 00 00 40.
            png.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(list.ScreenWidth)));
            png.AddRange(BitConverter.GetBytes(System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(list.ScreenHeight)));
            // No pixel data follows the header, so the texture size checked after loading can come
            // only from the width and height written above.
            png.AddRange(new byte[] { 8, 6, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 });
            png.AddRange("IEND"u8.ToArray());
            png.AddRange(new byte[4]);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, png.ToArray());
            return true;
        }
    }

    [Fact]
    public void An_icon_is_the_object_alone_fitted_to_its_size_written_to_the_data_folder_and_read_back()
    {
        var canvas = new GameObject("Canvas", rect: true).AddComponent<Canvas>();
        var go = new GameObject("Coin", rect: true, canvas.transform);
        var rt = (RectTransform)go.transform;
        // The object is twice as wide as high and far from the origin, so the checks below show
        // that neither its shape nor its place carries over: 64 with -1 gives a 64 by 64 target,
        // not 64 by 32.
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchoredPosition = new Vector2(300, 400);
        go.AddComponent<Image>();
        var creator = new GameObject("IconCreator").AddComponent<IconCreator>();

        // Headless: no off-screen target, so nothing is written.
        Assert.Equal("", creator.CreateIcon(go, 64, -1, "coin"));

        var offscreen = new RecordingOffscreen();
        Backend.Offscreen = offscreen;
        try
        {
            var path = creator.CreateIcon(go, 64, -1, "coin");
            Assert.Equal(Path.Combine(_host.Device.PersistentDataPath, "coin.png"), path);
            var list = offscreen.List!;
            Assert.Equal((64, 64), (list.ScreenWidth, list.ScreenHeight));
            // The image's rect fills the target whatever its place on the canvas.
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            // Takes the bounding box of all vertices, starting from the opposite extremes so that
            // the first vertex always replaces them. Anything else drawn outside the target would
            // widen the box and fail the check.
            foreach (var v in list.Vertices) { x0 = MathF.Min(x0, v.x); x1 = MathF.Max(x1, v.x); y0 = MathF.Min(y0, v.y); y1 = MathF.Max(y1, v.y); }
            Assert.Equal((0f, 64f, 0f, 64f), (x0, x1, y0, y1));

            IconCreateTask? done = null;
            creator.StartCoroutine(creator.LoadIconFromFileAsync(path, t => done = t));
            Assert.True(_host.StepUntil(() => done != null, 30));
            Assert.Equal((64, 64, path), (done!.Texture!.width, done.Texture.height, done.Path));

            // Must be cleared first, or StepUntil would be satisfied at once by the earlier
            // result. A missing file still has to call back, with Error set and no texture.
            done = null;
            creator.StartCoroutine(creator.LoadIconFromFileAsync(path + ".missing", t => done = t));
            Assert.True(_host.StepUntil(() => done != null, 30));
            Assert.Null(done!.Texture);
            Assert.NotNull(done.Error);
        }
        finally
        {
            Backend.Offscreen = null;
        }
    }
}
