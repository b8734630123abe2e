using Kelvastrom.Platform.Sdk.Ads.Google;

namespace Kelvastrom.Game.Ads;

/// <summary>
/// An AdMob banner unit: every load builds a new banner view, kept hidden until shown; hiding
/// keeps it loaded. A load under way is not replaced by another one.
/// </summary>
public sealed class GoogleBannerWorker : BannerWorkerBase
{
    public BannerView? bannerView;

    // Rebuilding the view abandons its load; the banner routine's fetch every second would
    // otherwise restart a load slower than a second forever.
    bool _loading;

    public GoogleBannerWorker(string placementId, int weight) : base(placementId, weight) { }

    public override AdsPlatform platform { get => AdsPlatform.Google; set { } }

    public override bool Pacing()
    {
        if (!base.Pacing()) return false;
        if (_loading) return true;
        bannerView?.Destroy();
        var view = bannerView = new BannerView(placementId, AdSize.Banner, AdPosition.Bottom);
        view.OnBannerAdLoaded += () => { if (view == bannerView) _loading = false; LoadSuccess(); };
        view.OnBannerAdLoadFailed += _ => { if (view == bannerView) _loading = false; LoadFailure(true); };
        view.OnAdFullScreenContentOpened += static () => { };
        view.OnAdFullScreenContentClosed += () =>
        {
            view.Destroy();
            if (bannerView == view) bannerView = null;
            AdDidClose(true);
        };
        _loading = true;
        view.LoadAd(new AdRequest());
        view.Hide();
        return true;
    }

    public override void ShowAd()
    {
        if (isReady) bannerView?.Show();
    }

    public override void HideAd() => bannerView?.Hide();
}
