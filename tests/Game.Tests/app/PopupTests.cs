/*
 * Drives the popups opened through GlobalUI on a game host whose time moves when a test steps it.
 * A typical test takes a host from Host, opens a popup, steps past its entrance, clicks buttons by
 * object name and checks callbacks, texts and whether the popup is gone. Many step lengths lie
 * just before and just after a delay, so a changed entrance or fade time in a popup shows up here.
 */
namespace Kelvastrom.Game.Tests.App;

public class PopupTests
{
    /// <summary>
    /// The caller owns the host and disposes it. The texts are initialised first because the tests
    /// look strings up by number.
    /// </summary>
    static GameHost Host()
    {
        var host = new GameHost();
        I18N.Instance.Init();
        // A scene that stays put: the splash moves on to the home scene.
        host.StartBlank();
        return host;
    }

    static CanvasGroup? Group(GameObject? go) => go?.GetComponent<CanvasGroup>();

    [Fact]
    public void Tips_reveal_their_parts_at_their_offsets_and_OK_runs_the_callback_before_the_fade()
    {
        using var host = Host();
        var log = new List<string>();
        // Both callbacks are given, so the log shows which one ran and not merely that one did.
        GlobalUI.instance!.ShowTips("Server says hello", () => log.Add("ok"), () => log.Add("close"));
        var popup = host.FindComponent<TipsPopup>();
        Assert.True(popup != null, string.Join("\n", host.Lines.Select(l => l.text)));

        Assert.False(popup.btnOK!.gameObject.activeSelf);
        // At 0.25 s the text is out but the button is not; at 0.35 s the button is, so its step
        // must fall between the two.
        host.StepSeconds(0.25f);
        Assert.True(popup.txtCont!.gameObject.activeSelf);
        Assert.False(popup.btnOK.gameObject.activeSelf);
        host.StepSeconds(0.1f);
        Assert.True(popup.btnOK.gameObject.activeSelf);
        // By 0.95 s the button's fade-in has to be complete, to three decimals.
        host.StepSeconds(0.6f);
        Assert.Equal(1f, Group(popup.btnOK.gameObject)!.alpha, 3);
        Assert.Equal("Server says hello", host.TextOf("txtCont"));

        Assert.True(host.Click("btnOK"));
        // The callback has run by the time Click returns, while the popup is still alive and about
        // to fade.
        Assert.Equal(new[] { "ok" }, log);
        Assert.True(popup.IsAlive);
        // A second click during the fade must not run the callback again.
        host.Click("btnOK");
        Assert.Equal(new[] { "ok" }, log);
        host.StepSeconds(0.55f);
        Assert.False(popup.IsAlive);
        Assert.DoesNotContain("close", log);
    }

    [Fact]
    public void Two_tips_are_independent()
    {
        using var host = Host();
        var ui = GlobalUI.instance!;
        ui.ShowTips("first");
        ui.ShowTips("second");
        host.StepSeconds(1);
        var popups = GameObject.FindObjectsOfType<TipsPopup>();
        Assert.Equal(2, popups.Length);
        // Which of the two is closed does not matter; the other one has to survive it.
        popups[1].TouchOK();
        host.StepSeconds(0.6f);
        Assert.True(popups[0].IsAlive);
        Assert.False(popups[1].IsAlive);
    }

    [Fact]
    public void Energy_tips_run_OK_after_the_fade_and_enter_the_shop_state_and_close_runs_nothing()
    {
        using var host = Host();
        var ui = GlobalUI.instance!;
        int ok = 0;
        ui.ShowPhyTips("ignored text", () => ok++);
        host.StepSeconds(1);
        Assert.DoesNotContain("ignored text", host.Texts());
        host.Click("btnOK");
        // Unlike the plain tips, this popup runs its callback late: not yet at 0.3 s after the
        // click, but by 0.6 s.
        host.StepSeconds(0.3f);
        Assert.Equal(0, ok);
        host.StepSeconds(0.3f);
        Assert.Equal(1, ok);
        Assert.Equal(ShopState.InShop, GlobalState.shopstate);

        // Cleared by hand, so that the last check can tell whether the close button set the shop
        // state again.
        GlobalState.shopstate = ShopState.Null;
        ui.ShowPhyTips("", () => ok++);
        host.StepSeconds(1);
        host.Click("btnClose");
        host.StepSeconds(0.6f);
        Assert.Equal(1, ok);
        Assert.Equal(ShopState.Null, GlobalState.shopstate);
        Assert.Null(host.FindComponent<TipsPhyPopup>());
    }

    /// <summary>
    /// The second row is the special one: without a close callback, btnClose runs the OK callback.
    /// When one is given, each button runs its own.
    /// </summary>
    [Theory]
    [InlineData(false, "btnOK", "ok")]
    [InlineData(false, "btnClose", "ok")]
    [InlineData(true, "btnOK", "ok")]
    [InlineData(true, "btnClose", "close")]
    public void Network_error_buttons_run_their_callback_and_the_popup_goes(bool withClose, string button, string expected)
    {
        using var host = Host();
        var ui = GlobalUI.instance!;
        var log = new List<string>();
        ui.ShowNetError(I18N.Instance.GetString(2009), () => log.Add("ok"), withClose ? () => log.Add("close") : null);
        host.StepSeconds(1);
        Assert.Contains(I18N.Instance.GetString(2009), host.Texts());
        Assert.True(host.Click(button));
        Assert.Equal(new[] { expected }, log);
        host.StepSeconds(0.6f);
        Assert.Null(host.FindComponent<NetErrorPopup>());
    }

    [Fact]
    public void The_update_popup_stays_while_OK_is_pressed_and_closes_when_no_close_callback_was_given()
    {
        using var host = Host();
        var ui = GlobalUI.instance!;
        int ok = 0;
        ui.ShowGameUpdate("A new version is out", () => ok++);
        host.StepSeconds(1);
        // Each press counts and neither closes the popup, so two clicks give two calls.
        host.Click("btnOK");
        host.Click("btnOK");
        host.StepSeconds(1);
        Assert.Equal(2, ok);
        Assert.NotNull(host.FindComponent<GameUpdatePopup>());
        // Only the OK callback was passed, so closing here has to work without one of its own.
        host.Click("btnClose");
        host.StepSeconds(0.6f);
        Assert.Null(host.FindComponent<GameUpdatePopup>());
    }

    [Fact]
    public void The_no_ad_notice_shows_for_a_second_and_a_half_then_destroys_itself()
    {
        using var host = Host();
        var ui = GlobalUI.instance!;
        ui.ShowNoAD();
        // Visible at 1.4 s and gone at 1.6 s, which brackets the second and a half.
        host.StepSeconds(1.4f);
        Assert.Contains(NoticeTemplates.NoAdText, host.Texts());
        host.StepSeconds(0.2f);
        Assert.Null(host.FindComponent<NoADPopup>());

        // The unserviceable notice has a longer life: it is up after 0.1 s and must be gone by 2.6
        // s.
        ui.ShowUnserviceable();
        host.StepSeconds(0.1f);
        Assert.Contains(I18N.Instance.GetString(2144), host.Texts());
        host.StepSeconds(2.5f);
        Assert.Null(host.FindComponent<NoPropsPopup>());
    }

    [Fact]
    public void The_privacy_text_opens_as_a_message_popup_that_OK_closes()
    {
        using var host = Host();
        GlobalUI.instance!.ShowPolice();
        host.StepSeconds(1f);
        // The start-up privacy gate shows this same text number.
        Assert.Equal(I18N.Instance.GetString(2143), host.TextOf("txtCont"));
        Assert.False(host.Logged("", LogLevel.Error));
        Assert.True(host.Click("btnOK"));
        host.StepSeconds(0.6f);
        Assert.Null(host.FindComponent<TipsPopup>());
    }

    [Fact]
    public void A_popup_without_systemUI_logs_and_opens_nothing()
    {
        // Made without Host and its blank scene: the bare GlobalUI has no systemUI object to put a
        // popup under, so ShowTips must log an error and return without throwing.
        using var host = new GameHost();
        var ui = new GameObject("GlobalUI").AddComponent<GlobalUI>();
        ui.ShowTips("x");
        Assert.Null(host.FindComponent<TipsPopup>());
        Assert.True(host.Logged("no object 'systemUI'", LogLevel.Error));
    }

    [Fact]
    public void The_factory_opens_the_older_victory_and_loss_popups_under_systemUI()
    {
        using var host = Host();
        // The number 25 is displayed with a sign, as "+25", and null callbacks must be accepted
        // when the popups open.
        GlobalUI.instance!.ShowVictory(25, null, null);
        GlobalUI.instance.ShowFailPopup(null);
        host.StepSeconds(1f);
        var victory = host.FindComponent<Kelvastrom.Game.Puzzle.Templates.VictoryPopup>()!;
        var fail = host.FindComponent<Kelvastrom.Game.Puzzle.Templates.FailPopup>()!;
        Assert.Equal("+25", victory.txtCoin.text);
        Assert.Equal(GlobalUI.SystemUIName, victory.transform.parent!.name);
        Assert.Equal(GlobalUI.SystemUIName, fail.transform.parent!.name);
    }
}
