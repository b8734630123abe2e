namespace Kelvastrom.Game.Ads;

/// <summary>The argument of every ad failure callback.</summary>
public enum QVAdError
{
    /// <summary>No worker had an ad ready, or the format is blocked; reported inside the call.</summary>
    NoAd = 0,
    /// <summary>The worker asked to show had no ad ready.</summary>
    NotReady = 1,
    /// <summary>The network reported that the ad failed to display.</summary>
    ShowFail = 2,
    /// <summary>A rewarded ad closed without the reward being earned.</summary>
    NotFinish = 3,
}
