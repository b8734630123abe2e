namespace Kelvastrom.Game.Meta.Rewards;

/// <summary>
/// A reward bought with one rewarded ad, shared by the spin, task, chest and prize-wheel
/// screens: the input lock goes on, the ad shows, and its reward sends the claim. While a claim
/// is in flight a second start does nothing, so a second tap or a button made usable again by a
/// timer gets no second ad and no second claim. Every end releases the lock: the claim answered
/// (<see cref="Succeed"/>), refused (<see cref="Refuse"/>) or the ad failed. A transport failure
/// is retried by the request layer with the same callbacks, so the claim stays in flight until
/// that retry is answered. Continuations run only while the owning screen is alive.
/// </summary>
public sealed class AdClaim
{
    readonly Component _owner;
    readonly Action _claim;
    readonly Action? _adFailed;
    readonly Action _onRewarded;
    readonly Action<QVAdError> _onAdFailed;

    /// <param name="owner">the screen the continuations belong to</param>
    /// <param name="claim">sends the claim after the reward; it must end in <see cref="Succeed"/> or <see cref="Refuse"/></param>
    /// <param name="adFailed">what the screen shows when no ad could be shown (the shared no-ad notice by default)</param>
    public AdClaim(Component owner, Action claim, Action? adFailed = null)
    {
        _owner = owner;
        _claim = claim;
        _adFailed = adFailed;
        _onRewarded = OnRewarded;
        _onAdFailed = OnAdFailed;
    }

    /// <summary>A line for the game log when no ad could be shown; none by default.</summary>
    public string? AdFailedLog { get; init; }

    /// <summary>True from <see cref="Start"/> until the claim ends.</summary>
    public bool Busy { get; private set; }

    /// <summary>Shows the ad; false (and nothing happens) while a claim is in flight.</summary>
    public bool Start()
    {
        if (Busy)
        {
            Log.Info("[Claim] a claim is already in flight");
            return false;
        }
        Busy = true;
        SetLock(true);
        QVAdsManager.ShowRewardAd(_onRewarded, _onAdFailed);
        return true;
    }

    /// <summary>The claim was answered: the lock goes off, then <paramref name="then"/> runs if the screen is still there.</summary>
    public void Succeed(Action? then = null)
    {
        End();
        if (_owner.IsAlive) then?.Invoke();
    }

    /// <summary>The server client that carries the claim; without one the claim is refused with a log line.</summary>
    public NetManager? ServerOrRefuse(string tag)
    {
        var net = GameRoot.Instance?.netManager;
        if (net != null) return net;
        Log.Error(tag + " no server client: nothing is claimed");
        Refuse();
        return null;
    }

    /// <summary>The server refused the claim (it has shown its message): the lock goes off.</summary>
    public void Refuse() => End();

    void OnRewarded()
    {
        QVAdsManager.NoAdShow();
        if (!_owner.IsAlive)
        {
            Log.Warning("[Claim] the screen closed during the ad; nothing claimed");
            End();
            return;
        }
        _claim();
    }

    void OnAdFailed(QVAdError error)
    {
        QVAdsManager.NoAdShow();
        if (AdFailedLog != null) LogManager.Log(AdFailedLog);
        End();
        if (!_owner.IsAlive) return;
        if (_adFailed != null) _adFailed();
        else GlobalUI.instance?.ShowNoAD();
    }

    void End()
    {
        Busy = false;
        SetLock(false);
    }

    static void SetLock(bool on)
    {
        var lockUi = FullCirclePanel.instance;
        if (lockUi != null) lockUi.isShow = on;
    }
}
