using System.Diagnostics;

namespace Kelvastrom.Platform;

/// <summary>
/// Device services of a desktop game: the data folder (XDG), the assets folder next to the
/// executable, the browser through <c>xdg-open</c> (http and https addresses only, passed as one
/// argument, never through a shell), quit by flag (the host loop ends), the language from the
/// locale, identity from settings ("bundleIdentifier", "productName", "version"), the launch
/// address from the command line, and deep links handed over by later starts.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices, IDisposable
{
    readonly EngineSettings _settings;
    readonly MainThreadContext _main;
    DeepLinkChannel? _channel;

    /// <summary>Starts the browser for an address (test seam; the default runs xdg-open).</summary>
    internal Func<string, bool> Launcher { get; set; } = LaunchBrowser;

    public DesktopDeviceServices(EngineSettings settings, MainThreadContext mainThread, string? dataFolder = null, string? assetsFolder = null,
        Func<string, string?>? environment = null)
    {
        _settings = settings;
        _main = mainThread;
        PersistentDataPath = dataFolder ?? DataFolder.Resolve(environment);
        AssetsPath = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets");
        SystemLanguage = SystemLanguages.FromEnvironment(environment);
        LaunchUrl = settings.LaunchUrl;
    }

    public string PersistentDataPath { get; }
    public string AssetsPath { get; }
    public string SystemLanguage { get; }
    public string BundleIdentifier => _settings.GetString("bundleIdentifier");
    public string ProductName => _settings.GetString("productName", "Kelvastrom");
    public string Version => _settings.GetString("version", "0.0.0");
    public string PlatformName => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
    public string LaunchUrl { get; }
    public bool QuitRequested { get; private set; }

    public event Action<string>? DeepLinkActivated;

    public void Quit()
    {
        if (!QuitRequested) Log.Info("quit requested");
        QuitRequested = true;
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"refused to open '{Shorten(url)}': only http and https addresses are opened");
            return false;
        }
        try
        {
            if (Launcher(url)) return true;
            Log.Warning("the browser could not be started");
            return false;
        }
        catch (Exception e)
        {
            Log.Warning($"the browser could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>An absolute http or https address with a host and no whitespace or control characters.</summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url) if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var u)
            && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(u.Host);
    }

    static string Shorten(string? s) => s == null ? "" : s.Length <= 60 ? s : s[..60] + "…";

    static bool LaunchBrowser(string url)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
        return p != null;
    }

    /// <summary>
    /// Single-instance start: when another start of the game is running, hands it this start's
    /// launch address and returns true (this process should end). Otherwise listens for later
    /// starts and returns false.
    /// </summary>
    public bool HandOverOrListen()
    {
        var path = DeepLinkChannel.SocketPath(PersistentDataPath);
        if (DeepLinkChannel.TryHandOver(path, LaunchUrl))
        {
            Log.Info("the game is already running; handed the launch address over");
            return true;
        }
        _channel?.Dispose();
        _channel = DeepLinkChannel.Listen(path, _main, RaiseDeepLink);
        return false;
    }

    /// <summary>Raises <see cref="DeepLinkActivated"/> (on the caller's thread; the channel calls it on the main thread).</summary>
    public void RaiseDeepLink(string url)
    {
        try { DeepLinkActivated?.Invoke(url); }
        catch (Exception e) { Log.Exception(e, "deep link handler"); }
    }

    public void Dispose()
    {
        _channel?.Dispose();
        _channel = null;
    }
}
