/*
 * Checks what the ad placeholder puts on screen and when it ends an ad, by requesting ads through
 * QVAdsManager and then raycasting at the window or pressing the view's buttons. The tests that
 * need a window install the view before the facade starts; the headless one leaves it out and lets
 * the simulator close the ads. The 300 ms step after StartFacade gives the harness's 100 ms loads
 * time to finish, so the request that follows finds an ad. Time moves only in harness steps, which
 * lets outcomes gathered in a list be compared exactly.
 */
using System.Numerics;
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;
using Kelvastrom.Platform.Sdk.Signin;
using Kelvastrom.Platform.Sdk.Signin.Google;
using Kelvastrom.Game.Tests.Server;
using static Kelvastrom.Game.Tests.Ads.AdsHarness;

namespace Kelvastrom.Game.Tests.Ads;

public class AdPlaceholderViewTests
{
    [Fact]
    public void A_shown_ad_covers_the_window_and_takes_the_pointer_until_it_is_closed()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        var view = AdPlaceholderView.Install();
        var below = GameObject.CreateUI("GameButton");
        var canvas = below.AddComponent<Canvas>();
        // Puts the game's button on the System sorting layer, so the later hit on the card shows
        // that an ad covers controls on that layer too.
        canvas.sortingLayerName = "System";
        below.rectTransform!.Stretch();
        below.AddComponent<Image>();
        h.StartFacade();
        h.Ms(300);
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // Baseline: the button is reachable before the ad. The last assertion casts at the same
        // point to show that closing the ad gives the pointer back.
        Assert.Same(below, EventSystem.current.Raycast(centre));

        var done = new List<string>();
        QVAdsManager.ShowInterstitialAd(() => done.Add("complete"), e => done.Add(e.ToString()));
        h.Ms(50);
        var hit = EventSystem.current.Raycast(centre);
        Assert.NotNull(hit);
        Assert.True(hit!.transform.IsChildOf(view.transform), "the card must take the pointer");
        Assert.Contains("s", view.CountdownText);

        h.Ms(10_000);                                // interactive: no automatic close
        Assert.NotNull(h.Sim.Showing);
        view.CloseButton.Press();
        h.Ms(600);
        Assert.Equal(new[] { "complete" }, done);
        Assert.Same(below, EventSystem.current.Raycast(centre));
    }

    /// <summary>
    /// With a 5000 ms count-down, closing at 5200 comes 200 ms after its end and earns the reward,
    /// while closing at 2000 leaves 3000 ms to run and reports NotFinish.
    /// </summary>
    [Theory]
    [InlineData(5200, "success")]
    [InlineData(2000, "NotFinish")]
    public void In_the_window_a_rewarded_ad_is_earned_when_its_count_down_ends_and_closing_early_is_a_skip(int closeAfterMs, string outcome)
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Unity));
        var view = AdPlaceholderView.Install();
        h.Sim.Settings.countdownMs = 5000;
        h.StartFacade();
        h.Ms(300);
        var done = new List<string>();
        QVAdsManager.ShowRewardAd(() => done.Add("success"), e => done.Add(e.ToString()));
        h.Ms(closeAfterMs);
        view.CloseButton.Press();
        h.Ms(600);
        Assert.Equal(new[] { outcome }, done);
    }

    [Fact]
    public void Headless_ads_close_by_themselves_with_the_configured_reward_outcome()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Applovin));
        // The harness default of 0 keeps ads open until a test closes them. With 1200 the ad is
        // still up after the first 1000 ms step, so the list is empty, and it closes during the
        // second.
        h.Sim.Settings.autoCloseMs = 1200;
        h.Format(AdNetwork.AppLovin, AdKind.Rewarded).reward = "skip";
        h.StartFacade();
        h.Ms(300);
        var done = new List<string>();
        QVAdsManager.ShowRewardAd(() => done.Add("success"), e => done.Add(e.ToString()));
        h.Ms(1000);
        Assert.Empty(done);
        h.Ms(1000);
        Assert.Equal(new[] { "NotFinish" }, done);

        // The outcome setting changes between two ads of the same host. The list is not cleared,
        // so the final comparison also proves that the first ad reported only once.
        h.Format(AdNetwork.AppLovin, AdKind.Rewarded).reward = "complete";
        QVAdsManager.ShowRewardAd(() => done.Add("success"), e => done.Add(e.ToString()));
        h.Ms(2000);
        Assert.Equal(new[] { "NotFinish", "success" }, done);
    }

    [Fact]
    public void A_shown_banner_is_a_strip_at_the_bottom_centre()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.IronSource));
        var view = AdPlaceholderView.Install();
        h.StartFacade();
        h.Ms(300);
        Assert.NotNull(QVAdsManager.ShowBannerAd());
        h.Ms(20);
        // Screen y counts up from the bottom, so y = 5 falls inside the strip, while the centre
        // must hit nothing.
        var hit = EventSystem.current.Raycast(new Vector2(Screen.width / 2f, 5));
        Assert.NotNull(hit);
        Assert.Equal("AdBanner", hit!.name);
        Assert.Null(EventSystem.current.Raycast(new Vector2(Screen.width / 2f, Screen.height / 2f)));

        // A full-screen ad covers the banner too, as on a phone: the strip is neither seen nor pressed.
        QVAdsManager.ShowInterstitialAd(() => { }, _ => { });
        h.Ms(50);
        hit = EventSystem.current.Raycast(new Vector2(Screen.width / 2f, 5));
        // The banner strip belongs to the same view, so being a child of the view would not tell
        // it from the card; the name check does.
        Assert.True(hit != null && hit.name != "AdBanner" && hit.transform.IsChildOf(view.transform), "the card must lie over the banner");
        view.CloseButton.Press();
        h.Ms(600);
        Assert.Equal("AdBanner", EventSystem.current.Raycast(new Vector2(Screen.width / 2f, 5))?.name);

        QVAdsManager.HideBannerAd();
        h.Ms(20);
        Assert.Null(EventSystem.current.Raycast(new Vector2(Screen.width / 2f, 5)));
    }

    [Fact]
    public void The_account_chooser_lies_over_the_banner_as_the_system_sheet_does_on_a_phone()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Pangle));
        var ads = AdPlaceholderView.Install();
        var chooser = AccountChooserView.Install();
        SigninSimulator.Current.TokenSource = new FakeTokens();
        GoogleSignIn.Configuration = new GoogleSignInConfiguration { WebClientId = "client-1", RequestIdToken = true };
        h.StartFacade();
        h.Ms(300);
        Assert.NotNull(QVAdsManager.ShowBannerAd());
        h.Ms(20);
        var bottom = new Vector2(Screen.width / 2f, 5);
        Assert.True(EventSystem.current.Raycast(bottom)!.transform.IsChildOf(ads.transform));

        var signIn = GoogleSignIn.DefaultInstance.SignIn();
        h.Ms(20);
        Assert.True(EventSystem.current.Raycast(bottom)!.transform.IsChildOf(chooser.transform), "the chooser must lie over the banner");
        chooser.CancelButton.Press();
        // Checked without stepping a frame: pressing Cancel must complete the sign-in task within
        // the press itself. Only the raycast that follows gets 20 ms for the sheet to go.
        Assert.True(signIn.IsCanceled);
        h.Ms(20);
        Assert.True(EventSystem.current.Raycast(bottom)!.transform.IsChildOf(ads.transform));
    }
}
