namespace Kelvastrom.Game.Tests.App;

public class InputLockLayeringTests
{
    // A request that fails in transport leaves the caller's input lock on (its callbacks never
    // run) and opens the retry popup: the popup must take the tap, or the player is stuck.
    [Fact]
    public void The_retry_popup_takes_taps_while_the_input_lock_is_on()
    {
        using var host = new GameHost();
        I18N.Instance.Init();
        host.StartBlank();
        FullCirclePanelTemplate.Create();
        host.Step();
        FullCirclePanel.instance!.isShow = true;
        int retries = 0;
        GlobalUI.instance!.ShowNetError("offline", () => retries++);
        host.StepSeconds(1.5f);

        Assert.True(host.Tap("btnOK"));
        Assert.Equal(1, retries);
    }

    [Fact]
    public void The_input_lock_blocks_taps_on_panels_below_it()
    {
        using var host = new GameHost();
        host.StartBlank();
        FullCirclePanelTemplate.Create();
        var canvas = Canvas.Create("PanelCanvas", "Top");
        var go = GameObject.CreateUI("btnUnder", canvas.transform);
        go.rectTransform!.sizeDelta = new Vector2(400, 200);
        go.AddComponent<Image>();
        int clicks = 0;
        go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Step();

        FullCirclePanel.instance!.isShow = true;
        host.Step();
        host.Tap("btnUnder");
        Assert.Equal(0, clicks);

        FullCirclePanel.instance!.isShow = false;
        host.Step();
        host.Tap("btnUnder");
        Assert.Equal(1, clicks);
    }
}
