/*
 * Checks the loading bar, whose displayed percentage climbs towards the share of eleven steps
 * counted in the static ReqIndex. Tests set ReqIndex only after Enter, because entering the scene
 * resets it to zero.
 */
namespace Kelvastrom.Game.Tests.App;

public class LoadingBarTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    LoadingFillBar Enter()
    {
        _host.Start(LoadingFillBar.SceneName);
        return _host.FindComponent<LoadingFillBar>()!;
    }

    [Fact]
    public void All_steps_at_once_still_take_a_hundred_frames_then_the_splash_loads()
    {
        var bar = Enter();
        LoadingFillBar.ReqIndex = 11;
        var shown = new List<int>();
        // The display gains one percent per frame however far ahead the steps are, so frames 1 to
        // 100 show 1 to 100.
        for (int i = 0; i < 101; i++) { _host.Step(); shown.Add(bar.DisplayProgress); }
        Assert.Equal(Enumerable.Range(1, 100), shown.Take(100));
        Assert.Equal("100%", bar.txtLoadingPer!.text);
        var loaded = new List<string>();
        // Subscribed only now, so a splash loaded during the first 101 frames would be missed and
        // fail the test.
        SceneManager.sceneLoaded += s => loaded.Add(s.name);
        _host.Step();
        Assert.Equal(Splash.SceneName, loaded.FirstOrDefault());
    }

    [Fact]
    public void Ten_of_eleven_steps_stop_at_ninety_percent()
    {
        var bar = Enter();
        LoadingFillBar.ReqIndex = 10;
        _host.StepFrames(300);
        // 10 / 11 is 90.9 percent, cut to 90; below 100 the scene does not change.
        Assert.Equal(90, bar.DisplayProgress);
        Assert.Equal(LoadingFillBar.SceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Entering_the_scene_again_starts_from_zero()
    {
        var bar = Enter();
        LoadingFillBar.ReqIndex = 5;
        _host.StepFrames(60);
        Assert.Equal(45, bar.DisplayProgress);
        var again = Enter();
        Assert.Equal((0f, 0, 0f), (LoadingFillBar.ReqIndex, again.DisplayProgress, again.imgPer!.fillAmount));
        Assert.Equal("0%", again.txtLoadingPer!.text);
    }

    [Fact]
    public void The_loading_text_cycles_its_dots_every_three_tenths_of_a_second()
    {
        var bar = Enter();
        _host.StepSeconds(0.31f);
        Assert.Equal("LOADING·", bar.loadingText!.text);
        // About 1.21 seconds in total make four changes, which brings the text back to no dots.
        _host.StepSeconds(0.9f);
        Assert.Equal("LOADING", bar.loadingText.text);
    }
}
