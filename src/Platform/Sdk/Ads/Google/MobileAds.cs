namespace Kelvastrom.Platform.Sdk.Ads.Google;

/// <summary>
/// Stand-in for the Google Mobile Ads SDK entry point. Initialisation always completes (on a
/// later frame); when the simulation's start-up result is "fail" the status lists a failed adapter.
/// </summary>
public static class MobileAds
{
    public static void Initialize(Action<InitializationStatus>? onComplete)
    {
        AdSimulator.Current.StartUp(AdNetwork.Google, ok => onComplete?.Invoke(new InitializationStatus(ok)));
    }
}

/// <summary>The adapter states reported at the end of initialisation.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(bool allReady)
    {
        AdapterStates = new Dictionary<string, bool> { ["simulated"] = allReady };
    }

    public IReadOnlyDictionary<string, bool> AdapterStates { get; }
}

/// <summary>An ad request; the stand-in takes no targeting.</summary>
public sealed class AdRequest
{
}

/// <summary>Why an ad failed to load or to show.</summary>
public class AdError
{
    public AdError(string message) { Message = message; }
    public string Message { get; }
}

/// <summary>Why an ad failed to load.</summary>
public sealed class LoadAdError : AdError
{
    public LoadAdError(string message) : base(message) { }
}

/// <summary>The reward a rewarded ad grants.</summary>
public sealed class Reward
{
    public string Type { get; init; } = "coins";
    public double Amount { get; init; } = 1;
}

/// <summary>Banner sizes.</summary>
public sealed class AdSize
{
    public static readonly AdSize Banner = new(320, 50);
    public AdSize(int width, int height) { Width = width; Height = height; }
    public int Width { get; }
    public int Height { get; }
}

/// <summary>Where a banner view sits.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
