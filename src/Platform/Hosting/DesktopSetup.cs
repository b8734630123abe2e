namespace Kelvastrom.Platform;

/// <summary>
/// Wires the desktop services into a runtime the way the game executable needs them: settings
/// from the assets folder, environment and arguments; the data folder with the log file and the
/// preferences file (in-memory preferences, with a log line, when the folder cannot be used);
/// the HTTP client; and the device services. Returns the device services so the host can hand
/// over to a running game (<see cref="DesktopDeviceServices.HandOverOrListen"/>) and watch for quit.
/// </summary>
public static class DesktopSetup
{
    public static DesktopDeviceServices Install(Runtime runtime, IReadOnlyList<string> args, Func<string, string?>? environment = null,
        string? assetsFolder = null, string? dataFolder = null)
    {
        assetsFolder ??= Path.Combine(AppContext.BaseDirectory, "assets");
        var settings = EngineSettings.Load(assetsFolder, args, environment);
        var device = new DesktopDeviceServices(settings, runtime.Context, dataFolder, assetsFolder, environment);
        runtime.Resources.AssetsRoot = assetsFolder;
        runtime.Services.Settings = settings;
        runtime.Services.Device = device;
        UseDataFolder(runtime, device.PersistentDataPath);
        runtime.Services.Http = new DesktopHttpClient(runtime.Context);
        return device;
    }

    /// <summary>
    /// Makes the data folder private (0700), opens the rotating log file in it and keeps the
    /// preferences there; when the folder cannot be used, preferences stay in memory (with a log line).
    /// </summary>
    public static void UseDataFolder(Runtime runtime, string folder)
    {
        try
        {
            DataFolder.Ensure(folder);
            Log.OpenDefaultFile(folder);
            runtime.Services.Prefs = new FilePreferences(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"data folder '{folder}' is unusable ({e.Message}); preferences are kept in memory only");
            runtime.Services.Prefs = new MemoryPreferences();
        }
    }
}
