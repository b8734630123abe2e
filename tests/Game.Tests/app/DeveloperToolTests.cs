namespace Kelvastrom.Game.Tests.App;

public class DeveloperToolTests : IDisposable
{
    readonly GameHost _host = new();
    readonly List<string> _captured = new();

    public DeveloperToolTests()
    {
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
}
