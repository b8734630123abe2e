namespace Kelvastrom.Platform;

/// <summary>What the operating system offers the game: folders, browser, quit, device facts, deep links.</summary>
public interface IDeviceServices
{
    string PersistentDataPath { get; }
    string AssetsPath { get; }
    string SystemLanguage { get; }
    string BundleIdentifier { get; }
    string ProductName { get; }
    string Version { get; }
    string PlatformName { get; }
    /// <summary>The address the game was launched with, or empty.</summary>
    string LaunchUrl { get; }
    /// <summary>Opens an http or https address in the browser; anything else is refused (false, with a log line).</summary>
    bool OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
    /// <summary>Addresses handed to the running game later (deep links).</summary>
    event Action<string>? DeepLinkActivated;
}

/// <summary>Screen facts reported by the backend.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Dpi { get; set; } = 96;
}

/// <summary>Services the runtime offers; hosts replace the defaults.</summary>
public sealed class Services
{
    public IPreferences Prefs { get; set; } = new MemoryPreferences();
    public IHttpClient? Http { get; set; }
    public IDeviceServices? Device { get; set; }
    /// <summary>The build and run settings (empty until a host loads them).</summary>
    public EngineSettings Settings { get; set; } = EngineSettings.Empty;
    public ScreenInfo Screen { get; } = new();
}

public static class Screen
{
    public static int width => Runtime.Current.Services.Screen.Width;
    public static int height => Runtime.Current.Services.Screen.Height;
    public static float dpi => Runtime.Current.Services.Screen.Dpi;
}

/// <summary>Static access to device services and frame-rate settings.</summary>
public static class Application
{
    static IDeviceServices D => Runtime.Current.Services.Device ?? throw new InvalidOperationException("no device services installed");
    public static string persistentDataPath => D.PersistentDataPath;
    public static string streamingAssetsPath => D.AssetsPath;
    public static string systemLanguage => D.SystemLanguage;
    public static string identifier => D.BundleIdentifier;
    public static string productName => D.ProductName;
    public static string version => D.Version;
    public static string platform => D.PlatformName;
    public static string absoluteURL => D.LaunchUrl;
    public static bool OpenURL(string url) => D.OpenUrl(url);
    public static void Quit() => D.Quit();
    public static int targetFrameRate { get => Runtime.Current.TimeState.targetFrameRate; set => Runtime.Current.TimeState.targetFrameRate = value; }
    public static int vSyncCount { get => Runtime.Current.TimeState.vSyncCount; set => Runtime.Current.TimeState.vSyncCount = value; }
    public static event Action<string>? deepLinkActivated
    {
        add => D.DeepLinkActivated += value;
        remove => D.DeepLinkActivated -= value;
    }
}

/// <summary>Uniform random numbers; seedable for tests.</summary>
public static class Rng
{
    static System.Random _random = new();
    static Rng() => PerRun.Register(static () => _random = new System.Random());
    public static void InitState(int seed) => _random = new System.Random(seed);
    /// <summary>Uniform integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
    /// <summary>Uniform float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public static float value => (float)_random.NextDouble();
}
