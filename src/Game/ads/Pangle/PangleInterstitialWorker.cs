using Kelvastrom.Platform.Sdk.Ads.Pangle;

namespace Kelvastrom.Game.Ads;

/// <summary>A Pangle interstitial slot; Pangle reports no display failure, so this unit never reports ShowFail.</summary>
public sealed class PangleInterstitialWorker : InterstitialWorkerBase
{
    public PangleInterstitialAd? interstitialAd;
    bool _loading;

    public PangleInterstitialWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Pangle; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        if (_loading && interstitialAd != null) return true;
        interstitialAd?.Destroy();
        var ad = interstitialAd = new PangleInterstitialAd(placementId);
        ad.OnAdLoaded += () => { if (ad == interstitialAd) _loading = false; LoadSuccess(); };
        ad.OnAdLoadFailed += (_, _) => { if (ad == interstitialAd) _loading = false; LoadFailure(true); };
        ad.OnAdDismissed += () => AdDidClose(true);
        _loading = true;
        ad.Load(new PangleAdRequest());
        return true;
    }

    public override void ShowAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        if (!BeginShow(completeCallBack, failCallBack)) return;
        // A shown ad object is used up; Pangle reports nothing when it fails to display, and a
        // worker still "ready" would hand every later request to the dead object.
        isReady = false;
        interstitialAd?.Show();
    }
}
