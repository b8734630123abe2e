/*
 * Loads an app-open unit through Pacing and shows it through BeginShow, which keeps the callbacks;
 * the handlers joined in the constructor later drive the failure count, the reload and the delayed
 * report.
 */
using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>A MAX app-open unit; readiness is the SDK's answer. MAX events are global per format.</summary>
public sealed class ApplovinAppOpenWorker : AppOpenWorkerBase
{
    public ApplovinAppOpenWorker(string placementId, int weight) : base(placementId, weight)
    {
        ApplovinFullScreenEvents.Listen(MaxSdkCallbacks.AppOpen, this);
    }

    public override AdsPlatform platform { get => AdsPlatform.Applovin; set { } }

    /// <summary>
    /// The empty setter drops the writes made by the base Pacing and LoadSuccess, so only the SDK
    /// decides.
    /// </summary>
    public override bool isReady { get => MaxSdk.IsAppOpenAdReady(placementId); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        MaxSdk.LoadAppOpenAd(placementId);
        return true;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(completeCallBack, failCallBack)) MaxSdk.ShowAppOpenAd(placementId);
    }
}
