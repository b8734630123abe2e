/*
 * Turns the shared banner steps into calls on the ironSource agent. The constructor subscribes to
 * the SDK's static banner events, Pacing requests a banner, and the loaded event reports it to the
 * base class before ShowAd displays it.
 */
using Kelvastrom.Platform.Sdk.Ads.IronSource;

namespace Kelvastrom.Game.Ads;

/// <summary>The ironSource banner at the bottom; hiding keeps it loaded and ready.</summary>
public sealed class IronSourceBannerWorker : BannerWorkerBase
{
    public IronSourceBannerWorker(string placementId, int weight) : base(placementId, weight)
    {
        IronSourceBannerEvents.OnAdLoadedEvent += LoadSuccess;
        IronSourceBannerEvents.OnAdLoadFailedEvent += _ => LoadFailure(false);
        IronSourceBannerEvents.OnAdScreenDismissedEvent += () => AdDidClose(false);
    }

    public override AdsPlatform platform { get => AdsPlatform.IronSource; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        IronSourceAgent.Agent.LoadBanner(IronSourceBannerSize.BANNER, IronSourceBannerPosition.BOTTOM);
        // Hidden right after the request, so a fetched banner stays off screen until ShowAd calls
        // DisplayBanner.
        IronSourceAgent.Agent.HideBanner();
        return true;
    }

    public override void ShowAd()
    {
        if (isReady) IronSourceAgent.Agent.DisplayBanner();
    }

    public override void HideAd() => IronSourceAgent.Agent.HideBanner();
}
