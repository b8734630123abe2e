namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>
/// A full-screen ad on screen: network, format, unit id and a count-down. A rewarded ad earns its
/// reward when the count-down ends (interactive) or at the automatic close (headless, when the
/// settings say "complete"); closing before that is a skip. Events follow on a later frame.
/// </summary>
public sealed class SimAd
{
    readonly AdSimulator _sim;
    readonly SimAdEvents _events;

    internal SimAd(AdSimulator sim, AdNetwork network, AdKind kind, string unitId, SimAdEvents events, int countdownMs)
    {
        _sim = sim;
        _events = events;
        Network = network;
        Kind = kind;
        UnitId = unitId;
        CountdownSeconds = Math.Max(0, countdownMs) / 1000f;
        ReportedUnitId = unitId;
    }

    public AdNetwork Network { get; }
    public AdKind Kind { get; }
    public string UnitId { get; }
    /// <summary>The unit id the close event carries; tests may change it.</summary>
    public string ReportedUnitId { get; set; }
    public float CountdownSeconds { get; }
    public float Elapsed { get; private set; }
    public float Remaining => Math.Max(0, CountdownSeconds - Elapsed);
    public bool Earned { get; private set; }
    public bool Closed { get; private set; }

    internal void Advance(float seconds)
    {
        if (Closed) return;
        Elapsed += seconds;
        if (_sim.Interactive && Kind == AdKind.Rewarded && !Earned && Elapsed >= CountdownSeconds) EarnReward();
    }

    /// <summary>The network reports the reward (once), also after the close when a test says so.</summary>
    public void EarnReward()
    {
        if (Earned || Kind != AdKind.Rewarded) return;
        Earned = true;
        var rewarded = _events.Rewarded;
        if (rewarded != null) _sim.Later(0, rewarded);
    }

    /// <summary>The network withdraws the reward (networks with a reward-failed event only).</summary>
    public void RefuseReward()
    {
        var failed = _events.RewardFailed;
        if (failed != null) _sim.Later(0, failed);
    }

    /// <summary>The player clicks the ad.</summary>
    public void Click()
    {
        var clicked = _events.Clicked;
        if (clicked != null) _sim.Later(0, clicked);
    }

    /// <summary>The player closes the ad (a skip unless the reward was earned).</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        _sim.Closed(this);
        bool earned = Earned;
        string unit = ReportedUnitId;
        if (Kind == AdKind.Rewarded && !earned && _events.RewardFailed != null) _sim.Later(0, _events.RewardFailed);
        var closed = _events.Closed;
        if (closed != null) _sim.Later(0, () => closed(earned, unit));
    }
}
