/*
 * Puts the ad networks' adapters through the same events and pins where they differ: whether a
 * failure, close or hide starts another load, how soon, and what the caller is told. Each test
 * configures a single network, so a QVAdsManager request can reach only that adapter, then scripts
 * the simulator or drives the ad it is showing. Start-up makes loads of its own, so load counts
 * are mostly compared with a baseline, which has to be read after start-up and before the event
 * under test.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;
using static Kelvastrom.Game.Tests.Ads.AdsHarness;

namespace Kelvastrom.Game.Tests.Ads;

/// <summary>How each network's adapter turns its SDK's events into reloads and outcomes.</summary>
public class AdapterTableTests
{
    /// <summary>
    /// The last arm stands for Unity but would also take None or FaceBook, so the tables must pass
    /// only the five networks listed here.
    /// </summary>
    static AdNetwork NetworkOf(AdsPlatform p) => p switch
    {
        AdsPlatform.Google => AdNetwork.Google,
        AdsPlatform.Applovin => AdNetwork.AppLovin,
        AdsPlatform.IronSource => AdNetwork.IronSource,
        AdsPlatform.Pangle => AdNetwork.Pangle,
        _ => AdNetwork.Unity,
    };

    /// <summary>
    /// The two failures are scripted before the facade starts; Closed is driven by hand on the ad
    /// that is showing.
    /// </summary>
    public enum SdkEvent { LoadFailed, DisplayFailed, Closed }

    /// <summary>
    /// The retry column is checked only on LoadFailed rows, the immediate reload and the outcome
    /// only on the others. For example, Google with LoadFailed keeps its load count through the
    /// first 1700 ms after the baseline and is one higher 300 ms later, whereas Google with Closed
    /// is one higher within 50 ms of the close and reports "complete".
    /// </summary>
    [Theory]
    // network, event, reloads at once, retried after 2000 ms, outcome
    [InlineData(AdsPlatform.Google, SdkEvent.LoadFailed, false, true, "")]
    [InlineData(AdsPlatform.Google, SdkEvent.DisplayFailed, true, false, "ShowFail")]
    [InlineData(AdsPlatform.Google, SdkEvent.Closed, true, false, "complete")]
    [InlineData(AdsPlatform.Applovin, SdkEvent.LoadFailed, false, true, "")]
    [InlineData(AdsPlatform.Applovin, SdkEvent.DisplayFailed, true, false, "ShowFail")]
    [InlineData(AdsPlatform.Applovin, SdkEvent.Closed, true, false, "complete")]
    [InlineData(AdsPlatform.IronSource, SdkEvent.LoadFailed, false, false, "")]
    [InlineData(AdsPlatform.IronSource, SdkEvent.DisplayFailed, false, false, "ShowFail")]
    [InlineData(AdsPlatform.IronSource, SdkEvent.Closed, false, false, "complete")]
    [InlineData(AdsPlatform.Pangle, SdkEvent.LoadFailed, false, true, "")]
    [InlineData(AdsPlatform.Pangle, SdkEvent.DisplayFailed, false, false, "silence")]
    [InlineData(AdsPlatform.Pangle, SdkEvent.Closed, true, false, "complete")]
    [InlineData(AdsPlatform.Unity, SdkEvent.LoadFailed, false, true, "")]
    [InlineData(AdsPlatform.Unity, SdkEvent.DisplayFailed, true, false, "ShowFail")]
    [InlineData(AdsPlatform.Unity, SdkEvent.Closed, true, false, "complete")]
    public void Interstitial_events_reload_and_report_as_each_network_does(AdsPlatform platform, SdkEvent sdkEvent, bool reloadsAtOnce, bool retried, string outcome)
    {
        using var h = new AdsHarness(Entry(platform));
        var network = NetworkOf(platform);
        var format = h.Format(network, AdKind.Interstitial);
        // Scripts must be in place before StartFacade, because the first load already runs during
        // start-up.
        if (sdkEvent == SdkEvent.LoadFailed) format.loadScript = new List<string> { "fail" };
        if (sdkEvent == SdkEvent.DisplayFailed) format.showScript = new List<string> { "fail" };
        h.StartFacade();
        h.Ms(300);
        int loads = h.Loads(network, AdKind.Interstitial);

        if (sdkEvent == SdkEvent.LoadFailed)
        {
            // The 300 ms already stepped plus these 1700 make 2000, so a retry that waits 2000 ms
            // from the failure is still to come. The next 300 ms take it in.
            h.Ms(1700);
            Assert.Equal(loads, h.Loads(network, AdKind.Interstitial));
            h.Ms(300);
            Assert.Equal(loads + (retried ? 1 : 0), h.Loads(network, AdKind.Interstitial));
            return;
        }

        var results = new List<string>();
        QVAdsManager.ShowInterstitialAd(() => results.Add("complete"), e => results.Add(e.ToString()));
        // Read after the request, so that a load begun inside the show call itself is not mistaken
        // for a reaction to the event.
        int afterShow = h.Loads(network, AdKind.Interstitial);
        h.Ms(100);
        // The harness turns automatic closing off, so the ad stays up until it is closed here.
        // After a display failure there is no showing ad to close.
        if (sdkEvent == SdkEvent.Closed) { h.Sim.Showing!.Close(); h.Ms(50); }
        Assert.Equal(afterShow + (reloadsAtOnce ? 1 : 0), h.Loads(network, AdKind.Interstitial));
        h.Ms(700);

        if (outcome == "silence")
        {
            // Pangle has no display-failure event: nothing reports and the flag stays up.
            Assert.Empty(results);
            Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);
            return;
        }
        // One entry means the caller heard exactly once, and the flag must be down again so that
        // it does not outlive the ad.
        Assert.Equal(new[] { outcome }, results);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
    }

    public enum RewardScript { Earn, EarnThenRefuse, EarnButReportOtherUnit, Skip }

    /// <summary>
    /// Earning must pay out on all five networks. The other scripts run only on the networks listed
    /// for them, and each must end in NotFinish even where EarnReward was called first.
    /// </summary>
    [Theory]
    [InlineData(AdsPlatform.Google, RewardScript.Earn, "success")]
    [InlineData(AdsPlatform.Applovin, RewardScript.Earn, "success")]
    [InlineData(AdsPlatform.IronSource, RewardScript.Earn, "success")]
    [InlineData(AdsPlatform.Pangle, RewardScript.Earn, "success")]
    [InlineData(AdsPlatform.Unity, RewardScript.Earn, "success")]
    [InlineData(AdsPlatform.IronSource, RewardScript.Skip, "NotFinish")]
    [InlineData(AdsPlatform.Pangle, RewardScript.EarnThenRefuse, "NotFinish")]
    [InlineData(AdsPlatform.Unity, RewardScript.EarnButReportOtherUnit, "NotFinish")]
    [InlineData(AdsPlatform.Unity, RewardScript.Skip, "NotFinish")]
    public void Rewarded_outcomes_follow_each_network_s_reward_events(AdsPlatform platform, RewardScript script, string outcome)
    {
        using var h = new AdsHarness(Entry(platform));
        h.StartFacade();
        h.Ms(300);
        var results = new List<string>();
        QVAdsManager.ShowRewardAd(() => results.Add("success"), e => results.Add(e.ToString()));
        h.Ms(100);
        var ad = h.Sim.Showing!;
        // All reward signals are sent while the ad is still showing, before Close. On Pangle a
        // refusal that follows the reward cancels it; on Unity a completion reported for another
        // placement does not count for this one.
        if (script != RewardScript.Skip) ad.EarnReward();
        if (script == RewardScript.EarnThenRefuse) ad.RefuseReward();
        if (script == RewardScript.EarnButReportOtherUnit) ad.ReportedUnitId = "another-placement";
        h.Ms(100);
        ad.Close();
        h.Ms(700);
        Assert.Equal(new[] { outcome }, results);
    }

    [Fact]
    public void Unity_workers_use_the_default_placements_when_the_entry_leaves_ids_empty()
    {
        var entry = Entry(AdsPlatform.Unity);
        // Cleared before the harness is built, because its constructor reads rewardId to tell the
        // simulator which Unity placements are rewarded. An empty id is skipped there, and
        // Rewarded_Android is registered in any case.
        entry.rewardId = entry.interstitialId = entry.bannerId = "";
        using var h = new AdsHarness(entry);
        var facade = h.StartFacade();
        Assert.Equal("Rewarded_Android", facade.rewardManager.workers[0].placementId);
        Assert.Equal("Interstitial_Android", facade.interstitialManager.workers[0].placementId);
        Assert.Equal("Banner_Android", facade.bannerManager.workers[0].placementId);
        Assert.Contains("Unity Rewarded load Rewarded_Android", h.Sim.Requests);
    }

    [Fact]
    public void A_closed_AppLovin_app_open_ad_is_loaded_twice_and_a_display_failure_once()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Applovin));
        h.StartFacade();
        h.Ms(300);
        int loads = h.Loads(AdNetwork.AppLovin, AdKind.AppOpen);
        Assert.True(QVAdsManager.ShowAppOpenAd(null, null));
        h.Ms(100);
        h.Sim.Showing!.Close();
        h.Ms(50);
        // Both loads must start within 50 ms of the close, so neither can be a delayed retry.
        Assert.Equal(loads + 2, h.Loads(AdNetwork.AppLovin, AdKind.AppOpen));

        // Gives the new loads, 100 ms each, time to finish so the second request has an ad. The
        // failure is scripted only now, so it cannot touch the first display, and the baseline is
        // read again.
        h.Ms(300);
        h.Format(AdNetwork.AppLovin, AdKind.AppOpen).showScript = new List<string> { "fail" };
        loads = h.Loads(AdNetwork.AppLovin, AdKind.AppOpen);
        // True although the display then fails: the result says that an ad was available and
        // handed over, not that it appeared.
        Assert.True(QVAdsManager.ShowAppOpenAd(null, null));
        h.Ms(50);
        Assert.Equal(loads + 1, h.Loads(AdNetwork.AppLovin, AdKind.AppOpen));
    }

    /// <summary>
    /// AppLovin, for example, starts one load when hidden and is not ready until it finishes, so an
    /// immediate second request returns null. Pangle is not ready either but starts no load on
    /// hiding. The other three keep their banner, and the second request shows it again without
    /// loading.
    /// </summary>
    [Theory]
    // network, ready after hide, loads started by the hide, load failures retried
    [InlineData(AdsPlatform.Google, true, 0, true)]
    [InlineData(AdsPlatform.Applovin, false, 1, true)]
    [InlineData(AdsPlatform.IronSource, true, 0, false)]
    [InlineData(AdsPlatform.Pangle, false, 0, true)]
    [InlineData(AdsPlatform.Unity, true, 0, false)]
    public void Banners_hide_and_retry_as_each_network_does(AdsPlatform platform, bool readyAfterHide, int loadsOnHide, bool retried)
    {
        var network = NetworkOf(platform);
        // The two parts use separate harnesses in turn, each disposed before the next is built,
        // because the simulator, the settings and the facade's state are static.
        using (var h = new AdsHarness(Entry(platform)))
        {
            var facade = h.StartFacade();
            h.Ms(300);
            var banner = QVAdsManager.ShowBannerAd();
            Assert.NotNull(banner);
            // Showing a banner leaves the full-screen ad flag down.
            Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
            var strip = h.Sim.VisibleBanner;
            Assert.NotNull(strip);
            Assert.Equal(network, strip!.Network);

            int loads = h.Loads(network, AdKind.Banner);
            QVAdsManager.HideBannerAd();
            Assert.Null(h.Sim.VisibleBanner);
            // No frame is stepped after hiding, so a load counted here must have started inside
            // HideBannerAd.
            Assert.Equal(loads + loadsOnHide, h.Loads(network, AdKind.Banner));
            Assert.Equal(readyAfterHide, banner!.isReady);

            loads = h.Loads(network, AdKind.Banner);
            var again = QVAdsManager.ShowBannerAd();
            if (readyAfterHide)
            {
                Assert.Same(banner, again);
                Assert.NotNull(h.Sim.VisibleBanner);
                Assert.Equal(loads, h.Loads(network, AdKind.Banner));
            }
            else Assert.Null(again);
        }
        using (var h = new AdsHarness(Entry(platform)))
        {
            h.Format(network, AdKind.Banner).loadScript = new List<string> { "fail" };
            h.StartFacade();
            h.Ms(300);
            int loads = h.Loads(network, AdKind.Banner);
            // The first load failed before the baseline was read, so 2000 ms from here is enough
            // to reach a 2000 ms retry.
            h.Ms(2000);
            Assert.Equal(loads + (retried ? 1 : 0), h.Loads(network, AdKind.Banner));
        }
    }

    [Theory]
    [InlineData(AdsPlatform.Google)]
    [InlineData(AdsPlatform.Pangle)]
    public void A_banner_slower_than_the_banner_routine_s_second_still_arrives(AdsPlatform platform)
    {
        var network = NetworkOf(platform);
        using var h = new AdsHarness(Entry(platform));
        // Requests come 1000 ms apart while the load needs 2500 ms, so the early ones return null
        // and a later one, within the six attempts, gets the banner. If each request restarted the
        // load it would never finish; the count of one at the end proves that they leave it
        // running.
        h.Format(network, AdKind.Banner).loadDelayMs = 2500;
        h.StartFacade();

        BannerWorkerBase? shown = null;
        for (int attempt = 0; attempt < 6 && shown == null; attempt++)
        {
            shown = QVAdsManager.ShowBannerAd();
            if (shown == null) h.Ms(1000);
        }

        Assert.NotNull(shown);
        Assert.Equal(1, h.Loads(network, AdKind.Banner));
    }

    [Fact]
    public void After_a_silent_Pangle_display_failure_the_next_request_gets_a_fresh_ad()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Pangle));
        // The one scripted failure is used up by the first request, so the ad loaded later
        // displays normally.
        h.Format(AdNetwork.Pangle, AdKind.Rewarded).showScript = new List<string> { "fail" };
        h.StartFacade();
        h.Ms(300);
        var results = new List<string>();
        QVAdsManager.ShowRewardAd(() => results.Add("success"), e => results.Add(e.ToString()));
        h.Ms(1000);
        Assert.Empty(results);                       // silence, as Pangle has no display-failure event

        QVAdsManager.ShowRewardAd(() => results.Add("success"), e => results.Add(e.ToString()));
        Assert.Equal(new[] { "NoAd" }, results);     // the used ad is not offered again; a new one loads
        h.Ms(300);
        QVAdsManager.ShowRewardAd(() => results.Add("success"), e => results.Add(e.ToString()));
        h.Ms(100);
        h.Sim.Showing!.EarnReward();
        h.Sim.Showing!.Close();
        h.Ms(700);
        // Only the second and third requests appear: the first stays silent even after later ads
        // have come and gone.
        Assert.Equal(new[] { "NoAd", "success" }, results);
    }

    [Fact]
    public void A_Google_banner_whose_click_content_closes_is_rebuilt_at_once_and_stays_hidden_until_shown()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        h.StartFacade();
        h.Ms(300);
        var banner = QVAdsManager.ShowBannerAd()!;
        int loads = h.Loads(AdNetwork.Google, AdKind.Banner);
        h.Sim.VisibleBanner!.Click();                // opens full-screen content that closes a second later
        // Passes the 1000 ms after which the clicked content closes, so the rebuild has started.
        // The next 200 ms cover its 100 ms load.
        h.Ms(1100);
        Assert.Equal(loads + 1, h.Loads(AdNetwork.Google, AdKind.Banner));
        h.Ms(200);
        // The worker object handed out earlier carries the rebuilt banner: it is ready again, yet
        // nothing is visible until ShowBannerAd is called, which returns that same object.
        Assert.True(banner.isReady);
        Assert.Null(h.Sim.VisibleBanner);
        Assert.Same(banner, QVAdsManager.ShowBannerAd());
        Assert.NotNull(h.Sim.VisibleBanner);
    }
}
