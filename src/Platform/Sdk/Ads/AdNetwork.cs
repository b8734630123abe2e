namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>The ad networks the simulation stands in for.</summary>
public enum AdNetwork
{
    Google,
    AppLovin,
    IronSource,
    Pangle,
    Unity,
}
