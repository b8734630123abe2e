using System.Diagnostics.CodeAnalysis;
using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// The load answer of an AdMob full-screen unit, alike for app-open, interstitial and rewarded:
/// a failure is counted; a loaded ad reports its display failure and its close, each with a reload.
/// </summary>
internal static class GoogleFullScreenLoad
{
    /// <summary>True when <paramref name="ad"/> loaded, for the worker to keep.</summary>
    public static bool Accept(FullScreenWorkerBase worker, [NotNullWhen(true)] FullScreenAd? ad, LoadAdError? error)
    {
        if (ad == null || error != null)
        {
            worker.LoadFailure(true);
            return false;
        }
        worker.LoadSuccess();
        ad.OnAdFullScreenContentFailed += _ => worker.ShowFailure(true);
        ad.OnAdFullScreenContentClosed += () => worker.AdDidClose(true);
        return true;
    }
}
