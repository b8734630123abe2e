using Kelvastrom.Platform.Sdk.Ads.Pangle;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// A Pangle banner slot: every load replaces the banner ad object; hiding destroys it, so the
/// next fetch loads a new one. A load under way is not replaced by another one.
/// </summary>
public sealed class PangleBannerWorker : BannerWorkerBase
{
    public PangleBannerAd? bannerAd;
    bool _loading;

    public PangleBannerWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Pangle; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        // Destroying the object abandons its load; a fetch every second would never let a
        // slower load finish.
        if (_loading && bannerAd != null) return true;
        bannerAd?.Destroy();
        var ad = bannerAd = new PangleBannerAd(placementId);
        ad.OnAdLoaded += () => { if (ad == bannerAd) _loading = false; LoadSuccess(); };
        ad.OnAdLoadFailed += (_, _) => { if (ad == bannerAd) _loading = false; LoadFailure(true); };
        ad.OnAdDismissed += () => AdDidClose(true);
        _loading = true;
        ad.Load(new PangleBannerRequest { Width = 320, Height = 50, Position = PangleBannerPosition.Bottom });
        return true;
    }

    public override void ShowAd()
    {
        if (isReady) bannerAd?.Show();
    }

    public override void HideAd()
    {
        bannerAd?.Destroy();
        bannerAd = null;
        _loading = false;
        isReady = false;
    }
}
