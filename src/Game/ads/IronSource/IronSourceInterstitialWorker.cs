/*
 * Drives the ironSource interstitial through the shared full-screen steps. Pacing requests a load,
 * ShowAd displays the ad, and the static SDK events subscribed in the constructor carry each
 * outcome to the base class.
 */
using Kelvastrom.Platform.Sdk.Ads.IronSource;

namespace Kelvastrom.Game.Ads;

/// <summary>The ironSource default interstitial; no event reloads it, only a fetch that finds it not ready.</summary>
public sealed class IronSourceInterstitialWorker : InterstitialWorkerBase
{
    public IronSourceInterstitialWorker(string placementId, int weight) : base(placementId, weight)
    {
        IronSourceInterstitialEvents.OnAdReadyEvent += LoadSuccess;
        IronSourceInterstitialEvents.OnAdLoadFailedEvent += _ => LoadFailure(false);
        IronSourceInterstitialEvents.OnAdShowFailedEvent += _ => ShowFailure(false);
        IronSourceInterstitialEvents.OnAdClosedEvent += () => AdDidClose(false);
    }

    public override AdsPlatform platform { get => AdsPlatform.IronSource; set { } }

    /// <summary>
    /// Asks the SDK on each read. The empty setter drops assignments, so code that sets isReady, in
    /// the base class or elsewhere, cannot change the answer.
    /// </summary>
    public override bool isReady { get => IronSourceAgent.Agent.IsInterstitialReady(); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        IronSourceAgent.Agent.LoadInterstitial();
        return true;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(completeCallBack, failCallBack)) IronSourceAgent.Agent.ShowInterstitial();
    }
}
