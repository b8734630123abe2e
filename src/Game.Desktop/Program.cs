using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Desktop;

/// <summary>
/// The desktop game: reads settings and arguments, installs the desktop services, registers the
/// game's content and runs the loop in a window (or headless with <c>--headless</c>). The window
/// size comes from the settings "window.width" and "window.height" (540x960 by default).
/// </summary>
public static class Program
{
    /// <summary>The scene started when none is named; the test scene when empty or not registered.</summary>
    public static string FirstScene { get; set; } = StartScene.Name;

    public static int Main(string[] args)
    {
        var opts = DesktopArgs.Parse(args);
        if (opts.Help)
        {
            Console.Out.WriteLine(DesktopArgs.Usage);
            return 0;
        }
        foreach (var e in opts.Errors) Console.Error.WriteLine(e);
        if (opts.Errors.Count > 0) return 64;

        // Smoke runs must not touch the player's saved state: without --data they get a
        // throw-away folder, in-memory preferences and no log file.
        var scratch = opts.IsSmokeRun && opts.DataFolder == null ? Directory.CreateTempSubdirectory("kelvastrom-smoke-").FullName : null;
        void CleanUp()
        {
            Log.CloseFile();
            if (scratch != null) try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        // A window library that cannot open the window ends the process from inside its start.
        WindowLibraryLog.BeforeStartFailedExit = CleanUp;
        try { return Run(opts, opts.DataFolder ?? scratch, useDataFolder: scratch == null); }
        finally { CleanUp(); }
    }

    static int Run(DesktopArgs opts, string? dataFolder, bool useDataFolder)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var settings = EngineSettings.Load(assets, opts.Rest);
        using var runtime = new Runtime(null, assets);
        runtime.Services.Settings = settings;
        using var device = new DesktopDeviceServices(settings, runtime.Context, dataFolder, assetsFolder: assets);
        runtime.Services.Device = device;
        using var http = new DesktopHttpClient(runtime.Context);
        runtime.Services.Http = http;
        // Tokens and the device id are cut from every line before the log file sees it.
        LogRedaction.InstallEngineHook();
        if (useDataFolder) DesktopSetup.UseDataFolder(runtime, device.PersistentDataPath);
        else runtime.Services.Prefs = new MemoryPreferences();

        // A second interactive start hands its launch address to the running game and ends.
        if (!opts.IsSmokeRun && device.HandOverOrListen()) return 0;

        Kelvastrom.Game.AppSettings.Current = Kelvastrom.Game.AppSettings.From(settings);
        ServerSettings.Settings = settings;
        ScreenShotManager.Capture = RaylibHost.SaveScreenshot;
        // Which screen a run reached, for the log and the start scripts.
        SceneManager.sceneLoaded += scene => Log.Info($"scene '{scene.name}' loaded");
        void Start()
        {
            // Registered here, after the window's first frame: reflecting over the game takes a while.
            ContentProviders.RegisterAll(typeof(Kelvastrom.Game.Art.Art).Assembly);
            TestScene.Register();
            var scene = opts.Scene ?? (settings.Has("firstScene") ? settings.GetString("firstScene") : FirstScene);
            if (!string.IsNullOrEmpty(scene) && SceneManager.IsRegistered(scene)) SceneManager.LoadScene(scene);
            else
            {
                if (!string.IsNullOrEmpty(scene)) Log.Warning($"scene '{scene}' is not registered; showing the test scene");
                SceneManager.LoadScene(TestScene.Name);
            }
        }

        if (opts.Headless) return RunHeadless(runtime, device, opts, Start);

        void StartInWindow()
        {
            // In a window, simulated ads are shown as a card the player closes.
            Kelvastrom.Platform.Sdk.Ads.AdPlaceholderView.Install();
            // Sign-ins show the stand-in's account chooser.
            Kelvastrom.Platform.Sdk.Signin.AccountChooserView.Install();
            Start();
        }

        return RaylibHost.Run(runtime, new WindowOptions
        {
            Title = device.ProductName,
            SplashBackground = Kelvastrom.Game.App.Loading.LoadPanelScene.Backdrop,
            Width = Math.Clamp(settings.GetInt("window.width", 540), 180, 4096),
            Height = Math.Clamp(settings.GetInt("window.height", 960), 320, 4096),
            Frames = opts.Frames,
            ScreenshotPath = opts.ScreenshotPath,
            Audio = !opts.Mute,
            FixedDelta = opts.FixedDelta ? 1f / 60f : null,
            Opened = Kelvastrom.Game.Art.Art.Prepare, // the sprite atlas is drawn while the fonts load
        }, StartInWindow);
    }

    static int RunHeadless(Runtime runtime, DesktopDeviceServices device, DesktopArgs opts, Action start)
    {
        if (opts.ScreenshotPath != null) Log.Warning("--screenshot needs a window; ignored with --headless");
        Backend.UseHeadless();
        start();
        int frames = 0;
        // An open-ended run, or one against a real data folder (which talks to the server and
        // must see its answers), keeps roughly real time; a plain smoke run goes flat out.
        bool realTime = opts.Frames == null || opts.DataFolder != null;
        while (!device.QuitRequested && (opts.Frames == null || frames < opts.Frames.Value))
        {
            runtime.Step(1f / 60f);
            frames++;
            if (realTime) Thread.Sleep(16);
        }
        Log.Info($"headless run ended after {frames} frames");
        return 0;
    }
}
