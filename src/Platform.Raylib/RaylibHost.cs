using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Runs the engine in a native window: a resizable portrait window (540x960 by default, vsync),
/// input fed to the runtime each frame, the frame stepped, the world and UI drawn, audio
/// ticked, pause and resume reported when the window is minimised or loses focus and when it
/// comes back, and an optional screenshot of the last frame. With no sound device the game runs
/// silent. The engine's window-free defaults are restored when the window closes.
/// </summary>
public static class RaylibHost
{
    /// <summary>Opens the window, calls <paramref name="start"/> (build the first scene), and loops. Returns the exit code.</summary>
    public static int Run(Runtime runtime, WindowOptions options, Action? start = null)
    {
        LimitSoftwareRasteriserThreads();
        // Opened hidden: it is shown once it has been fitted to the screen.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (!OpenWindow(options.Width, options.Height, options.Title, flags, out var why))
        {
            Log.Error($"the window could not be opened: {why}");
            return 2;
        }
        var (width, height) = FitToScreen(options.Width, options.Height, X11MonitorArea.ForOpenWindow());
        Raylib_cs.Raylib.SetWindowMinSize(Math.Min(180, width), Math.Min(320, height));
        Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        Splash(options.SplashBackground);
        options.Opened?.Invoke();

        var frame = new RaylibFrame();
        var input = new RaylibInput();
        RaylibAudioOutput? audio = null;
        Backend.ImageDecoder = new RaylibImageDecoder();
        Backend.Offscreen = new RaylibOffscreen(frame);
        if (options.Audio) audio = OpenAudio();
        if (audio != null) Backend.Audio = audio;

        int exit = 0;
        var frameTimes = FrameTimeLog.FromEnvironment();
        Action<Scene>? onSceneLoaded = null;
        try
        {
            UpdateScreen(runtime);
            bool sceneLoaded = false;
            onSceneLoaded = _ => sceneLoaded = true;
            SceneManager.sceneLoaded += onSceneLoaded;
            start?.Invoke();
            ReleaseGarbage();
            bool paused = false, everFocused = false;
            int frames = 0;
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                if (runtime.Services.Device?.QuitRequested == true) break;
                UpdateScreen(runtime);
                int w = runtime.Services.Screen.Width, h = runtime.Services.Screen.Height;
                ApplyFrameRate(options, frame.Presenter);

                bool focused = Raylib_cs.Raylib.IsWindowFocused();
                everFocused |= focused;
                // Some displays never focus a window; only a focus that was had can be lost.
                bool nowPaused = Raylib_cs.Raylib.IsWindowMinimized() || (everFocused && !focused);
                if (nowPaused != paused) { paused = nowPaused; runtime.SetApplicationPaused(paused); }

                input.Poll(runtime.Input, h);
                float dt = options.FixedDelta ?? (frames == 0 ? 1f / 60f : Math.Clamp(frame.Presenter.FrameTime, 0f, 0.1f));
                runtime.Step(dt);
                try { Backend.Audio.Update(); } catch (Exception e) { Log.Warning("audio: " + e.Message); }

                frames++;
                bool last = options.Frames.HasValue && frames >= options.Frames.Value;
                frame.Draw(w, h);
                if (frames == 1 || sceneLoaded) { sceneLoaded = false; ReleaseGarbage(); }
                options.AfterFrame?.Invoke(frames);
                last |= options.Until?.Invoke(frames) == true;
                if (last && options.ScreenshotPath != null) SaveNow(options.ScreenshotPath);
                foreach (var path in Pending) SaveNow(path);
                Pending.Clear();
                frame.Show();
                frameTimes?.Add(frame.Presenter.WorkTime);
                if (frames == 1) Log.Info($"first scene frame presented {SinceStart():0} ms after the process started");
                if (last) break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "window loop");
            exit = 1;
        }
        finally
        {
            if (onSceneLoaded != null) SceneManager.sceneLoaded -= onSceneLoaded;
            frameTimes?.Dispose();
            audio?.Dispose();
            if (audio != null) Raylib_cs.Raylib.CloseAudioDevice();
            frame.Dispose();
            input.Dispose();
            Raylib_cs.Raylib.CloseWindow();
            Backend.UseHeadless();
        }
        return exit;
    }

    /// <summary>
    /// Opens the window library's window (every window of the game, its tests and benchmarks opens
    /// here). The display is held open until the library's own connection is up, so it cannot reset
    /// under it; a library that cannot make the window ends the process with its reason
    /// (<see cref="WindowLibraryLog"/>). False, with the reason, when no display answers.
    /// </summary>
    public static bool OpenWindow(int width, int height, string title, ConfigFlags flags, out string why)
    {
        using var display = DisplayConnection.Open(out why);
        if (display == null) return false;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowLibraryLog.Install();
        Raylib_cs.Raylib.SetConfigFlags(flags);
        WindowLibraryLog.Current = WindowLibraryLog.Phase.OpeningWindow;
        try { Raylib_cs.Raylib.InitWindow(width, height, title); }
        finally { WindowLibraryLog.Current = WindowLibraryLog.Phase.Running; }
        if (Raylib_cs.Raylib.IsWindowReady()) return true;
        why = "the window library did not open it";
        return false;
    }

    /// <summary>
    /// Sizes the open window to what was asked for as far as the monitor's work area allows,
    /// keeping its shape, and centres it there when it had to shrink. Returns the size it got.
    /// </summary>
    static (int width, int height) FitToScreen(int width, int height, IMonitorArea monitor)
    {
        var (w, h, at) = WindowFit.Fit(width, height, monitor);
        if (at is not { } p) return (width, height);
        Log.Info($"window: {width}x{height} does not fit the screen; opened at {w}x{h}");
        Raylib_cs.Raylib.SetWindowSize(w, h);
        Raylib_cs.Raylib.SetWindowPosition(p.x, p.y);
        return (w, h);
    }

    /// <summary>
    /// The window's first frame, shown at once while fonts, art and the first scene load: the
    /// first scene's backdrop colour and nothing on it, so the scene's first frame only adds to it.
    /// </summary>
    static void Splash(Color background)
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color((byte)(background.r * 255), (byte)(background.g * 255), (byte)(background.b * 255), (byte)255));
        Raylib_cs.Raylib.EndDrawing();
        Log.Info($"first frame presented {SinceStart():0} ms after the process started");
    }

    /// <summary>
    /// Start-up leaves tens of megabytes of dead objects behind (the art's drawing canvases, the
    /// first scene's builders, then the atlas pixels the first frame uploads), and so does each
    /// scene load (the scene before, the new one's builders, the answers of the start-up's
    /// requests), and the collector would keep them resident until enough is allocated again,
    /// which a game that allocates nothing per frame never does. A compacting collection once the
    /// first scene is built, and once the first frame of each scene is drawn, returns them to the
    /// system before the steady frames add their own (about 2 ms each, before that frame is
    /// shown).
    /// </summary>
    static void ReleaseGarbage() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

    static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>
    /// Mesa's software rasteriser wakes a thread per core for every flush. A frame that redraws a
    /// few rectangles needs few of them, but a frame that changes the whole window (a dim fading
    /// in under a popup) is drawn about twice as fast by fifteen threads as by four, and frames
    /// drawn partially keep the idle cost of waking them below a bare program's. Only a many-core
    /// machine is held to <see cref="MaxRasteriserThreads"/>. Left alone when the user set it;
    /// hardware drivers ignore it. Set in the C environment, which the GL driver reads (the
    /// managed one is not passed down); call before the window opens.
    /// </summary>
    public static void LimitSoftwareRasteriserThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        if (Environment.ProcessorCount <= MaxRasteriserThreads) return;
        try { SetEnv("LP_NUM_THREADS", MaxRasteriserThreads.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The most threads the software rasteriser is given (a 540x960 window is some 135 of its tiles).</summary>
    public const int MaxRasteriserThreads = 16;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv(string name, string value, int overwrite);

    static RaylibAudioOutput? OpenAudio()
    {
        try
        {
            SoundLibraryErrors.Silence();
            WindowLibraryLog.Current = WindowLibraryLog.Phase.OpeningAudio;
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            Log.Info("no sound device: the game runs silent");
        }
        catch (Exception e) { Log.Info("no sound device (" + e.Message + "): the game runs silent"); }
        finally { WindowLibraryLog.Current = WindowLibraryLog.Phase.Running; }
        return null;
    }

    static void ApplyFrameRate(WindowOptions options, WindowPresenter presenter)
    {
        int target = Application.targetFrameRate;
        int want = options.Unpaced ? 0 : target > 0 ? target : (options.Frames.HasValue ? 0 : options.DefaultFrameCap);
        if (want != presenter.TargetFps) presenter.SetTargetFps(want);
    }

    static void UpdateScreen(Runtime runtime)
    {
        var s = runtime.Services.Screen;
        s.Width = Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
        s.Height = Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());
    }

    static readonly List<string> Pending = new();
    static RaylibHost() => PerRun.Register(static () => Pending.Clear());

    /// <summary>
    /// Saves the current frame as a PNG once it has been drawn (the file appears at the end of
    /// this frame). Returns false when the path is empty.
    /// </summary>
    public static bool SaveScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        Pending.Add(path);
        return true;
    }

    static bool SaveNow(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = Raylib_cs.Raylib.LoadImageFromScreen();
            bool ok = Raylib_cs.Raylib.ExportImage(img, full);
            Raylib_cs.Raylib.UnloadImage(img);
            if (ok) Log.Info("screenshot saved: " + full); else Log.Error("screenshot could not be written: " + full);
            return ok;
        }
        catch (Exception e)
        {
            Log.Error("screenshot failed: " + e.Message);
            return false;
        }
    }

}
