/*
 * Stores each accepted rewarded ad in rewardedAd, replacing the one before; a close or a display
 * failure requests the next, while earning the reward is noted separately through the callback
 * passed to Show.
 */
using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>An AdMob rewarded unit; the reward callback of the show marks the reward earned.</summary>
public sealed class GoogleRewardWorker : RewardWorkerBase
{
    public RewardedAd? rewardedAd;

    public GoogleRewardWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Google; set { } }

    public override bool isReady { get => rewardedAd != null && rewardedAd.CanShowAd(); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        RewardedAd.Load(placementId, new AdRequest(), OnLoaded);
        return true;
    }

    void OnLoaded(RewardedAd? ad, LoadAdError? error)
    {
        // A true answer from Accept guarantees a non-null ad, so the lines below need no null
        // check; after a failure the earlier ad stays stored.
        if (!GoogleFullScreenLoad.Accept(this, ad, error)) return;
        rewardedAd = ad;
        ad.OnAdPaid += static _ => { };
        ad.OnAdFullScreenContentOpened += static () => { };
    }

    public override void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(successCallBack, failCallBack)) rewardedAd!.Show(_ => finish = true);
    }
}
