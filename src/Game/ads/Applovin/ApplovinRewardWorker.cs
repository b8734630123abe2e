/*
 * Loads and shows a rewarded unit; the reward and the close arrive as separate events, the first
 * setting finish, the second starting a reload and, 500 ms later, ReportClose.
 */
using Kelvastrom.Platform.Sdk.Ads.Max;

namespace Kelvastrom.Game.Ads;

/// <summary>A MAX rewarded unit; readiness is the SDK's answer. MAX events are global per format.</summary>
public sealed class ApplovinRewardWorker : RewardWorkerBase
{
    public ApplovinRewardWorker(string placementId, int weight) : base(placementId, weight)
    {
        ApplovinFullScreenEvents.Listen(MaxSdkCallbacks.Rewarded, this);
        // No callback runs here; a reward event arriving less than 500 ms after the close still
        // sets finish before ReportClose runs.
        MaxSdkCallbacks.Rewarded.OnAdReceivedRewardEvent += (_, _, _) => finish = true;
    }

    public override AdsPlatform platform { get => AdsPlatform.Applovin; set { } }

    public override bool isReady { get => MaxSdk.IsRewardedAdReady(placementId); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        MaxSdk.LoadRewardedAd(placementId);
        return true;
    }

    public override void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(successCallBack, failCallBack)) MaxSdk.ShowRewardedAd(placementId);
    }
}
