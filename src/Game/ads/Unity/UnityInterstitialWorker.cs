/*
 * Runs one Unity Ads interstitial placement, passing itself as listener to each load and show.
 * Pacing requests the ad, ShowAd starts it once BeginShow accepts the callbacks, and the listener
 * methods hand the results to the base class.
 */
using Kelvastrom.Platform.Sdk.Ads.Unity;

namespace Kelvastrom.Game.Ads;

/// <summary>A Unity Ads interstitial placement; it listens to its own loads and shows.</summary>
public sealed class UnityInterstitialWorker : InterstitialWorkerBase, IUnityAdsLoadListener, IUnityAdsShowListener
{
    public const string DefaultPlacement = "Interstitial_Android";

    public UnityInterstitialWorker(string placementId, int weight)
        : base(string.IsNullOrEmpty(placementId) ? DefaultPlacement : placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Unity; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        Advertisement.Load(placementId, this);
        return true;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(completeCallBack, failCallBack)) Advertisement.Show(placementId, this);
    }

    public void OnUnityAdsAdLoaded(string placementId) => LoadSuccess();

    public void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message) => LoadFailure(true);

    public void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message) => ShowFailure(true);

    public void OnUnityAdsShowStart(string placementId) { }

    public void OnUnityAdsShowClick(string placementId) { }

    /// <summary>
    /// The completion state is not examined: a skipped interstitial counts as closed just like one
    /// watched to the end.
    /// </summary>
    public void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState) => AdDidClose(true);
}
