/*
 * Maps Unity-style ad calls onto the shared AdSimulator and turns its results into listener
 * callbacks. Load records a placement as ready, and Show uses up that record before it hands the
 * simulator a set of events that report start, click, failure and completion. Readiness and the
 * start-up flag live in a state object fetched from the current simulator, while the test flag is
 * a static reset through PerRun. The nested Banner follows its own path: Load creates or reuses
 * one SimBanner, Show needs it loaded, and Hide either keeps it or drops it.
 */
namespace Kelvastrom.Platform.Sdk.Ads.Unity;

/// <summary>
/// Stand-in for the Unity Ads SDK: start-up with a listener (once per process: a second start
/// after success is the caller's mistake), loads and shows by placement id with load and show
/// listeners, and one banner for the whole SDK (<see cref="Banner"/>).
/// </summary>
public static class Advertisement
{
    sealed class State
    {
        public bool initialized;
        public readonly HashSet<string> loaded = new();
    }

    /// <summary>
    /// Looked up on every use, so a callback writes to the state of whichever simulator is current
    /// when it runs, not when it was queued.
    /// </summary>
    static State S => AdSimulator.Current.State<State>();

    public static bool isInitialized => S.initialized;

    public static bool isSupported => AdSimulator.Current.Settings.For(AdNetwork.Unity).supported;

    public static bool TestMode { get; private set; }

    static Advertisement() => PerRun.Register(static () => TestMode = false);

    public static void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener? listener)
    {
        // Set before the result is known, so the flag holds the requested mode even when the start
        // fails.
        TestMode = testMode;
        AdSimulator.Current.StartUp(AdNetwork.Unity, ok =>
        {
            if (ok)
            {
                // Set before the listener runs, so a listener that checks isInitialized already
                // sees true. A failed start leaves the flag as it was.
                S.initialized = true;
                listener?.OnInitializationComplete();
            }
            else listener?.OnInitializationFailed(UnityAdsInitializationError.INTERNAL_ERROR, "initialisation failed");
        });
    }

    public static void Load(string placementId, IUnityAdsLoadListener? listener)
    {
        var kind = KindOf(placementId);
        AdSimulator.Current.Load(AdNetwork.Unity, kind, placementId, null, (ok, error) =>
        {
            if (ok)
            {
                // A set holds each id once: two loads of one placement before a show still allow a
                // single show. The id goes in before the listener is told, so the listener may
                // call Show at once.
                S.loaded.Add(placementId);
                listener?.OnUnityAdsAdLoaded(placementId);
            }
            else listener?.OnUnityAdsFailedToLoad(placementId,
                error == AdSimulator.NotStartedMessage ? UnityAdsLoadError.INITIALIZE_FAILED : UnityAdsLoadError.NO_FILL, error);
        });
    }

    public static void Show(string placementId, IUnityAdsShowListener? listener)
    {
        // Remove both tests and consumes the load, so every show needs its own load before it,
        // even after a display that failed.
        if (!S.loaded.Remove(placementId))
        {
            // Queued rather than called here, so this failure arrives through the simulator like
            // the other show events.
            AdSimulator.Current.Later(0, () => listener?.OnUnityAdsShowFailure(placementId, UnityAdsShowError.NOT_READY, "placement not ready"));
            return;
        }
        // Kept for the close event, where it decides the completion state: an interstitial closed
        // with earned false reports COMPLETED, a rewarded ad closed the same way reports SKIPPED.
        var kind = KindOf(placementId);
        AdSimulator.Current.Show(AdNetwork.Unity, kind, placementId, new SimAdEvents
        {
            Displayed = () => listener?.OnUnityAdsShowStart(placementId),
            DisplayFailed = m => listener?.OnUnityAdsShowFailure(placementId, UnityAdsShowError.INTERNAL_ERROR, m),
            Clicked = () => listener?.OnUnityAdsShowClick(placementId),
            Closed = (earned, unit) => listener?.OnUnityAdsShowComplete(unit,
                kind != AdKind.Rewarded || earned ? UnityAdsShowCompletionState.COMPLETED : UnityAdsShowCompletionState.SKIPPED),
            // The reward is the completion state; the simulation still marks it when earned.
            Rewarded = () => { },
        });
    }

    /// <summary>A placement is rewarded when the configuration lists it so; every other placement is interstitial.</summary>
    static AdKind KindOf(string placementId) =>
        RewardedPlacements.Contains(placementId) ? AdKind.Rewarded : AdKind.Interstitial;

    /// <summary>The placement ids configured as rewarded (the simulation's Unity settings).</summary>
    public static List<string> RewardedPlacements => AdSimulator.Current.Settings.For(AdNetwork.Unity).rewardedPlacements;

    /// <summary>The SDK's one banner.</summary>
    public static class Banner
    {
        sealed class BannerState
        {
            /// <summary>
            /// Null until the first load and again after Hide(true).
            /// </summary>
            public SimBanner? banner;
            public BannerPosition position = BannerPosition.BOTTOM_CENTER;
            public BannerOptions? options;
        }

        static BannerState B => AdSimulator.Current.State<BannerState>();

        public static BannerPosition Position => B.position;

        public static bool isLoaded => B.banner is { Loaded: true, Destroyed: false };

        public static void SetPosition(BannerPosition position) => B.position = position;

        public static void Load(string placementId, BannerLoadOptions? options)
        {
            var b = B;
            // The same placement reloads its existing banner, which stays loaded meanwhile.
            // Another placement destroys the old banner first, because there is only one slot.
            if (b.banner == null || b.banner.UnitId != placementId)
            {
                b.banner?.Destroy();
                b.banner = AdSimulator.Current.CreateBanner(AdNetwork.Unity, placementId);
            }
            var banner = b.banner;
            banner.Load((ok, error) =>
            {
                if (ok) options?.loadCallback?.Invoke();
                else options?.errorCallback?.Invoke(error);
            });
        }

        public static void Show(string placementId, BannerOptions? options)
        {
            var banner = B.banner;
            // Returns without any callback when nothing is loaded, so callers should wait for
            // loadCallback.
            if (banner == null || !banner.Loaded) return;
            // Assigned, not added: after a repeated show only the latest options receive clicks.
            banner.Clicked = () => options?.clickCallback?.Invoke();
            banner.Show();
            AdSimulator.Current.Later(0, () => options?.showCallback?.Invoke());
            B.options = options;
        }

        /// <summary>
        /// With destroy, a new Load is needed before the next Show; without it the banner stays
        /// loaded and Show can bring it back.
        /// </summary>
        public static void Hide(bool destroy = false)
        {
            var b = B;
            if (b.banner == null) return;
            var options = b.options;
            if (destroy) { b.banner.Destroy(); b.banner = null; }
            else b.banner.Hide();
            AdSimulator.Current.Later(0, () => options?.hideCallback?.Invoke());
        }
    }
}

/// <summary>Where the Unity Ads banner sits.</summary>
public enum BannerPosition
{
    TOP_CENTER,
    BOTTOM_CENTER,
}

/// <summary>Callbacks of a banner load.</summary>
public sealed class BannerLoadOptions
{
    public Action? loadCallback;
    public Action<string>? errorCallback;
}

/// <summary>Callbacks of a shown banner.</summary>
public sealed class BannerOptions
{
    public Action? clickCallback;
    /// <summary>
    /// Run by Hide, from the options given to the last successful Show.
    /// </summary>
    public Action? hideCallback;
    public Action? showCallback;
}

public enum UnityAdsInitializationError { UNKNOWN, INTERNAL_ERROR, INVALID_ARGUMENT, AD_BLOCKER_DETECTED }
/// <summary>
/// Load reports INITIALIZE_FAILED when the simulator says it was not started, and NO_FILL for any
/// other error.
/// </summary>
public enum UnityAdsLoadError { UNKNOWN, INITIALIZE_FAILED, INTERNAL_ERROR, INVALID_ARGUMENT, NO_FILL, TIMEOUT }
public enum UnityAdsShowError { UNKNOWN, NOT_INITIALIZED, NOT_READY, VIDEO_PLAYER_ERROR, INVALID_ARGUMENT, NO_CONNECTION, ALREADY_SHOWING, INTERNAL_ERROR }
public enum UnityAdsShowCompletionState { SKIPPED, COMPLETED, UNKNOWN }

/// <summary>Receives the result of <see cref="Advertisement.Initialize"/>.</summary>
public interface IUnityAdsInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(UnityAdsInitializationError error, string message);
}

/// <summary>Receives the result of <see cref="Advertisement.Load"/>.</summary>
public interface IUnityAdsLoadListener
{
    void OnUnityAdsAdLoaded(string placementId);
    void OnUnityAdsFailedToLoad(string placementId, UnityAdsLoadError error, string message);
}

/// <summary>Receives the events of <see cref="Advertisement.Show"/>.</summary>
public interface IUnityAdsShowListener
{
    void OnUnityAdsShowFailure(string placementId, UnityAdsShowError error, string message);
    void OnUnityAdsShowStart(string placementId);
    void OnUnityAdsShowClick(string placementId);
    /// <summary>
    /// The id is the one the simulated ad reports at its close, which a test may have made
    /// different from the id passed to Show.
    /// </summary>
    void OnUnityAdsShowComplete(string placementId, UnityAdsShowCompletionState showCompletionState);
}
