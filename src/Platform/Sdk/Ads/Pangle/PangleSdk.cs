namespace Kelvastrom.Platform.Sdk.Ads.Pangle;

/// <summary>
/// Stand-in for the Pangle SDK: start-up with a configuration and a result event, and ad objects
/// per slot that are created, loaded, shown and destroyed. Pangle ad objects have no
/// display-failure event: a failed display is silent.
/// </summary>
public static class PangleSdk
{
    sealed class State { public Action<bool, int, string>? initResult; public PangleConfig? config; }

    static State S => AdSimulator.Current.State<State>();

    /// <summary>The start-up result: success, code, message.</summary>
    public static event Action<bool, int, string>? OnInitResult
    {
        add => S.initResult += value;
        remove => S.initResult -= value;
    }

    /// <summary>The configuration of the last start.</summary>
    public static PangleConfig? LastConfig => S.config;

    public static void Start(PangleConfig config)
    {
        S.config = config;
        AdSimulator.Current.StartUp(AdNetwork.Pangle, ok => S.initResult?.Invoke(ok, ok ? 0 : 4000, ok ? "ok" : "init failed"));
    }
}

/// <summary>The Pangle start-up configuration.</summary>
public sealed class PangleConfig
{
    public string AppId { get; init; } = "";
    public bool DebugLog { get; init; }
    public IReadOnlyDictionary<string, string> UserData { get; init; } = new Dictionary<string, string>();
}

/// <summary>A load request; the banner request carries its size and position.</summary>
public class PangleAdRequest
{
}

/// <summary>A banner request: size in points and the screen position.</summary>
public sealed class PangleBannerRequest : PangleAdRequest
{
    public int Width { get; init; } = 320;
    public int Height { get; init; } = 50;
    public PangleBannerPosition Position { get; init; } = PangleBannerPosition.Bottom;
}

/// <summary>Where a Pangle banner sits.</summary>
public enum PangleBannerPosition
{
    Top,
    Bottom,
}
