/*
 * Calls are turned into requests to the current AdSimulator, and its answers into the events held
 * by MaxSdkCallbacks. A full-screen ad goes through load, ready and show: a successful load marks
 * the format and ad unit id as ready, and a show uses that mark up before asking the simulator to
 * display. Banners take another path: CreateBanner must register the id first, and the load, show
 * and hide calls then look it up. Start-up has to succeed before full-screen loads can, because
 * the simulator refuses them until then.
 */
namespace Kelvastrom.Platform.Sdk.Ads.Max;

/// <summary>
/// Stand-in for the AppLovin MAX SDK: one static entry point that keeps loaded ads by ad unit id
/// and raises global per-format events (<see cref="MaxSdkCallbacks"/>) on a later frame.
/// </summary>
public static class MaxSdk
{
    /// <summary>
    /// Held by the simulator through its State method, so a new engine runtime begins with no ready
    /// ads, no banners and not initialized.
    /// </summary>
    sealed class State
    {
        /// <summary>
        /// Keyed by format and id, so one id used for both an interstitial and a rewarded ad keeps
        /// two separate marks. As a set it holds one mark per key: two loads of the same ad still
        /// allow only one show.
        /// </summary>
        public readonly HashSet<(AdKind, string)> ready = new();
        public readonly Dictionary<string, SimBanner> banners = new();
        public bool initialized;
    }

    static State S => AdSimulator.Current.State<State>();

    public static bool IsInitialized => S.initialized;

    public static void InitializeSdk()
    {
        // The simulator records a successful start before it calls back, so a handler of the
        // initialized event can load ads at once. The flag is set before the event for the same
        // reason: a handler that reads IsInitialized sees the new value. With a "silent" start-up
        // neither happens until ReportStartup is called.
        AdSimulator.Current.StartUp(AdNetwork.AppLovin, ok =>
        {
            S.initialized = ok;
            MaxSdkCallbacks.RaiseSdkInitialized(new SdkConfiguration(ok));
        });
    }

    public static void LoadAppOpenAd(string adUnitId) => Load(AdKind.AppOpen, adUnitId, MaxSdkCallbacks.AppOpen);
    public static bool IsAppOpenAdReady(string adUnitId) => S.ready.Contains((AdKind.AppOpen, adUnitId));
    public static void ShowAppOpenAd(string adUnitId) => Show(AdKind.AppOpen, adUnitId, MaxSdkCallbacks.AppOpen);

    public static void LoadInterstitial(string adUnitId) => Load(AdKind.Interstitial, adUnitId, MaxSdkCallbacks.Interstitial);
    public static bool IsInterstitialReady(string adUnitId) => S.ready.Contains((AdKind.Interstitial, adUnitId));
    public static void ShowInterstitial(string adUnitId) => Show(AdKind.Interstitial, adUnitId, MaxSdkCallbacks.Interstitial);

    public static void LoadRewardedAd(string adUnitId) => Load(AdKind.Rewarded, adUnitId, MaxSdkCallbacks.Rewarded);
    public static bool IsRewardedAdReady(string adUnitId) => S.ready.Contains((AdKind.Rewarded, adUnitId));
    public static void ShowRewardedAd(string adUnitId) => Show(AdKind.Rewarded, adUnitId, MaxSdkCallbacks.Rewarded);

    public static void CreateBanner(string adUnitId, BannerPosition position)
    {
        var s = S;
        // A repeated create keeps the existing banner with its load state and click handler.
        if (s.banners.ContainsKey(adUnitId)) return;
        var banner = AdSimulator.Current.CreateBanner(AdNetwork.AppLovin, adUnitId);
        banner.Clicked = () => MaxSdkCallbacks.Banner.RaiseClicked(adUnitId);
        s.banners[adUnitId] = banner;
    }

    public static void SetBannerBackgroundColor(string adUnitId, Color color) { }

    public static void StopBannerAutoRefresh(string adUnitId) { }

    /// <summary>Loads the banner; a banner that is not hidden shows once loaded.</summary>
    public static void LoadBanner(string adUnitId)
    {
        // An id without a created banner is ignored and raises no event, not even a load failure.
        if (!S.banners.TryGetValue(adUnitId, out var banner)) return;
        banner.Load((ok, error) =>
        {
            if (ok) MaxSdkCallbacks.Banner.RaiseLoaded(adUnitId);
            else MaxSdkCallbacks.Banner.RaiseLoadFailed(adUnitId, new ErrorInfo(error));
        });
    }

    public static void ShowBanner(string adUnitId)
    {
        if (S.banners.TryGetValue(adUnitId, out var banner) && banner.Loaded) banner.Show();
    }

    public static void HideBanner(string adUnitId)
    {
        if (S.banners.TryGetValue(adUnitId, out var banner)) banner.Hide();
    }

    static void Load(AdKind kind, string adUnitId, MaxAdEvents events)
    {
        // The ready mark is set before the loaded event, so a handler may show the ad straight
        // away. A failed load leaves an earlier mark in place: if "a" is ready and a second load
        // of it fails, "a" can still be shown.
        AdSimulator.Current.Load(AdNetwork.AppLovin, kind, adUnitId, null, (ok, error) =>
        {
            if (ok)
            {
                S.ready.Add((kind, adUnitId));
                events.RaiseLoaded(adUnitId);
            }
            else events.RaiseLoadFailed(adUnitId, new ErrorInfo(error));
        });
    }

    static void Show(AdKind kind, string adUnitId, MaxAdEvents events)
    {
        var s = S;
        // Remove both tests and consumes the mark. After one load, a first show goes on and a
        // second one reports "The ad is not ready" on a later frame. The mark is also gone when
        // the display itself fails, so a new load is needed either way.
        if (!s.ready.Remove((kind, adUnitId)))
        {
            AdSimulator.Current.Later(0, () => events.RaiseDisplayFailed(adUnitId, new ErrorInfo("The ad is not ready")));
            return;
        }
        // Displayed raises the revenue event right after the displayed event, in the same
        // callback. The reward callback is null for formats other than rewarded.
        AdSimulator.Current.Show(AdNetwork.AppLovin, kind, adUnitId, new SimAdEvents
        {
            Displayed = () => { events.RaiseDisplayed(adUnitId); events.RaiseRevenuePaid(adUnitId); },
            DisplayFailed = m => events.RaiseDisplayFailed(adUnitId, new ErrorInfo(m)),
            Rewarded = kind == AdKind.Rewarded ? () => events.RaiseReward(adUnitId) : null,
            Closed = (_, _) => events.RaiseHidden(adUnitId),
            Clicked = () => events.RaiseClicked(adUnitId),
        });
    }
}

/// <summary>Where a MAX banner sits.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}

/// <summary>The result of SDK initialisation.</summary>
public sealed class SdkConfiguration
{
    public SdkConfiguration(bool ok) { IsSuccessfullyInitialized = ok; }
    public bool IsSuccessfullyInitialized { get; }
}

/// <summary>Why a MAX ad failed.</summary>
public sealed class ErrorInfo
{
    public ErrorInfo(string message) { Message = message; }
    public string Message { get; }
}

/// <summary>Facts about a MAX ad that its events carry.</summary>
public sealed class AdInfo
{
    public AdInfo(string adUnitId) { AdUnitIdentifier = adUnitId; }
    public string AdUnitIdentifier { get; }
}
