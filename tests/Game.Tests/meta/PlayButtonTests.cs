/*
 * Follows the play button from the energy check to the running level. TouchPlay compares energy
 * with the cost, shows the busy panel, sends the entrance request and, if that succeeds, sends the
 * recovery request, starts the level and hides the home panels. The tests read the order of
 * requests from the rig's Paths and script the server through Answers or Http.Answer. The refusals
 * covered are too little energy, a bad server reply and a level file that cannot be read.
 */
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Puzzle.halvet;

namespace Kelvastrom.Game.Tests.Meta;

public class PlayButtonTests : IDisposable
{
    const string Entrance = "/level2/playLog/entranceByPhysical", Recovery = "/level2/physical/recovery";
    readonly MetaRig _rig = new();
    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(4, false, false)] // one below the cost: the energy tips
    [InlineData(5, false, true)]  // equal is enough
    [InlineData(6, false, true)]
    [InlineData(0, true, true)]   // the test switch skips the check
    public void Energy_against_the_cost(int energy, bool testSwitch, bool entered)
    {
        // The rig sets the cost to 5, so 4 is refused while 5 and 6 pass. With isTest on, even 0
        // passes.
        _rig.User.phyNum = energy;
        _rig.Root.isTest = testSwitch;

        HomeUIPanel.TouchPlay();
        _rig.Step(3);

        Assert.Equal(entered, _rig.Paths.Contains(Entrance));
        // The busy panel goes away once the entry is answered, which may happen within these three
        // frames. The recovery request then serves as the proof that it was shown.
        Assert.Equal(entered, _rig.Busy.isShow || _rig.Paths.Contains(Recovery));
        Assert.Equal(!entered, _rig.Count<TipsPhyPopup>() == 1);
    }

    [Fact]
    public void Entry_success_recovers_starts_the_level_hides_the_home_panels_then_sets_game()
    {
        _rig.User.phyNum = 30;
        _rig.Show<HomeUIPanel>(HomeUIPanel.PanelName, E_UI_Layer.Mid);
        _rig.Show<TopPanel>(TopPanel.PanelName, E_UI_Layer.Top);
        // Cleared so that a non-null map below can only come from this level start.
        GameManager.LoadGameData = default;
        // Both flags start at the opposite of the expected value, so the checks fail if a request
        // was never sent.
        bool busyWhenSent = false, busyAtRecovery = true;
        var answer = _rig.Http.Answer;
        // Wraps the rig's own handler and still calls it, so Paths keeps recording and the
        // scripted answers stay in force. The lock is sampled at the moment each request goes out.
        _rig.Http.Answer = r =>
        {
            if (r.Url.EndsWith(Entrance)) busyWhenSent = _rig.Busy.isShow;
            if (r.Url.EndsWith(Recovery)) busyAtRecovery = _rig.Busy.isShow;
            return answer(r);
        };

        HomeUIPanel.TouchPlay();
        Assert.True(_rig.Busy.isShow);
        _rig.Seconds(0.5f);

        Assert.True(busyWhenSent);
        Assert.False(busyAtRecovery);
        // Compares the whole list: exactly these two requests, in this order, and none caused by
        // showing the panels.
        Assert.Equal(new[] { Entrance, Recovery }, _rig.Paths);
        Assert.NotNull(GameManager.LoadGameData.Level.map); // the level start ran
        Assert.Null(UIMgr.GetInstance().GetPanel<HomeUIPanel>(HomeUIPanel.PanelName));
        Assert.Null(UIMgr.GetInstance().GetPanel<TopPanel>(TopPanel.PanelName));
        Assert.Equal(GameState.GAME, GlobalState.gameState);
    }

    [Theory]
    [InlineData("{\"code\":0,\"message\":\"no energy\",\"data\":{}}")]
    [InlineData("{\"code\":1,\"message\":\"broken\"}")] // no "data": not a valid answer
    public void A_refused_or_unreadable_entry_releases_the_lock_and_stays_home(string reply)
    {
        _rig.User.phyNum = 30;
        _rig.Answers[Entrance] = reply;

        HomeUIPanel.TouchPlay();
        _rig.Seconds(0.5f);

        // Both replies must end the flow before recovery. A lock left on would keep the player
        // from trying again.
        Assert.False(_rig.Busy.isShow);
        Assert.DoesNotContain(Recovery, _rig.Paths);
        Assert.Equal(GameState.HOME, GlobalState.gameState);
    }

    [Fact]
    public void Energy_tips_ok_opens_the_shop()
    {
        // 0 is below the cost of 5, so TouchPlay opens the energy tips in place of sending the
        // entry.
        _rig.User.phyNum = 0;
        _rig.User.storeInfo = new StoreInfo();
        HomeUIPanel.TouchPlay();
        _rig.Seconds(1f);
        _rig.Find<TipsPhyPopup>()!.TouchOK();
        _rig.Seconds(1.5f);
        Assert.NotNull(UIMgr.GetInstance().GetPanel<ShopPopup>(ShopPopup.PanelName));
        Assert.Equal(ShopState.InShop, GlobalState.shopstate);
    }

    [Fact]
    public void A_level_whose_file_did_not_load_is_refused_before_the_entry_with_a_message()
    {
        // The reached level 1 plays from the first set: its file is damaged.
        ResourceManager.Instance = null;
        var assets = ResourceManager.PackagedLevelAssets();
        assets[0] = new TextAsset(ResourceManager.LevelAssetPath(0), "{\"levels\": [ torn"u8.ToArray());
        var store = new GameObject("Store");
        // Kept inactive while the component is added, so the damaged asset list is in place before
        // activation lets the component wake up.
        store.SetActive(false);
        store.AddComponent<ResourceManager>()._modeLvlAssets = assets;
        store.SetActive(true);
        _rig.User.phyNum = 30;
        GameManager.LoadGameData = default;
        I18N.Instance.Init();

        for (int tap = 0; tap < 3; tap++)
        {
            HomeUIPanel.TouchPlay();
            _rig.Seconds(0.5f);
        }
        Kelvastrom.Game.Puzzle.MainMenu.MenuPanel.PlayCurrentLevel(); // a direct start is refused the same way, without throwing

        Assert.DoesNotContain(Entrance, _rig.Paths);
        Assert.Equal(30, _rig.User.phyNum);
        Assert.Null(GameManager.LoadGameData.Level.map);
        // Each refusal shows its own message: three taps plus the direct start make four.
        Assert.Equal(4, _rig.Count<TipsPopup>());
        Assert.Contains("no energy was used", GameObject.FindObjectOfType<TipsPopup>()!.txtCont!.text);
        Assert.True(_rig.Host.Logged("set 0 has no playable level", LogLevel.Error));
        Assert.True(_rig.Host.Logged("level file 'levels/Level0' of set 0 is unusable", LogLevel.Error));
        Assert.Equal(GameState.HOME, GlobalState.gameState);
    }
}
