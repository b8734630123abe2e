/*
 * Checks, through the lines it logs, how far the game's banner routine gets and whether it hides
 * or shows a banner. The tests run the game in a GameHost and set the ads state and the game state
 * by hand, stepping frames after each change so that the routine can react.
 */
using Kelvastrom.Game.Ads;

namespace Kelvastrom.Game.Tests.App;

public class BannerRoutineTests : IDisposable
{
    readonly GameHost _host = new(h =>
    {
        h.Prefs.SetInt("PressKey", 1);
        ScriptedNet.Install();
        // The ads settings asset resolves to null here, and each test moves ADState to Inited
        // itself.
        Resources.RegisterAsset(AdsDataHelper.AssetPath, static () => null!);
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_no_ads_player_gets_one_hide_once_ads_are_ready_and_the_player_is_home()
    {
        _host.Start();
        _host.StepFrames(30);
        UserManager.instance!.isNoAds = true;
        EvtSvc.Broadcast(EvtID.ADChange);
        _host.StepFrames(5);
        Assert.False(_host.Logged("[AD] 2"));
        QVAdsManager.ADState = ADState.Inited;
        _host.StepFrames(5);
        Assert.True(_host.Logged("[AD] 2"));
        // Ads are ready but the player is not home yet, so the routine has to wait at this stage.
        Assert.False(_host.Logged("[AD] 3"));
        GlobalState.gameState = GameState.HOME;
        _host.StepFrames(5);
        Assert.Equal(1, _host.CountLogged("[AD] 广告隐藏横幅函数成功调用"));
        Assert.False(_host.Logged("[AD] 广告显示横幅函数成功调用"));
    }

    [Fact]
    public void Without_a_banner_to_show_the_routine_keeps_asking()
    {
        _host.Start();
        _host.StepFrames(30);
        QVAdsManager.ADState = ADState.Inited;
        GlobalState.gameState = GameState.HOME;
        EvtSvc.Broadcast(EvtID.ADChange);
        _host.StepSeconds(5);
        Assert.True(_host.Logged("[AD] 3 False"));
        Assert.False(_host.Logged("[AD] 广告显示横幅函数成功调用"));
        Assert.False(_host.Logged("[AD] 广告隐藏横幅函数成功调用"));
    }
}
