/*
 * Drives the home scene through its buttons: entering a level, opening and closing popups,
 * switching tabs and returning from other screens. HomeRig loads the scene with a scripted server
 * behind it, and the tests press real buttons, let time pass and then look at scene state, request
 * paths and popups. A separate class starts the game directly at the home scene, without that rig,
 * to check that start-up still comes first.
 */
using Kelvastrom.Game.Puzzle.halvet;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class HomeControllerTests : IDisposable
{
    /// <summary>
    /// Entrance is the request that takes the energy; both paths are expected when a level is
    /// entered and neither when energy is short.
    /// </summary>
    const string Entrance = "/level2/playLog/entranceByPhysical", Recovery = "/level2/physical/recovery";
    readonly HomeRig _home = new();
    public void Dispose() => _home.Dispose();

    [Fact]
    public void The_scene_holds_the_controller_its_popups_and_reveals_its_buttons()
    {
        var home = _home.Load();
        Assert.Same(home, HomeUIMgr.instance);
        Assert.NotNull(home.signPopup);
        Assert.NotNull(home.giftCardPopup);
        Assert.NotNull(home.ShopPanel2);
        Assert.NotNull(home.shopPopup);
        Assert.NotNull(home.loginPopup);
        Assert.NotNull(home.SettingPointPopup);
        Assert.All(new[] { home.btnPlay, home.btnShop, home.btnQiandao, home.btnSetting, home.btnLogin }, b => Assert.True(b!.gameObject.activeSelf));
        Assert.Equal("LV.1", home.txtLevel!.text);
        Assert.Equal("-5", home.txtDeductPhy!.text);
        Assert.Equal(GameRoot.UIState.Home, GameRoot.Instance?.uiState ?? GameRoot.UIState.Home);
    }

    /// <summary>
    /// A level costs 5, so 4 is the highest energy that is refused and 5 the lowest that is enough.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Play_checks_the_energy_then_the_server_takes_it_and_the_level_starts(int energy, bool entered)
    {
        var home = _home.Load();
        _home.Rig.User.phyNum = energy;
        // This static outlives a test, so it is cleared first; a map found later can only come
        // from this press.
        GameManager.LoadGameData = default;

        home.btnPlay!.Press();
        _home.Rig.Seconds(0.5f);

        Assert.Equal(entered, _home.Rig.Paths.Contains(Entrance));
        Assert.Equal(entered, _home.Rig.Paths.Contains(Recovery));
        Assert.False(_home.Rig.Busy.isShow);
        Assert.Equal(entered, GameManager.LoadGameData.Level.map != null);
        Assert.Equal(entered ? GameState.GAME : GameState.HOME, GlobalState.gameState);
        // The inner comparison is the second argument: exactly one energy tip must be up when
        // entry is refused.
        Assert.Equal(!entered, _home.Rig.Count<TipsPhyPopup>() == 1);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below; "chest" takes the default arm.
    /// </summary>
    public static TheoryData<string> Popups => new() { "sign", "settings", "login", "skins", "shop", "spin", "task", "chest" };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Each_button_opens_its_popup_and_its_close_hides_it_again(string which)
    {
        var home = _home.Load();
        (Button? open, Component? popup, Action close) = which switch
        {
            "sign" => (home.btnQiandao, (Component?)home.signPopup, (Action)(() => home.signPopup!.btnReturn!.Press())),
            "settings" => (home.btnSetting, home.SettingPointPopup, () => home.SettingPointPopup!.TouchClose()),
            "login" => (home.btnLogin, home.loginPopup, () => home.loginPopup!.ClosePopup()),
            "skins" => (home.btnChangeSkin, home.ShopPanel2, () => home.ShopPanel2!.btnClose!.Press()),
            "shop" => (home.btnShop, home.shopPopup, () => home.shopPopup!.TouchClose()),
            "spin" => (home.btnSpin, home.spinPopup, () => home.spinPopup!.btnClose!.Press()),
            "task" => (home.btnTask, home.taskPopup, () => home.taskPopup!.TouchClose()),
            _ => (home.btnChest, home.chestPopup, () => home.chestPopup!.btnClose!.Press()),
        };
        Assert.NotNull(popup);
        // The second round shows that a closed popup opens again from the same button. The 1.5 s
        // waits leave room for the show and hide animations.
        for (int round = 0; round < 2; round++)
        {
            open!.Press();
            _home.Rig.Seconds(1.5f);
            Assert.True(popup!.gameObject.activeSelf, which + " did not open");
            Assert.Null(UIMgr.GetInstance().GetPanel<BasePanel>(popup.GetType().Name)); // the kept copy, not a second one
            close();
            _home.Rig.Seconds(1.5f);
            Assert.False(popup.gameObject.activeSelf, which + " did not close");
        }
    }

    [Fact]
    public void The_tab_bar_highlights_the_chosen_tab_only()
    {
        // The texts are loaded before the scene, so the tab labels can be compared with the
        // table's English.
        I18N.Instance.Init();
        _home.Load();
        var tabs = _home.Rig.Find<BtnsMgr>()!;
        Assert.Equal("Quests", tabs.btnQuest!.GetComponentInChildren<Text>()!.text);
        tabs.btnQuest.Press();
        Assert.Equal(FourBtnState.btnQuest, tabs.IndexBtn);
        Sprite? Face(Button? b) => b!.GetComponent<Image>()!.sprite;
        // Both arrays are in the order upgrades, boosters, quests, store, so the whole bar is
        // checked for a single highlight.
        Assert.Equal(new[] { tabs.Select_Off, tabs.Select_Off, tabs.Select_On, tabs.Select_Off },
            new[] { Face(tabs.btnUpGrades), Face(tabs.btnBoosters), Face(tabs.btnQuest), Face(tabs.btnStore) });
        // No tab has index 7, and the highlight stays where it was.
        tabs.SwitchBtnSkins(7);
        Assert.Equal(tabs.Select_On, Face(tabs.btnQuest));
        // Setting the property moves the highlight by itself, without a press.
        tabs.IndexBtn = FourBtnState.btnUpGrades;
        Assert.Equal(tabs.Select_On, Face(tabs.btnUpGrades));
    }

    /// <summary>
    /// Each name picks the component and the method that stands for its button press;
    /// "TipsPhyPopup" takes the default arm.
    /// </summary>
    public static TheoryData<string> HomeButtons => new() { "btnReturn", "VictoryPopup", "LoseSimplePopup", "TipsPopup", "TipsPhyPopup" };

    [Theory]
    [MemberData(nameof(HomeButtons))]
    public void The_template_screens_buttons_reach_the_home_scene(string screen)
    {
        // Root objects are marked to outlive the coming scene change, or the rig's own would go
        // with the old scene; children follow their root. ToList takes a copy, so the loop does
        // not depend on the live collection.
        foreach (var go in _home.Rig.Host.Rt.LiveObjects.ToList())
            if (go.transform.parent == null) GameObject.DontDestroyOnLoad(go);
        // Created after the loop, so it is not among the objects kept.
        var holder = new GameObject(screen);
        Action press = screen switch
        {
            "btnReturn" => holder.AddComponent<btnReturn>().toHomeScene,
            "VictoryPopup" => holder.AddComponent<VictoryPopup>().TouchOK,
            "LoseSimplePopup" => holder.AddComponent<LoseSimplePopup>().TouchHome,
            "TipsPopup" => holder.AddComponent<TipsPopup>().ChangeScene,
            _ => holder.AddComponent<TipsPhyPopup>().ChangeScene,
        };
        press();
        _home.Rig.Seconds(1f);
        Assert.Equal(HomeScene.Name, SceneManager.GetActiveScene().name);
        Assert.NotNull(HomeUIMgr.instance);
        Assert.False(_home.Rig.Host.Logged("not registered"));
    }
}

public class HomeColdStartTests
{
    [Fact]
    public void Started_on_its_own_the_scene_runs_the_start_up_first_and_is_its_destination()
    {
        // The preference must be set before Start, so it goes in through the host's callback.
        using var host = new GameHost(h => h.Prefs.SetInt("PressKey", 1));
        host.Start(HomeScene.Name);
        host.StepFrames(2);
        Assert.NotEqual(HomeScene.Name, SceneManager.GetActiveScene().name);
        // Two frames in, the requested scene is only remembered as the place to go after start-up;
        // its controller does not exist yet, which the null instance confirms.
        Assert.Equal(HomeScene.Name, Splash.NextScene);
        Assert.Null(HomeUIMgr.instance);
    }
}
