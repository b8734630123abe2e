namespace Kelvastrom.Game;

/// <summary>Paths of packaged files.</summary>
public static class ResourcePathBuilder
{
    /// <summary>The packaged assets folder (the device's, else the engine's resource root).</summary>
    public static string StreamingAssetsFolder
    {
        get
        {
            var device = Runtime.Current.Services.Device;
            return device != null && !string.IsNullOrEmpty(device.AssetsPath) ? device.AssetsPath : Runtime.Current.Resources.AssetsRoot;
        }
    }

    public static string BuildConfigPath(string name) => name;
    public static string GetStreamingUrl(string name) => StreamingAssetsFolder + "/" + name;
    public static string GetResPath(string name) => "Res/" + name;
}
