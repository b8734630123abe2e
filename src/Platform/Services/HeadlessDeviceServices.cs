namespace Kelvastrom.Platform;

/// <summary>
/// Device services for tests and the headless host: nothing leaves the process. Opened
/// addresses are recorded (after the same http/https check as the desktop), quit sets a flag,
/// and deep links are delivered by <see cref="RaiseDeepLink"/>.
/// </summary>
public sealed class HeadlessDeviceServices : IDeviceServices
{
    public string PersistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "kelvastrom-headless");
    public string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public string SystemLanguage { get; set; } = "English";
    public string BundleIdentifier { get; set; } = "";
    public string ProductName { get; set; } = "Kelvastrom";
    public string Version { get; set; } = "0.0.0";
    public string PlatformName { get; set; } = "Headless";
    public string LaunchUrl { get; set; } = "";
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = new();

    public event Action<string>? DeepLinkActivated;

    public bool OpenUrl(string url)
    {
        if (!DesktopDeviceServices.IsWebAddress(url))
        {
            Log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        OpenedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void RaiseDeepLink(string url)
    {
        try { DeepLinkActivated?.Invoke(url); }
        catch (Exception e) { Log.Exception(e, "deep link handler"); }
    }

    /// <summary>Takes identity values from settings, as the desktop services do.</summary>
    public HeadlessDeviceServices UseSettings(EngineSettings s)
    {
        BundleIdentifier = s.GetString("bundleIdentifier", BundleIdentifier);
        ProductName = s.GetString("productName", ProductName);
        Version = s.GetString("version", Version);
        LaunchUrl = s.LaunchUrl;
        return this;
    }
}
