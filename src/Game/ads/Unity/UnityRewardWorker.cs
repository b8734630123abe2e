/*
 * Runs one Unity Ads rewarded placement, passing itself as listener to each load and show. Pacing
 * requests the ad and ShowAd starts it once BeginShow has cleared finish. The completion callback
 * then settles finish, and ReportClose picks the caller's callback from it.
 */
using Kelvastrom.Platform.Sdk.Ads.Unity;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// A Unity Ads rewarded placement. The reward counts only when the show completes for this
/// worker's own placement; a skipped show is not earned.
/// </summary>
public sealed class UnityRewardWorker : RewardWorkerBase, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public const string DefaultPlacement = "Rewarded_Android";

    public UnityRewardWorker(string placementId, int weight)
        : base(string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Unity; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        Advertisement.Load(placementId, this);
        return true;
    }

    public override void ShowAd(Action? successCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(successCallBack, failCallBack)) Advertisement.Show(placementId, this);
    }

    public void OnUnityAdsAdLoaded(string placementId) => LoadSuccess();

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => LoadFailure(true);

    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) => ShowFailure(true);

    public void OnUnityAdsShowStart(string placementId) { }

    public void OnUnityAdsShowClick(string placementId) { }

    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState)
    {
        // The parameter hides the inherited placementId, hence "this.". With a matching id,
        // COMPLETED gives true and leads to successCallBack, while SKIPPED gives false and leads
        // to NotFinish. It is set before AdDidClose, so the outcome is in place when the close is
        // handled.
        finish = placementId == this.placementId && showCompletionState == UnityAdsShowCompletionState.COMPLETED;
        AdDidClose(true);
    }
}
