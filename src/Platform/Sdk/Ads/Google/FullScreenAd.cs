/*
 * Wraps the simulator's load and show calls in single-use ad objects for three full-screen
 * formats. The static Load of each concrete class asks the simulator for an outcome and, on
 * success, passes a new ad to the callback; the constructors are private, so callers get an ad
 * only this way. Showing it hands the simulator a set of handlers that raise the ad's own events.
 */
namespace Kelvastrom.Platform.Sdk.Ads.Google;

/// <summary>
/// A loaded full-screen ad of the Google stand-in. It can be shown once; its events arrive on a
/// later frame on the main thread.
/// </summary>
public abstract class FullScreenAd
{
    readonly AdKind _kind;
    /// <summary>
    /// Neither flag is ever reset, so another show needs a new ad from Load.
    /// </summary>
    bool _shown, _destroyed;

    private protected FullScreenAd(AdKind kind, string adUnitId)
    {
        _kind = kind;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action<long>? OnAdPaid;

    /// <summary>True until the ad has been shown or destroyed.</summary>
    public bool CanShowAd() => !_shown && !_destroyed;

    /// <summary>
    /// Blocks later shows only; an ad already handed to the simulator stays there and still raises
    /// its events.
    /// </summary>
    public void Destroy() => _destroyed = true;

    private protected void ShowInternal(Action<Reward>? onReward)
    {
        if (!CanShowAd())
        {
            // A destroyed ad ends here too. The event is read when the queued action runs, so a
            // handler attached right after the call is still reached.
            AdSimulator.Current.Later(0, () => OnAdFullScreenContentFailed?.Invoke(new AdError("The ad was already shown")));
            return;
        }
        // Set before the simulator decides, so a display failure also uses up the ad: if another
        // ad is on screen, this one fails and CanShowAd stays false.
        _shown = true;
        AdSimulator.Current.Show(AdNetwork.Google, _kind, AdUnitId, new SimAdEvents
        {
            Displayed = () => { OnAdFullScreenContentOpened?.Invoke(); OnAdPaid?.Invoke(1000); },
            DisplayFailed = m => OnAdFullScreenContentFailed?.Invoke(new AdError(m)),
            Rewarded = onReward == null ? null : () => onReward(new Reward()),
            Closed = (_, _) => OnAdFullScreenContentClosed?.Invoke(),
        });
    }

    /// <summary>
    /// Passes no abandonment check, so the outcome is delivered even if the caller has lost
    /// interest. The callback gets either an ad or an error, never both: before start-up has
    /// finished it receives null and "The SDK is not initialized".
    /// </summary>
    private protected static void LoadInternal<T>(AdKind kind, string adUnitId, Func<T> make, Action<T?, LoadAdError?>? callback) where T : FullScreenAd
    {
        AdSimulator.Current.Load(AdNetwork.Google, kind, adUnitId, null, (ok, error) =>
        {
            if (ok) callback?.Invoke(make(), null);
            else callback?.Invoke(null, new LoadAdError(error));
        });
    }
}

/// <summary>An app-open ad.</summary>
public sealed class AppOpenAd : FullScreenAd
{
    AppOpenAd(string adUnitId) : base(AdKind.AppOpen, adUnitId) { }

    public static void Load(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> callback) =>
        LoadInternal(AdKind.AppOpen, adUnitId, () => new AppOpenAd(adUnitId), callback);

    public void Show() => ShowInternal(null);
}

/// <summary>An interstitial ad.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    InterstitialAd(string adUnitId) : base(AdKind.Interstitial, adUnitId) { }

    public static void Load(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> callback) =>
        LoadInternal(AdKind.Interstitial, adUnitId, () => new InterstitialAd(adUnitId), callback);

    public void Show() => ShowInternal(null);
}

/// <summary>A rewarded ad; the reward callback runs when the reward is earned.</summary>
public sealed class RewardedAd : FullScreenAd
{
    RewardedAd(string adUnitId) : base(AdKind.Rewarded, adUnitId) { }

    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> callback) =>
        LoadInternal(AdKind.Rewarded, adUnitId, () => new RewardedAd(adUnitId), callback);

    public void Show(Action<Reward> userRewardEarnedCallback) => ShowInternal(userRewardEarnedCallback);
}
