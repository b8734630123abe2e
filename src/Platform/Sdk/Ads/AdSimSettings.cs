namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>
/// How the simulated networks behave (assets/ads-sim.json): per network the start-up result
/// and delay, per network and format the fill rate, load delay, outcome scripts and reward
/// outcome. Scripts are consumed one word per request before the rates apply:
/// load scripts use "fail" and "succeed", show scripts "fail" (a display failure) and "ok".
/// </summary>
public sealed class AdSimSettings
{
    public const string AssetPath = "ads-sim";

    /// <summary>Headless only: a shown ad closes by itself after this long; 0 or less never.</summary>
    public int autoCloseMs = 1500;
    /// <summary>The placeholder's count-down; a rewarded ad earns its reward when it ends.</summary>
    public int countdownMs = 5000;
    /// <summary>Seed of the fill and failure draws.</summary>
    public int seed = 7;
    public AdFormatSim defaults = new();
    public Dictionary<string, AdNetworkSim> networks = new();

    public AdNetworkSim For(AdNetwork network) =>
        networks.TryGetValue(network.ToString(), out var n) && n != null ? n : networks[network.ToString()] = new AdNetworkSim();

    public AdFormatSim For(AdNetwork network, AdKind kind)
    {
        var n = For(network);
        if (n.formats.TryGetValue(kind.ToString(), out var f) && f != null) return f;
        return n.formats[kind.ToString()] = defaults.Copy();
    }
}

/// <summary>One network's start-up behaviour and its formats.</summary>
public sealed class AdNetworkSim
{
    /// <summary>"succeed", "fail", or "silent" (no answer until a test reports one).</summary>
    public string startup = "succeed";
    public int startupDelayMs = 200;
    /// <summary>Unity Ads: whether the platform is supported.</summary>
    public bool supported = true;
    /// <summary>Unity Ads: the placement ids configured as rewarded (the others are interstitial), as the dashboard would say.</summary>
    public List<string> rewardedPlacements = new();
    public Dictionary<string, AdFormatSim> formats = new();
}

/// <summary>One network's behaviour for one format.</summary>
public sealed class AdFormatSim
{
    /// <summary>Chance in [0, 1] that a load without a script word fills.</summary>
    public double fill = 1.0;
    public int loadDelayMs = 300;
    public List<string> loadScript = new();
    public List<string> showScript = new();
    /// <summary>Chance in [0, 1] that a show without a script word fails to display.</summary>
    public double displayFailRate;
    /// <summary>Headless reward outcome at the automatic close: "complete" or "skip".</summary>
    public string reward = "complete";

    public AdFormatSim Copy() => new()
    {
        fill = fill,
        loadDelayMs = loadDelayMs,
        loadScript = new List<string>(loadScript),
        showScript = new List<string>(showScript),
        displayFailRate = displayFailRate,
        reward = reward,
    };
}
