namespace Kelvastrom.Platform.Sdk.Ads.IronSource;

/// <summary>
/// Stand-in for the ironSource SDK agent: one default interstitial, one default rewarded video and
/// one banner, the application's paused state forwarded to it, and the global events of
/// <see cref="IronSourceEvents"/>, <see cref="IronSourceInterstitialEvents"/>,
/// <see cref="IronSourceRewardedVideoEvents"/> and <see cref="IronSourceBannerEvents"/>.
/// </summary>
public sealed class IronSourceAgent
{
    const string DefaultUnit = "DefaultPlacement";

    SimBanner? _banner;

    IronSourceAgent() { }

    /// <summary>The agent of the running simulation.</summary>
    public static IronSourceAgent Agent => AdSimulator.Current.State<Holder>().agent;

    sealed class Holder
    {
        public readonly IronSourceAgent agent = new();
    }

    public bool AdaptersDebug { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>How many pause or resume notifications reached the agent.</summary>
    public int PauseNotifications { get; private set; }
    public string? AppKey { get; private set; }

    public void ValidateIntegration() => Log.Info("[ironSource stand-in] integration valid");

    public void Init(string appKey)
    {
        AppKey = appKey;
        AdSimulator.Current.StartUp(AdNetwork.IronSource, ok =>
        {
            // The real SDK stays silent on failure; only completion is an event.
            if (ok) IronSourceEvents.RaiseInitializationCompleted();
        });
    }

    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    public void OnApplicationPause(bool paused)
    {
        IsPaused = paused;
        PauseNotifications++;
    }

    public void LoadInterstitial()
    {
        var events = IronSourceInterstitialEvents.Current;
        Load(_interstitial, events.RaiseReady, events.RaiseLoadFailed);
    }

    public bool IsInterstitialReady() => _interstitial.Ready;

    public void ShowInterstitial()
    {
        var events = IronSourceInterstitialEvents.Current;
        Show(_interstitial, events.RaiseShowFailed, new SimAdEvents
        {
            Displayed = () => { events.RaiseOpened(); events.RaiseShowSucceeded(); },
            DisplayFailed = m => events.RaiseShowFailed(new IronSourceError(520, m)),
            Closed = (_, _) => events.RaiseClosed(),
            Clicked = events.RaiseClicked,
        });
    }

    public void LoadRewardedVideo()
    {
        var events = IronSourceRewardedVideoEvents.Current;
        Load(_rewarded, events.RaiseAvailable, events.RaiseLoadFailed);
    }

    public bool IsRewardedVideoAvailable() => _rewarded.Ready;

    public void ShowRewardedVideo()
    {
        var events = IronSourceRewardedVideoEvents.Current;
        Show(_rewarded, events.RaiseShowFailed, new SimAdEvents
        {
            Displayed = events.RaiseOpened,
            DisplayFailed = m => events.RaiseShowFailed(new IronSourceError(520, m)),
            Rewarded = events.RaiseRewarded,
            Closed = (_, _) => events.RaiseClosed(),
            Clicked = events.RaiseClicked,
        });
    }

    /// <summary>The default unit of one full-screen format and whether a loaded ad waits in it.</summary>
    sealed class FullScreenUnit(AdKind kind)
    {
        public readonly AdKind Kind = kind;
        public bool Ready;
    }

    readonly FullScreenUnit _interstitial = new(AdKind.Interstitial), _rewarded = new(AdKind.Rewarded);

    static void Load(FullScreenUnit unit, Action loaded, Action<IronSourceError> failed) =>
        AdSimulator.Current.Load(AdNetwork.IronSource, unit.Kind, DefaultUnit, null, (ok, error) =>
        {
            if (ok) { unit.Ready = true; loaded(); }
            else failed(new IronSourceError(509, error));
        });

    /// <summary>Shows the unit's loaded ad; without one the show fails on the next step.</summary>
    static void Show(FullScreenUnit unit, Action<IronSourceError> showFailed, SimAdEvents events)
    {
        if (!unit.Ready)
        {
            AdSimulator.Current.Later(0, () => showFailed(new IronSourceError(520, "No ads to show")));
            return;
        }
        unit.Ready = false;
        AdSimulator.Current.Show(AdNetwork.IronSource, unit.Kind, DefaultUnit, events);
    }

    /// <summary>Loads the banner; it shows as soon as it loads unless hidden. A call while a load is under way is ignored.</summary>
    public void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        if (_bannerLoading) return;
        var events = IronSourceBannerEvents.Current;
        _banner?.Destroy();
        var banner = _banner = AdSimulator.Current.CreateBanner(AdNetwork.IronSource, DefaultUnit, size.Width, size.Height);
        banner.Clicked = () => { events.RaiseClicked(); events.RaiseScreenPresented(); };
        _bannerLoading = true;
        banner.Load((ok, error) =>
        {
            _bannerLoading = false;
            if (ok) { if (!_bannerHidden) banner.Show(); events.RaiseLoaded(); }
            else events.RaiseLoadFailed(new IronSourceError(606, error));
        });
    }

    bool _bannerLoading;
    bool _bannerHidden;

    public void DisplayBanner()
    {
        _bannerHidden = false;
        if (_banner != null && _banner.Loaded) _banner.Show();
    }

    public void HideBanner()
    {
        _bannerHidden = true;
        _banner?.Hide();
    }

    public void DestroyBanner()
    {
        _bannerLoading = false;
        _banner?.Destroy();
        _banner = null;
    }
}

/// <summary>Why an ironSource request failed.</summary>
public sealed class IronSourceError
{
    public IronSourceError(int code, string description) { Code = code; Description = description; }
    public int Code { get; }
    public string Description { get; }
}

/// <summary>Banner sizes of the ironSource stand-in.</summary>
public sealed class IronSourceBannerSize
{
    public static readonly IronSourceBannerSize BANNER = new(320, 50);
    public IronSourceBannerSize(int width, int height) { Width = width; Height = height; }
    public int Width { get; }
    public int Height { get; }
}

/// <summary>Where the ironSource banner sits.</summary>
public enum IronSourceBannerPosition
{
    TOP,
    BOTTOM,
}
