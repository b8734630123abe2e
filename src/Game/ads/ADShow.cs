namespace Kelvastrom.Game.Ads;

/// <summary>Whether a full-screen ad (or a platform sign-in) is up.</summary>
public enum ADShow
{
    NoADShow = 0,
    ADShowing = 1,
}
