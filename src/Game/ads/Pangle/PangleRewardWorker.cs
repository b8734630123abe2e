using Kelvastrom.Platform.Sdk.Ads.Pangle;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// A Pangle rewarded slot. The earned-failed event can clear the reward after the earned event;
/// the value at the end of the close wait decides.
/// </summary>
public sealed class PangleRewardWorker : RewardWorkerBase
{
    public PangleRewardedAd? rewardAd;
    bool _loading;

    public PangleRewardWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Pangle; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        if (_loading && rewardAd != null) return true;
        rewardAd?.Destroy();
        var ad = rewardAd = new PangleRewardedAd(placementId);
        ad.OnAdLoaded += () => { if (ad == rewardAd) _loading = false; isReady = true; };
        ad.OnAdLoadFailed += (_, _) => { if (ad == rewardAd) _loading = false; LoadFailure(true); };
        ad.OnAdDismissed += () => AdDidClose(true);
        ad.OnUserEarnedReward += () => finish = true;
        ad.OnUserEarnedRewardFailed += (_, _) => finish = false;
        _loading = true;
        ad.Load(new PangleAdRequest());
        return true;
    }

    public override void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (!BeginShow(successCallBack, failCallBack)) return;
        // A shown ad object is used up; Pangle reports nothing when it fails to display, and a
        // worker still "ready" would hand every later request to the dead object.
        isReady = false;
        rewardAd?.Show();
    }
}
