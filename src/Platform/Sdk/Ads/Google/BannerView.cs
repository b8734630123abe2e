namespace Kelvastrom.Platform.Sdk.Ads.Google;

/// <summary>
/// A banner view of the Google stand-in: visible as soon as it loads unless hidden; a click
/// opens full-screen content that closes again a moment later.
/// </summary>
public sealed class BannerView
{
    readonly SimBanner _banner;
    bool _hidden;

    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        _banner = AdSimulator.Current.CreateBanner(AdNetwork.Google, adUnitId, size.Width, size.Height);
        _banner.Clicked = () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            AdSimulator.Current.Later(1000, () => OnAdFullScreenContentClosed?.Invoke());
        };
    }

    public event Action? OnBannerAdLoaded;
    public event Action<LoadAdError>? OnBannerAdLoadFailed;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        _banner.Load((ok, error) =>
        {
            if (!ok) { OnBannerAdLoadFailed?.Invoke(new LoadAdError(error)); return; }
            if (!_hidden) _banner.Show();
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        _hidden = false;
        if (_banner.Loaded) _banner.Show();
    }

    public void Hide()
    {
        _hidden = true;
        _banner.Hide();
    }

    public void Destroy() => _banner.Destroy();
}
