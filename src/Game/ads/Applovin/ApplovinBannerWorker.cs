/*
 * Creates its banner once and reloads it on demand: Pacing clears the stored isReady, the loaded
 * event sets it again, and ShowAd does nothing until then.
 */
using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>A MAX banner at the bottom centre; hiding it starts a reload, so it is not ready until that ends.</summary>
public sealed class ApplovinBannerWorker : BannerWorkerBase
{
    public ApplovinBannerWorker(string placementId, int weight) : base(placementId, weight)
    {
        MaxSdk.CreateBanner(placementId, BannerPosition.BottomCenter);
        MaxSdk.SetBannerBackgroundColor(placementId, new Color(0, 0, 0, 1));
        MaxSdk.StopBannerAutoRefresh(placementId);
        var events = MaxSdkCallbacks.Banner;
        events.OnAdLoadedEvent += (_, _) => isReady = true;
        events.OnAdLoadFailedEvent += (_, _) => LoadFailure(true);
    }

    public override AdsPlatform platform { get => AdsPlatform.Applovin; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        MaxSdk.LoadBanner(placementId);
        MaxSdk.HideBanner(placementId);
        return true;
    }

    public override void ShowAd()
    {
        if (isReady) MaxSdk.ShowBanner(placementId);
    }

    public override void HideAd()
    {
        // Pacing returns before its own HideBanner while the unit is frozen or blocked, so this
        // call is what takes the banner off screen then; in that case isReady also keeps its old
        // value.
        MaxSdk.HideBanner(placementId);
        Pacing();
    }
}
