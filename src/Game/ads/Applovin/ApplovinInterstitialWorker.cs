/*
 * Ties an interstitial unit to the SDK: Pacing requests an ad, the SDK answers isReady, and a
 * close or display failure asks for the next load before the delayed report goes out.
 */
using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>A MAX interstitial unit; readiness is the SDK's answer. MAX events are global per format.</summary>
public sealed class ApplovinInterstitialWorker : InterstitialWorkerBase
{
    public ApplovinInterstitialWorker(string placementId, int weight) : base(placementId, weight)
    {
        ApplovinFullScreenEvents.Listen(MaxSdkCallbacks.Interstitial, this);
    }

    public override AdsPlatform platform { get => AdsPlatform.Applovin; set { } }

    public override bool isReady { get => MaxSdk.IsInterstitialReady(placementId); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        MaxSdk.LoadInterstitial(placementId);
        return true;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        // When no ad is ready, BeginShow has already reported NotReady and the SDK is not called.
        if (BeginShow(completeCallBack, failCallBack)) MaxSdk.ShowInterstitial(placementId);
    }
}
