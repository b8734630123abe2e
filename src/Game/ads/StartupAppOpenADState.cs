namespace Kelvastrom.Game.Ads;

/// <summary>Whether the start-up app-open phase is over.</summary>
public enum StartupAppOpenADState
{
    NULL = 0,
    Opened = 1,
}
