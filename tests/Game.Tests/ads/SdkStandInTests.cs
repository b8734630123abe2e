/*
 * Drives the simulated MAX and Unity SDKs directly, without the game's ads facade, and checks that
 * a load requested before a network has started ends in a failure while a later one fills. Each
 * test creates an AdsHarness, calls the static SDK entry points and advances simulated time with
 * Ms so that the delayed callbacks can arrive. MAX outcomes are read from global events, Unity
 * outcomes from the listener handed to each load.
 */
using Kelvastrom.Platform.Sdk.Ads;
using Kelvastrom.Platform.Sdk.Ads.Max;
using Kelvastrom.Platform.Sdk.Ads.Unity;

namespace Kelvastrom.Game.Tests.Ads;

public class SdkStandInTests
{
    /// <summary>
    /// Stores one text per callback in order of arrival, so comparing the list checks the sequence
    /// of outcomes as well as their content.
    /// </summary>
    sealed class UnityListener : IUnityAdsLoadListener
    {
        public readonly List<string> Events = new();
        public void OnUnityAdsAdLoaded(string placementId) => Events.Add("loaded " + placementId);
        public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => Events.Add($"failed {placementId} {error}");
    }

    [Fact]
    public void A_load_before_the_network_started_fails_with_the_load_failure_event_and_one_after_it_fills()
    {
        using var h = new AdsHarness();
        var failures = new List<string>();
        int loaded = 0;
        MaxSdkCallbacks.Interstitial.OnAdLoadFailedEvent += (unit, _) => failures.Add(unit);
        MaxSdkCallbacks.Interstitial.OnAdLoadedEvent += (_, _) => loaded++;

        MaxSdk.LoadInterstitial("early");
        h.Ms(500);
        Assert.Equal(new[] { "early" }, failures);
        Assert.Equal(0, loaded);
        Assert.False(MaxSdk.IsInterstitialReady("early"));

        MaxSdk.InitializeSdk();
        h.Ms(50);
        // Only 50 ms have passed since InitializeSdk and start-up is not finished, so this load
        // fails like "early". The 300 ms that follow let start-up end before "late" is requested.
        MaxSdk.LoadInterstitial("still-starting");
        h.Ms(300);
        MaxSdk.LoadInterstitial("late");
        h.Ms(300);
        Assert.Equal(new[] { "early", "still-starting" }, failures);
        Assert.True(MaxSdk.IsInterstitialReady("late"));
    }

    [Fact]
    public void Unity_refuses_loads_before_start_up_and_takes_rewarded_placements_from_its_configuration()
    {
        using var h = new AdsHarness();
        Advertisement.RewardedPlacements.Add("bonus");
        var l = new UnityListener();
        Advertisement.Load("bonus", l);
        h.Ms(200);
        Assert.Equal(new[] { "failed bonus INITIALIZE_FAILED" }, l.Events);

        Advertisement.Initialize("game", true, null);
        h.Ms(300);
        Advertisement.Load("bonus", l);
        // Named like a rewarded placement but not configured as one: interstitial.
        Advertisement.Load("rewardedVideo", l);
        h.Ms(300);
        Assert.Contains("Unity Rewarded load bonus", h.Sim.Requests);
        Assert.Contains("Unity Interstitial load rewardedVideo", h.Sim.Requests);
        // Skip(1) drops the INITIALIZE_FAILED entry, which the same listener recorded for the load
        // made before Initialize.
        Assert.Equal(new[] { "loaded bonus", "loaded rewardedVideo" }, l.Events.Skip(1));
    }
}
