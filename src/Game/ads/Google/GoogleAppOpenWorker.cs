/*
 * Receives a new ad object from each successful load and keeps the latest in appOpenAd, on which
 * isReady and ShowAd work; a close or display failure of such an object starts the next load.
 */
using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>An AdMob app-open unit; ready while the stored ad can be shown.</summary>
public sealed class GoogleAppOpenWorker : AppOpenWorkerBase
{
    public AppOpenAd? appOpenAd;

    public GoogleAppOpenWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Google; set { } }

    public override bool isReady { get => appOpenAd != null && appOpenAd.CanShowAd(); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        AppOpenAd.Load(placementId, new AdRequest(), OnLoaded);
        return true;
    }

    void OnLoaded(AppOpenAd? ad, LoadAdError? error)
    {
        // A failed load leaves the earlier ad in place, so the unit stays ready if that ad can
        // still be shown.
        if (GoogleFullScreenLoad.Accept(this, ad, error)) appOpenAd = ad;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (BeginShow(completeCallBack, failCallBack)) appOpenAd!.Show();
    }
}
