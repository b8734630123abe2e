/*
 * Holds the handlers behind the static ironSource events and raises them for the agent. The events
 * look global, but each add or remove goes to a state object that the current simulator keeps per
 * type. A new engine runtime brings a new simulator with empty handler lists, so subscriptions
 * must then be made again. The agent picks up the state object when a request is made and passes
 * its raise methods to the simulator, which calls them on a later frame.
 */
namespace Kelvastrom.Platform.Sdk.Ads.IronSource;

/// <summary>The ironSource start-up event.</summary>
public static class IronSourceEvents
{
    /// <summary>
    /// Being private and nested, this type is a key of its own in the simulator's state table,
    /// apart from the other event classes.
    /// </summary>
    sealed class State { public Action? completed; }

    /// <summary>
    /// Looked up on each use rather than cached, because the simulator changes with the engine
    /// runtime.
    /// </summary>
    static State S => AdSimulator.Current.State<State>();

    public static event Action? OnSdkInitializationCompletedEvent
    {
        add => S.completed += value;
        remove => S.completed -= value;
    }

    /// <summary>
    /// The agent calls this only for a successful start-up, so a subscriber waiting for it hears
    /// nothing after a failure.
    /// </summary>
    internal static void RaiseInitializationCompleted() => S.completed?.Invoke();
}

/// <summary>The ironSource interstitial events.</summary>
public sealed class IronSourceInterstitialEvents
{
    /// <summary>
    /// Creates the state object on first use, and the simulator too if none exists yet, so merely
    /// subscribing can start the simulation.
    /// </summary>
    internal static IronSourceInterstitialEvents Current => AdSimulator.Current.State<IronSourceInterstitialEvents>();

    public static event Action? OnAdReadyEvent { add => Current.ready += value; remove => Current.ready -= value; }
    public static event Action<IronSourceError>? OnAdLoadFailedEvent { add => Current.loadFailed += value; remove => Current.loadFailed -= value; }
    public static event Action? OnAdOpenedEvent { add => Current.opened += value; remove => Current.opened -= value; }
    public static event Action? OnAdShowSucceededEvent { add => Current.showSucceeded += value; remove => Current.showSucceeded -= value; }
    public static event Action<IronSourceError>? OnAdShowFailedEvent { add => Current.showFailed += value; remove => Current.showFailed -= value; }
    public static event Action? OnAdClickedEvent { add => Current.clicked += value; remove => Current.clicked -= value; }
    public static event Action? OnAdClosedEvent { add => Current.closed += value; remove => Current.closed -= value; }

    /// <summary>
    /// Instance fields, so handlers belong to one simulator. Each is null until something
    /// subscribes, which is why every raise uses a null-conditional call.
    /// </summary>
    Action? ready, opened, showSucceeded, clicked, closed;
    Action<IronSourceError>? loadFailed, showFailed;

    internal void RaiseReady() => ready?.Invoke();
    /// <summary>
    /// The agent wraps the simulator's message with code 509, for example "No fill" when the draw
    /// misses the fill rate.
    /// </summary>
    internal void RaiseLoadFailed(IronSourceError e) => loadFailed?.Invoke(e);
    internal void RaiseOpened() => opened?.Invoke();
    /// <summary>
    /// Raised straight after the opened event in the same queued action; an exception in an opened
    /// handler therefore skips this one, and the simulator logs it.
    /// </summary>
    internal void RaiseShowSucceeded() => showSucceeded?.Invoke();
    /// <summary>
    /// Reached in two ways, both with code 520: no loaded ad was waiting, or the simulator refused
    /// to display it.
    /// </summary>
    internal void RaiseShowFailed(IronSourceError e) => showFailed?.Invoke(e);
    internal void RaiseClicked() => clicked?.Invoke();
    internal void RaiseClosed() => closed?.Invoke();
}

/// <summary>The ironSource rewarded-video events.</summary>
public sealed class IronSourceRewardedVideoEvents
{
    /// <summary>
    /// The agent takes this instance once per request, so the outcome goes to the simulator that
    /// was current then. Handlers added between request and outcome still run, since the fields are
    /// read at the raise.
    /// </summary>
    internal static IronSourceRewardedVideoEvents Current => AdSimulator.Current.State<IronSourceRewardedVideoEvents>();

    public static event Action? OnAdOpenedEvent { add => Current.opened += value; remove => Current.opened -= value; }
    public static event Action? OnAdClosedEvent { add => Current.closed += value; remove => Current.closed -= value; }
    public static event Action? OnAdAvailableEvent { add => Current.available += value; remove => Current.available -= value; }
    public static event Action<IronSourceError>? OnAdLoadFailedEvent { add => Current.loadFailed += value; remove => Current.loadFailed -= value; }
    public static event Action<IronSourceError>? OnAdShowFailedEvent { add => Current.showFailed += value; remove => Current.showFailed -= value; }
    public static event Action? OnAdRewardedEvent { add => Current.rewarded += value; remove => Current.rewarded -= value; }
    public static event Action? OnAdClickedEvent { add => Current.clicked += value; remove => Current.clicked -= value; }

    Action? opened, closed, available, rewarded, clicked;
    Action<IronSourceError>? loadFailed, showFailed;

    internal void RaiseOpened() => opened?.Invoke();
    internal void RaiseClosed() => closed?.Invoke();
    /// <summary>
    /// Follows a successful load, after the agent has marked the unit ready, so a handler may show
    /// the video at once.
    /// </summary>
    internal void RaiseAvailable() => available?.Invoke();
    internal void RaiseLoadFailed(IronSourceError e) => loadFailed?.Invoke(e);
    internal void RaiseShowFailed(IronSourceError e) => showFailed?.Invoke(e);
    internal void RaiseRewarded() => rewarded?.Invoke();
    internal void RaiseClicked() => clicked?.Invoke();
}

/// <summary>The ironSource banner events.</summary>
public sealed class IronSourceBannerEvents
{
    /// <summary>
    /// Banner handlers live apart from those of the full-screen formats, so a banner click does not
    /// reach the interstitial or rewarded click events.
    /// </summary>
    internal static IronSourceBannerEvents Current => AdSimulator.Current.State<IronSourceBannerEvents>();

    public static event Action? OnAdLoadedEvent { add => Current.loaded += value; remove => Current.loaded -= value; }
    public static event Action<IronSourceError>? OnAdLoadFailedEvent { add => Current.loadFailed += value; remove => Current.loadFailed -= value; }
    public static event Action? OnAdClickedEvent { add => Current.clicked += value; remove => Current.clicked -= value; }
    public static event Action? OnAdScreenPresentedEvent { add => Current.presented += value; remove => Current.presented -= value; }
    public static event Action? OnAdScreenDismissedEvent { add => Current.dismissed += value; remove => Current.dismissed -= value; }
    public static event Action? OnAdLeftApplicationEvent { add => Current.leftApplication += value; remove => Current.leftApplication -= value; }

    Action? loaded, clicked, presented, dismissed, leftApplication;
    Action<IronSourceError>? loadFailed;

    /// <summary>
    /// The agent shows the banner first unless it is hidden, so handlers run after that step.
    /// </summary>
    internal void RaiseLoaded() => loaded?.Invoke();
    /// <summary>
    /// Carries code 606 and the simulator's message; the agent has already cleared its loading
    /// flag, so a handler may request another banner immediately.
    /// </summary>
    internal void RaiseLoadFailed(IronSourceError e) => loadFailed?.Invoke(e);
    internal void RaiseClicked() => clicked?.Invoke();
    /// <summary>
    /// One banner click raises the clicked event and then this one.
    /// </summary>
    internal void RaiseScreenPresented() => presented?.Invoke();
    internal void RaiseScreenDismissed() => dismissed?.Invoke();
    internal void RaiseLeftApplication() => leftApplication?.Invoke();
}
