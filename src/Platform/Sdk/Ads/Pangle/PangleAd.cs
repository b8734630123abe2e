/*
 * Each ad object serves one slot and keeps its own loaded flag and events, unlike an SDK with
 * global callbacks. Load asks the simulator for an outcome, Loaded stores it and raises the
 * matching event, and Show acts only on a loaded ad. The base class handles both banners and
 * full-screen ads, branching on the format, and the rewarded subclass adds its events by
 * overriding two hooks.
 */
namespace Kelvastrom.Platform.Sdk.Ads.Pangle;

/// <summary>
/// A Pangle ad object for one slot. A destroyed object raises nothing more, also for a load
/// that was under way.
/// </summary>
public abstract class PangleAd
{
    readonly AdKind _kind;
    SimBanner? _banner;
    /// <summary>
    /// Holds the latest load result, so a failed reload clears an earlier success. A full-screen
    /// show clears it too; a banner show does not.
    /// </summary>
    bool _loaded;

    private protected PangleAd(AdKind kind, string slotId)
    {
        _kind = kind;
        SlotId = slotId;
    }

    public string SlotId { get; }
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdLoaded;
    public event Action<int, string>? OnAdLoadFailed;
    public event Action? OnAdClicked;
    public event Action? OnAdShowed;
    public event Action? OnAdDismissed;

    public void Load(PangleAdRequest request)
    {
        if (IsDestroyed) return;
        if (_kind == AdKind.Banner)
        {
            // A null request or one of another type falls back to a default banner request.
            var size = request as PangleBannerRequest ?? new PangleBannerRequest();
            // The banner is created once and reused, so the size of the first load stays in force
            // for later ones.
            _banner ??= AdSimulator.Current.CreateBanner(AdNetwork.Pangle, SlotId, size.Width, size.Height);
            _banner.Clicked = () => { if (!IsDestroyed) OnAdClicked?.Invoke(); };
            _banner.Load((ok, error) => Loaded(ok, error));
            return;
        }
        // The simulator checks the predicate at delivery time and drops the outcome if the object
        // was destroyed meanwhile.
        AdSimulator.Current.Load(AdNetwork.Pangle, _kind, SlotId, () => !IsDestroyed, Loaded);
    }

    void Loaded(bool ok, string error)
    {
        // Needed for the banner path, which passes no such predicate with its load.
        if (IsDestroyed) return;
        _loaded = ok;
        if (ok) OnAdLoaded?.Invoke();
        else OnAdLoadFailed?.Invoke(20001, error);
    }

    public void Show()
    {
        // Showing without a loaded ad returns silently; no event tells the caller.
        if (IsDestroyed || !_loaded) return;
        if (_banner != null)
        {
            _banner.Show();
            // Deferred so that OnAdShowed arrives after Show has returned; destroying the ad in
            // between suppresses it.
            AdSimulator.Current.Later(0, () => { if (!IsDestroyed) OnAdShowed?.Invoke(); });
            return;
        }
        // One load pays for one show. No DisplayFailed handler is passed below, so a failed
        // display raises no event, yet the ad must still be loaded again.
        _loaded = false;
        AdSimulator.Current.Show(AdNetwork.Pangle, _kind, SlotId, new SimAdEvents
        {
            Displayed = () => OnAdShowed?.Invoke(),
            Rewarded = _kind == AdKind.Rewarded ? () => RaiseEarned() : null,
            RewardFailed = _kind == AdKind.Rewarded ? () => RaiseEarnFailed() : null,
            Closed = (_, _) => OnAdDismissed?.Invoke(),
            Clicked = () => OnAdClicked?.Invoke(),
        });
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        // Set before the banner is destroyed, so callbacks that check the flag already see it; a
        // second Destroy does nothing.
        IsDestroyed = true;
        _banner?.Destroy();
    }

    /// <summary>
    /// Empty by default, and reached only for the rewarded kind, since Show passes null reward
    /// callbacks for the others.
    /// </summary>
    private protected virtual void RaiseEarned() { }
    private protected virtual void RaiseEarnFailed() { }
}

/// <summary>A Pangle banner ad.</summary>
public sealed class PangleBannerAd : PangleAd
{
    public PangleBannerAd(string slotId) : base(AdKind.Banner, slotId) { }
}

/// <summary>A Pangle interstitial ad.</summary>
public sealed class PangleInterstitialAd : PangleAd
{
    public PangleInterstitialAd(string slotId) : base(AdKind.Interstitial, slotId) { }
}

/// <summary>A Pangle rewarded ad with its reward events.</summary>
public sealed class PangleRewardedAd : PangleAd
{
    public PangleRewardedAd(string slotId) : base(AdKind.Rewarded, slotId) { }

    public event Action? OnUserEarnedReward;
    public event Action<int, string>? OnUserEarnedRewardFailed;

    private protected override void RaiseEarned() => OnUserEarnedReward?.Invoke();
    private protected override void RaiseEarnFailed() => OnUserEarnedRewardFailed?.Invoke(30001, "reward not granted");
}
