namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>Ad formats of the simulation.</summary>
public enum AdKind
{
    AppOpen,
    Banner,
    Interstitial,
    Rewarded,
}
