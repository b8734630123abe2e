using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// The MAX events a full-screen worker answers, alike for app-open, interstitial and rewarded.
/// MAX events are global per format, so every worker of the format hears every unit's events.
/// </summary>
internal static class ApplovinFullScreenEvents
{
    /// <summary>A load failure, a display failure and a close each ask for a reload.</summary>
    public static void Listen(MaxAdEvents events, FullScreenWorkerBase worker)
    {
        events.OnAdLoadedEvent += (_, _) => worker.LoadSuccess();
        events.OnAdLoadFailedEvent += (_, _) => worker.LoadFailure(true);
        events.OnAdDisplayFailedEvent += (_, _, _) => worker.ShowFailure(true);
        events.OnAdHiddenEvent += (_, _) => worker.AdDidClose(true);
    }
}
