/*
 * Follows workers through loading, failing, freezing, showing and closing on simulated time. Tests
 * that need the whole path go through the facade with a simulated Google network, some with
 * scripted load or show results; those about counting call LoadSuccess and LoadFailure on a
 * FakeBannerWorker directly. The waits within a test add up, so changing one moves each later
 * check relative to the retry, freeze and close delays.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;
using static Kelvastrom.Game.Tests.Ads.AdsHarness;

namespace Kelvastrom.Game.Tests.Ads;

public class WorkerLifecycleTests
{
    [Fact]
    public void Three_counted_load_failures_freeze_the_unit_for_a_minute_then_it_loads_once_with_a_fresh_count()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        // The fourth failure hits the load made after the freeze; a count of 1 then proves that
        // counting began again, where a kept count would be higher.
        h.Format(AdNetwork.Google, AdKind.Rewarded).loadScript = new List<string> { "fail", "fail", "fail", "fail" };
        var facade = h.StartFacade();
        var worker = facade.rewardManager.workers[0];
        Assert.Equal(1, h.Loads(AdNetwork.Google, AdKind.Rewarded));

        h.Ms(150);                                   // first failure arrives after the 100 ms load
        Assert.Equal(1, worker.pacingFailCount);
        h.Ms(1800);
        Assert.Equal(1, h.Loads(AdNetwork.Google, AdKind.Rewarded));
        h.Ms(200);                                   // 2000 ms after the failure
        Assert.Equal(2, h.Loads(AdNetwork.Google, AdKind.Rewarded));
        // The second load fails at about 2200 ms and the third starts 2000 ms later, at 4200 ms.
        // This wait ends at 4350 ms, just after that third load has failed.
        h.Ms(2200);
        Assert.Equal(3, h.Loads(AdNetwork.Google, AdKind.Rewarded));
        h.Ms(200);                                   // third failure: frozen, no retry
        Assert.True(worker.isFreeze);

        // While frozen, fetches do not load it and Pacing leaves readiness alone.
        for (int i = 0; i < 5; i++) QVAdsManager.ShowRewardAd(null, null);
        Assert.False(worker.Pacing());
        // The freeze begins at about 4300 ms and ends at about 64300 ms. This wait stops at 63550
        // ms, still inside it, and the next one at 64550 ms, just past it.
        h.Ms(59_000);
        Assert.Equal(3, h.Loads(AdNetwork.Google, AdKind.Rewarded));

        h.Ms(1_000);                                 // the minute is over
        Assert.False(worker.isFreeze);
        Assert.Equal(4, h.Loads(AdNetwork.Google, AdKind.Rewarded));
        h.Ms(150);
        Assert.Equal(1, worker.pacingFailCount);     // counted afresh
    }

    [Fact]
    public void Successful_loads_between_failures_do_not_reset_the_count()
    {
        using var h = new AdsHarness();
        var w = new FakeBannerWorker(1, ready: false);
        // Two failures, each followed by a success, leave the worker unfrozen. The failure after
        // the loop is the third in total and freezes it, which could not happen if a success
        // cleared the count.
        foreach (var ok in new[] { false, true, false, true })
        {
            if (ok) w.LoadSuccess(); else w.LoadFailure(true);
            Assert.False(w.isFreeze);
        }
        w.LoadFailure(true);
        Assert.True(w.isFreeze);
        Assert.True(w.isReady);                     // frozen units keep what they had
        Assert.False(w.Pacing());
        Assert.True(w.isReady);
    }

    [Fact]
    public void A_failure_without_the_reload_flag_is_neither_counted_nor_retried()
    {
        using var h = new AdsHarness();
        var w = new FakeBannerWorker(1, ready: false);
        w.LoadFailure(false);
        // Runs past the 2000 ms retry delay, so a retry that had been scheduled would show up in
        // LoadRequests.
        h.Ms(3000);
        Assert.Equal(0, w.pacingFailCount);
        Assert.Equal(0, w.LoadRequests);
    }

    /// <summary>
    /// Places the reward relative to the moment, 500 ms after the close, at which the outcome is
    /// decided.
    /// </summary>
    public enum RewardTiming { EarnedBeforeClose, EarnedAfterCloseWithinDelay, EarnedAfterDelay, Never }

    [Theory]
    [InlineData(RewardTiming.EarnedBeforeClose, true)]
    [InlineData(RewardTiming.EarnedAfterCloseWithinDelay, true)]
    [InlineData(RewardTiming.EarnedAfterDelay, false)]
    [InlineData(RewardTiming.Never, false)]
    public void The_reward_outcome_is_decided_500_ms_after_the_close(RewardTiming timing, bool earned)
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        h.StartFacade();
        h.Ms(300);
        var outcome = new List<(string what, double at)>();
        QVAdsManager.ShowRewardAd(() => outcome.Add(("success", h.NowMs)), e => outcome.Add((e.ToString(), h.NowMs)));
        Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);
        h.Ms(200);
        var ad = h.Sim.Showing!;

        if (timing == RewardTiming.EarnedBeforeClose) { ad.EarnReward(); h.Ms(50); }
        ad.Close();
        double closedAt = h.NowMs;
        if (timing == RewardTiming.EarnedAfterCloseWithinDelay) { h.Ms(300); ad.EarnReward(); }
        // At 700 ms the outcome has already been reported as NotFinish. The late reward must not
        // add a second callback, which Assert.Single checks below.
        if (timing == RewardTiming.EarnedAfterDelay) { h.Ms(700); ad.EarnReward(); }
        h.Ms(1000);

        var (what, at) = Assert.Single(outcome);
        Assert.Equal(earned ? "success" : nameof(QVAdError.NotFinish), what);
        Assert.InRange(at - closedAt, 500, 560);      // the close event arrives a frame later, then 500 ms
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
    }

    [Fact]
    public void A_display_failure_reports_ShowFail_after_the_delay_and_clears_the_showing_flag()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google));
        h.Format(AdNetwork.Google, AdKind.Interstitial).showScript = new List<string> { "fail" };
        h.StartFacade();
        h.Ms(300);
        var errors = new List<QVAdError>();
        QVAdsManager.ShowInterstitialAd(null, errors.Add);
        // The checks at 400 and 600 ms lie on either side of the 500 ms delay; until it ends, the
        // ad still counts as showing although its display failed.
        h.Ms(400);
        Assert.Empty(errors);
        Assert.Equal(ADShow.ADShowing, QVAdsManager.ADShow);
        h.Ms(200);
        Assert.Equal(new[] { QVAdError.ShowFail }, errors);
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
    }
}
