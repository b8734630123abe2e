/*
 * Destroys panels while their entrance is still tweening and checks that the later steps leave no
 * trace. The theory opens a screen, waits for its panel, detaches a part that is shown late,
 * destroys the panel and lets time pass. Open, Panel and LatePart all switch on the same screen
 * names, with the shop as the default in the last two, so a new screen needs an arm in each. The
 * second test wins a puzzle level instead and looks for the win effect and an advertisement.
 */
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Puzzle.Game;
using Kelvastrom.Game.Tests.Puzzle;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.App;

/// <summary>
/// A screen's staged entrance belongs to its panel: while it plays the panel is tweening, and once
/// the panel is destroyed none of the steps still to come runs. The part a later step would show
/// is lifted out of the panel first, so it outlives it and shows whether that step ran.
/// </summary>
public class StagedEntranceTests
{
    public static TheoryData<string> Screens => new() { "tips", "backhome", "top", "home", "settings-level", "shop" };

    [Theory, MemberData(nameof(Screens))]
    public void A_panel_destroyed_mid_entrance_runs_none_of_its_later_steps(string screen)
    {
        using var h = new GameHost(g =>
        {
            // These four screens are chosen by a setting that the preview scene reads, so it has
            // to be in place before the scene starts.
            if (screen is "top" or "home" or "settings-level" or "shop")
                g.Rt.Services.Settings = EngineSettings.FromValues(new Dictionary<string, string> { ["meta.preview"] = screen });
        });
        var ui = Open(h, screen);
        BasePanel? panel = null;
        // The panel is asked for again on each try, as it is null until the screen has opened.
        Assert.True(h.StepUntil(() => (panel = Panel(ui, screen)) != null, 30), "the screen did not open");
        // A few frames let the entrance begin without reaching the late part.
        h.StepFrames(2);
        var late = LatePart(panel!, screen);
        // Both checks are preconditions: if the panel had no running tween, or the part were
        // already visible, the final assert would say nothing about cancelled steps.
        Assert.True(Tweens.IsTweening(panel!), "the entrance is not the panel's");
        Assert.False(late.activeSelf);

        late.transform.SetParent(null);
        GameObject.Destroy(panel!.gameObject);
        // Gives the remaining steps time to run if they were still scheduled.
        h.StepSeconds(2f);
        Assert.False(late.activeSelf, "a step of the destroyed panel's entrance ran");
    }

    /// <summary>
    /// The two popups are opened by hand over a blank scene; the other screens come up through the
    /// preview scene.
    /// </summary>
    static UIMgr Open(GameHost h, string screen)
    {
        if (screen is "tips" or "backhome") h.StartBlank();
        else h.Start(Kelvastrom.Game.Meta.Look.MetaPreview.SceneName);
        var ui = UIMgr.GetInstance();
        if (screen == "tips") ui.ShowPanel<GameTipsPanel>(GameTipsPanel.PanelName, E_UI_Layer.System);
        if (screen == "backhome") ui.ShowPanel<BackHomePopup>(BackHomePopup.PanelName, E_UI_Layer.System);
        return ui;
    }

    static BasePanel? Panel(UIMgr ui, string screen) => screen switch
    {
        "tips" => ui.GetPanel<GameTipsPanel>(GameTipsPanel.PanelName),
        "backhome" => ui.GetPanel<BackHomePopup>(BackHomePopup.PanelName),
        "top" => ui.GetPanel<TopPanel>(TopPanel.PanelName),
        "home" => ui.GetPanel<HomeUIPanel>(HomeUIPanel.PanelName),
        "settings-level" => ui.GetPanel<SettingPointPopup>(SettingPointPopup.PanelName),
        _ => ui.GetPanel<ShopPopup>(ShopPopup.PanelName),
    };

    // A part shown by a step well after the first.
    static GameObject LatePart(BasePanel panel, string screen) => screen switch
    {
        "tips" => ((GameTipsPanel)panel).btnNoMoreTips.gameObject,
        "backhome" => ((BackHomePopup)panel).btnHome.gameObject,
        "top" => ((TopPanel)panel).btnAddPhy!.gameObject,
        "home" => panel.GetControl<Button>("btnChest")!.gameObject,
        "settings-level" => ((SettingPointPopup)panel).btnHome!.gameObject,
        _ => ((ShopPopup)panel).coinContent!.GetChild(0).gameObject,
    };

    [Fact]
    public void A_victory_popup_destroyed_mid_entrance_plays_no_win_effect_and_no_interstitial()
    {
        using var h = new PuzzleHarness();
        h.PassLevel = 4;
        var http = h.ScriptServer();
        // The reward request gets a full answer and other requests an empty success, so the win
        // flow is not held up by the server.
        http.Answer = r => Kelvastrom.Game.Tests.Server.ScriptedHttp.Ok(r.Url.EndsWith("/level2/playLog/getReward")
            ? "{\"code\":1,\"message\":\"ok\",\"data\":{\"aSign\":77,\"reward\":30,\"diamondNum\":2,\"nextLevel\":5}}"
            : "{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        // With advertisements enabled an interstitial could appear; otherwise the last assert
        // would hold for the wrong reason.
        var sim = h.EnableAds();
        // One move from a win: pouring entry 1 into entry 0 joins its single 0 to the three
        // already there, making four alike, as in the last entry.
        h.PlayInScene(GameMode.Normal, new Level { no = 4, map = new() { PuzzleHarness.C(0, 0, 0), PuzzleHarness.C(0), PuzzleHarness.C(1, 1, 1, 1) } });
        // The popup exists hidden before the win, so inactive objects have to be included in the
        // search.
        var popup = GameObject.FindObjectOfType<GameVictoryPopup>(includeInactive: true)!;
        h.Pour(1, 0);
        h.StepWhile(() => !popup.gameObject.activeSelf, 200);
        h.Runtime.StepFrames(3, PuzzleHarness.Frame);
        Assert.True(Tweens.IsTweening(popup), "the entrance is not the popup's");

        GameObject.Destroy(popup.gameObject);
        h.Runtime.StepFrames(150, PuzzleHarness.Frame);
        Assert.Null(GameObject.FindObjectOfType<WinBurst>());
        Assert.Null(sim.Showing);
    }
}
