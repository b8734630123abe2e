/*
 * Subscribers attach here and MaxSdk raises the events once the simulator delivers an outcome. The
 * handlers are kept in the current simulator's state, not in static fields, so they last as long
 * as that simulator and must be attached again for a new engine runtime. Each format has its own
 * MaxAdEvents object, which keeps an interstitial's handlers apart from those of a rewarded ad
 * with the same id.
 */
namespace Kelvastrom.Platform.Sdk.Ads.Max;

/// <summary>The global events of the MAX stand-in; every event carries the ad unit id.</summary>
public static class MaxSdkCallbacks
{
    /// <summary>
    /// A different type from the State in MaxSdk, and the simulator stores state by type, so the
    /// two never share an entry.
    /// </summary>
    sealed class State
    {
        public Action<SdkConfiguration>? sdkInitialized;
        public readonly MaxAdEvents appOpen = new(), interstitial = new(), rewarded = new(), banner = new();
    }

    static State S => AdSimulator.Current.State<State>();

    /// <summary>
    /// The accessors forward to the current state, so subscribing creates the simulator if there is
    /// none yet. The result is not replayed: a handler added after start-up was reported is not
    /// called for it.
    /// </summary>
    public static event Action<SdkConfiguration>? OnSdkInitializedEvent
    {
        add => S.sdkInitialized += value;
        remove => S.sdkInitialized -= value;
    }

    public static MaxAdEvents AppOpen => S.appOpen;
    public static MaxAdEvents Interstitial => S.interstitial;
    public static MaxAdEvents Rewarded => S.rewarded;
    public static MaxAdEvents Banner => S.banner;

    internal static void RaiseSdkInitialized(SdkConfiguration configuration) => S.sdkInitialized?.Invoke(configuration);
}

/// <summary>The events of one MAX format.</summary>
public sealed class MaxAdEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnAdLoadFailedEvent;
    public event Action<string, AdInfo>? OnAdDisplayedEvent;
    /// <summary>
    /// Carries both the error and the ad's facts, while a load failure carries only the error.
    /// </summary>
    public event Action<string, ErrorInfo, AdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnAdClickedEvent;
    public event Action<string, AdInfo>? OnAdHiddenEvent;
    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;
    /// <summary>Rewarded ads only.</summary>
    public event Action<string, string, AdInfo>? OnAdReceivedRewardEvent;
    /// <summary>Banners only.</summary>
    public event Action<string, AdInfo>? OnAdExpandedEvent;
    /// <summary>Banners only.</summary>
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    /// <summary>
    /// The raise methods call handlers synchronously, do nothing without subscribers, and build a
    /// new AdInfo from the unit id for each event that has one.
    /// </summary>
    internal void RaiseLoaded(string unit) => OnAdLoadedEvent?.Invoke(unit, new AdInfo(unit));
    internal void RaiseLoadFailed(string unit, ErrorInfo error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit) => OnAdDisplayedEvent?.Invoke(unit, new AdInfo(unit));
    internal void RaiseDisplayFailed(string unit, ErrorInfo error) => OnAdDisplayFailedEvent?.Invoke(unit, error, new AdInfo(unit));
    internal void RaiseClicked(string unit) => OnAdClickedEvent?.Invoke(unit, new AdInfo(unit));
    internal void RaiseHidden(string unit) => OnAdHiddenEvent?.Invoke(unit, new AdInfo(unit));
    internal void RaiseRevenuePaid(string unit) => OnAdRevenuePaidEvent?.Invoke(unit, new AdInfo(unit));
    /// <summary>
    /// The reward is reported with the fixed label "coins" and no amount.
    /// </summary>
    internal void RaiseReward(string unit) => OnAdReceivedRewardEvent?.Invoke(unit, "coins", new AdInfo(unit));
    internal void RaiseExpanded(string unit) => OnAdExpandedEvent?.Invoke(unit, new AdInfo(unit));
    internal void RaiseCollapsed(string unit) => OnAdCollapsedEvent?.Invoke(unit, new AdInfo(unit));
}
