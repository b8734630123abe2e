namespace Kelvastrom.Game.Ads;

/// <summary>Whether the ad worker sets have been built.</summary>
public enum ADState
{
    NULL = 0,
    Inited = 1,
}
