namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>The events a network raises for one shown ad; a null entry is an event the network lacks.</summary>
public sealed class SimAdEvents
{
    public Action? Displayed;
    public Action<string>? DisplayFailed;
    public Action? Rewarded;
    /// <summary>Pangle: the reward was refused (raised when a rewarded ad closes unearned).</summary>
    public Action? RewardFailed;
    /// <summary>The ad closed; the argument says whether the reward was earned and the unit id the network reports.</summary>
    public Action<bool, string>? Closed;
    public Action? Clicked;
}
