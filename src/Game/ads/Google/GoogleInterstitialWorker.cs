/*
 * Holds the last interstitial that loaded; Pacing only sends the request, and OnLoaded stores the
 * answer once Accept has attached the close and display-failure handlers to it.
 */
using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>An AdMob interstitial unit; ready while the stored ad can be shown.</summary>
public sealed class GoogleInterstitialWorker : InterstitialWorkerBase
{
    public InterstitialAd? interstitial;

    public GoogleInterstitialWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Google; set { } }

    public override bool isReady { get => interstitial != null && interstitial.CanShowAd(); set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        InterstitialAd.Load(placementId, new AdRequest(), OnLoaded);
        return true;
    }

    void OnLoaded(InterstitialAd? ad, LoadAdError? error)
    {
        if (GoogleFullScreenLoad.Accept(this, ad, error)) interstitial = ad;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        // BeginShow returns true only when isReady is true, which needs a non-null interstitial,
        // so the null-forgiving access holds here.
        if (BeginShow(completeCallBack, failCallBack)) interstitial!.Show();
    }
}
