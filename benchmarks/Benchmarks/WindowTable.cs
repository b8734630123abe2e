using System.Diagnostics;
using Kelvastrom.Game;
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Platform;
using Kelvastrom.Platform.Raylib;
using R = Raylib_cs.Raylib;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// The window figures of the game side by side with a bare Raylib-cs program in the same run
/// (540x960, whatever GL the display offers). The player's real home (<see cref="RealHome"/>:
/// the real start-up against a development server, the app-open ad closed): peak resident
/// memory, CPU while idle and the steady frame's work at 60 frames a second, the 99th
/// percentile frame of a popup's pop-in there, and the time to a touchable home with the
/// start-up's steps beside it. The developer preview: steady frame cost on three screens, the
/// 99th percentile frames of a pop-in and a reward count-up, process start to the first
/// presented frame, peak memory and idle CPU. Preview frame figures come from child processes
/// (three per screen, each figure their median) that alternate blocks of game and bare frames;
/// start-up, memory and CPU are read from outside the real game executable and the bare
/// program. Every one of them gives Mesa's software rasteriser the threads the game does
/// (<see cref="RaylibHost.LimitSoftwareRasteriserThreads"/>). <c>scripts/bench.sh</c> runs it
/// (<c>scripts/bench.sh real-home</c> only the real home's figures).
/// </summary>
public static class WindowTable
{
    static int W = 540, H = 960;
    const int Rounds = 8, Block = 60;
    /// <summary>Child runs per screen.</summary>
    const int ChildRuns = 3;
    /// <summary>Openings of a popup and reward count-ups whose frames the child pools.</summary>
    const int PopIns = 5, CountUps = 3;

    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case "bare-window": return BareWindow(args);
            case "window-frames": return Frames(args[1], args.Length > 2 ? args[2] : null);
            case "real-home": return Table(previews: false);
            default: return Table(previews: true);
        }
    }

    // ---------------- the parent: the table ----------------

    /// <summary>The table; without <paramref name="previews"/> only the player's real home against the bare program.</summary>
    static int Table(bool previews)
    {
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src/Game.Desktop/bin/Release/net10.0/Kelvastrom");
        if (!File.Exists(game)) { Console.Error.WriteLine("build the game first: dotnet build Kelvastrom.sln -c Release (" + game + ")"); return 2; }
        var self = Path.Combine(AppContext.BaseDirectory, "Benchmarks"); // the apphost, also when started through dotnet
        var rows = new List<(string name, double game, double bare, string unit, string goal)>();
        var extra = new List<string>();

        foreach (var screen in previews ? new[] { "home", "shop", "tubes" } : Array.Empty<string>())
        {
            // Each figure is the median over a few child runs: a longest frame is one sample, and this machine's neighbours are noisy.
            var runs = Enumerable.Range(0, ChildRuns)
                .Select(_ => RunChild(self, "window-frames " + screen).Split(' ').Select(double.Parse).ToArray()).ToArray();
            // medians (game, bare), pop-in and count-up maxima, share redrawn, their medians, the second pop-in, glyphs rasterised
            var f = Enumerable.Range(0, runs[0].Length).Select(k => Median(runs.Select(r => r[k]).ToList())).ToArray();
            string label = screen switch { "home" => "steady frame, home", "shop" => "steady frame, shop open", _ => "steady frame, 14 tubes pouring" };
            rows.Add((label, f[0], f[1], "ms", "1.5x"));
            extra.Add($"{label}: {f[4]:0.00} of the window redrawn per frame");
            if (screen == "home")
            {
                rows.Add(($"99th percentile frame of a popup pop-in ({PopIns} openings)", f[10], f[12], "ms", "-"));
                rows.Add(($"99th percentile frame of a reward count-up ({CountUps} count-ups)", f[11], f[12], "ms", "-"));
                extra.Add($"longest frame of a popup pop-in: {f[2]:0.00} ms, {f[2] / f[5]:0.0}x the pop-in's own median of {f[5]:0.00} ms; opened again: {f[7]:0.00} ms ({f[8]:0} glyphs rasterised during the first opening, {f[9]:0} during the second)");
                extra.Add($"longest frame of a reward count-up: {f[3]:0.00} ms, {f[3] / f[6]:0.0}x the count-up's own median of {f[6]:0.00} ms");
            }
        }

        double barePeak = PeakMemory(self, new[] { "bare-window", "--frames", "300" });
        RealHomeRows(root, game, self, barePeak, rows, extra);
        if (previews) PreviewRows(game, self, barePeak, rows, extra);

        Console.WriteLine();
        Console.WriteLine("| figure | game | bare Raylib-cs | ratio | goal |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var r in rows)
        {
            string fmt = r.unit == "ms" ? "0.00" : r.unit == "s" ? "0.00" : "0";
            Console.WriteLine($"| {r.name} | {r.game.ToString(fmt)} {r.unit} | {r.bare.ToString(fmt)} {r.unit} | {r.game / r.bare:0.00}x | {r.goal} |");
        }
        Console.WriteLine();
        foreach (var e in extra) Console.WriteLine(e);
        return 0;
    }

    /// <summary>Runs to the player's real home and back: idle ones for memory, CPU and the steady frame, tapping ones for the touchable home and a pop-in there.</summary>
    static void RealHomeRows(string root, string game, string self, double barePeak, List<(string, double, double, string, string)> rows, List<string> extra)
    {
        var idle = new List<RealHome.Run>(); var touched = new List<RealHome.Run>();
        using (var home = RealHome.Start(root, game))
            for (int i = 0; i < RealHomeRuns; i++) { idle.Add(home.Once(touch: false)); touched.Add(home.Once(touch: true)); }
        var bare = BareAtSixty(self);
        var peaks = idle.Select(r => r.PeakMb).ToList();
        rows.Add(("resident memory at the player's home (peak)", Median(peaks), barePeak, "MB", "1.5x"));
        rows.Add(("CPU while idle at the player's home, 60 frames a second", Median(idle.Select(r => r.IdleCpu).ToList()), bare.cpu, "% of a core", "1.5x"));
        rows.Add(("steady frame at the player's home (work before the frame-rate wait)", Median(idle.Select(r => r.SteadyMs).ToList()), bare.steady, "ms", "1.5x"));
        var popIn = touched.SelectMany(r => r.PopIn).ToList();
        rows.Add(($"99th percentile frame of the task popup's pop-in at the player's home ({popIn.Count} frames)", P99(popIn), bare.p99, "ms", "-"));
        extra.Add($"the player's home: peak memory {Range(peaks, "0")} MB over {peaks.Count} runs (bare {barePeak:0} MB)");
        var touch = touched.Select(r => r.Touchable).ToList();
        extra.Add($"process start to a touchable home (a tap on the task button answered): {Median(touch):0.00} s, {Range(touch, "0.00")} s over {touch.Count} runs; the median run's steps:");
        var m = touched.OrderBy(r => r.Touchable).ElementAt(touched.Count / 2);
        foreach (var line in Timeline(m, root)) extra.Add("  " + line);
    }

    const int RealHomeRuns = 3;

    static string Range(List<double> v, string fmt) => $"{v.Min().ToString(fmt)}-{v.Max().ToString(fmt)}";

    /// <summary>One run's start-up as it went, each step with the waits the game imposes on it.</summary>
    static IEnumerable<string> Timeline(RealHome.Run r, string root)
    {
        using var sim = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "assets/ads-sim.json")),
            new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
        int slowest = sim.RootElement.GetProperty("networks").EnumerateObject()
            .Max(n => n.Value.TryGetProperty("startupDelayMs", out var d) ? d.GetInt32() : 0);
        yield return $"{r.FirstFrame:0.00} s  first frame (the window's splash)";
        yield return $"{r.AuthStart:0.00} s  the device's authentication sent (after the loading scene and a 200 ms wait)";
        yield return $"{r.AdsReady:0.00} s  every ad network started (the slowest's start-up takes {slowest} ms)";
        yield return $"{r.AdShown:0.00} s  the app-open ad shows, try {r.AppOpenTries} (tries 2000 ms apart while none is loaded)";
        yield return $"{r.AdClosed:0.00} s  the script closes it";
        yield return $"{r.LastStep:0.00} s  the start-up's last step counted (500 ms after the close)";
        yield return $"{r.Home:0.00} s  the home shown (the loading bar rises one percent a frame, then two scene loads)";
        yield return $"{r.Touchable:0.00} s  the home answers a tap (its buttons appear 0.5-0.8 s into its reveal)";
    }

    /// <summary>The bare program at the game's 60 frames a second: CPU while idle, its median frame's work and the 99th percentile of its frames.</summary>
    static (double cpu, double steady, double p99) BareAtSixty(string self)
    {
        var path = Path.Combine(Path.GetTempPath(), $"kelvastrom-bench-bare-{Environment.ProcessId}.bin");
        try
        {
            long start = Stopwatch.GetTimestamp();
            double cpu = IdleCpu(self, new[] { "bare-window", "--fps", "60" }, path);
            var frames = RealHome.ReadFrames(path, start).Where(f => f.at > 3).Select(f => f.ms).ToList();
            return (cpu, Median(frames), P99(frames));
        }
        finally { File.Delete(path); }
    }

    /// <summary>The developer preview's rows: start-up to its first frame, its memory and idle CPU.</summary>
    static void PreviewRows(string game, string self, double barePeak, List<(string, double, double, string, string)> rows, List<string> extra)
    {
        string[] gameHome = { "--scene", MetaPreview.SceneName, "--mute" };
        var starts = new List<double>(); var homes = new List<double>(); var bareStarts = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var (first, scene) = FirstFrame(game, gameHome.Append("--frames").Append("2"));
            starts.Add(first); homes.Add(scene);
            bareStarts.Add(FirstFrame(self, new[] { "bare-window", "--frames", "2" }).first);
        }
        rows.Add(("process start to first presented frame", Median(starts) / 1000, Median(bareStarts) / 1000, "s", "1.5x"));
        extra.Add($"process start to the home screen's first frame: {Median(homes) / 1000:0.00} s");

        rows.Add(("resident memory at the preview's home (peak)", PeakMemory(game, gameHome.Append("--frames").Append("300")), barePeak, "MB", "1.5x"));
        rows.Add(("CPU while idle at the preview's home, vsync on", IdleCpu(game, gameHome), IdleCpu(self, new[] { "bare-window", "--vsync" }), "% of a core", "1.5x"));
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    static Process Start(string exe, IEnumerable<string> args, string? frameTimes = null)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["KELVASTROM_META_PREVIEW"] = "";
        if (frameTimes != null) psi.Environment[FrameTimeLog.Variable] = frameTimes;
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start " + exe);
    }

    /// <summary>Runs a child frame measurement and returns its last output line.</summary>
    static string RunChild(string self, string args)
    {
        using var p = Start(self, args.Split(' '));
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? last = null, line;
        while ((line = p.StandardOutput.ReadLine()) != null) if (line.StartsWith("RESULT ", StringComparison.Ordinal)) last = line[7..];
        p.WaitForExit();
        return last ?? throw new InvalidOperationException($"'{args}' gave no result (exit {p.ExitCode})");
    }

    /// <summary>Milliseconds from starting the process to its log lines of the first presented frame and of the scene's first frame.</summary>
    static (double first, double scene) FirstFrame(string exe, IEnumerable<string> args)
    {
        var sw = Stopwatch.StartNew();
        using var p = Start(exe, args);
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double first = double.NaN, scene = double.NaN;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(first) && line.Contains("first frame presented", StringComparison.Ordinal)) first = sw.Elapsed.TotalMilliseconds;
            if (double.IsNaN(scene) && line.Contains("first scene frame presented", StringComparison.Ordinal)) scene = sw.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        return (first, scene);
    }

    internal static long Status(int pid, string key)
    {
        try
        {
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
                if (l.StartsWith(key, StringComparison.Ordinal)) return long.Parse(l[(key.Length + 1)..].Trim().Split(' ')[0]);
        }
        catch (IOException) { }
        return 0;
    }

    /// <summary>The process's peak resident set (MB), read until it exits.</summary>
    static double PeakMemory(string exe, IEnumerable<string> args)
    {
        using var p = Start(exe, args);
        p.OutputDataReceived += (_, _) => { }; p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        long peak = 0;
        while (!p.WaitForExit(10)) peak = Math.Max(peak, Status(p.Id, "VmHWM:"));
        return peak / 1024.0;
    }

    /// <summary>Per cent of one core the process uses between 3 and 7 seconds after its start.</summary>
    static double IdleCpu(string exe, IEnumerable<string> args, string? frameTimes = null)
    {
        using var p = Start(exe, args, frameTimes);
        p.OutputDataReceived += (_, _) => { }; p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        Thread.Sleep(3000);
        if (p.HasExited) throw new InvalidOperationException(exe + " ended early (is another instance of the game running?)");
        long t0 = Ticks(p.Id); var sw = Stopwatch.StartNew();
        Thread.Sleep(4000);
        long t1 = Ticks(p.Id); double s = sw.Elapsed.TotalSeconds;
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (t1 - t0) / 100.0 / s * 100.0; // clock ticks are 1/100 s on Linux
    }

    internal static long Ticks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(f[11]) + long.Parse(f[12]); // utime and stime
    }

    /// <summary>The 99th percentile (nearest rank), NaN for none.</summary>
    internal static double P99(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        var s = v.OrderBy(x => x).ToArray();
        return s[Math.Clamp((int)Math.Ceiling(0.99 * s.Length) - 1, 0, s.Length - 1)];
    }

    internal static double Median(List<double> v)
    {
        var s = v.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    // ---------------- the bare program ----------------

    /// <summary>A bare Raylib-cs program: a 540x960 window, a clear, one text and a present per frame.</summary>
    static int BareWindow(string[] args)
    {
        int frames = int.MaxValue;
        int i = Array.IndexOf(args, "--frames");
        if (i > 0) frames = int.Parse(args[i + 1]);
        RaylibHost.LimitSoftwareRasteriserThreads();
        R.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        bool vsync = args.Contains("--vsync");
        if (vsync) R.SetConfigFlags(Raylib_cs.ConfigFlags.VSyncHint);
        // --fps N paces frames as the game's presenter does (work, then the wait), with each frame's work logged when asked.
        int fps = 0;
        i = Array.IndexOf(args, "--fps");
        if (i > 0) fps = int.Parse(args[i + 1]);
        R.InitWindow(W, H, "bare");
        // The game's cap when vsync has no effect (a virtual display), so both idle at the same rate.
        if (vsync) R.SetTargetFPS(new WindowOptions().DefaultFrameCap);
        using var log = fps > 0 ? FrameTimeLog.FromEnvironment() : null;
        var clock = Stopwatch.StartNew();
        double last = -1;
        for (int n = 1; n <= frames && !R.WindowShouldClose(); n++)
        {
            BareFrame();
            if (n == 1) Console.WriteLine("first frame presented");
            if (fps <= 0) continue;
            double work = last < 0 ? 0 : clock.Elapsed.TotalSeconds - last;
            if (last >= 0) log?.Add(work);
            if (work < 1.0 / fps) R.WaitTime(1.0 / fps - work);
            last = clock.Elapsed.TotalSeconds;
        }
        R.CloseWindow();
        return 0;
    }

    static void BareFrame()
    {
        R.BeginDrawing();
        R.ClearBackground(new Raylib_cs.Color(27, 38, 64, 255));
        R.DrawText("Kelvastrom", 180, 460, 40, Raylib_cs.Color.White);
        R.EndDrawing();
    }

    // ---------------- a child: frames of one screen ----------------

    /// <summary>Measures one screen; with a path, saves a screenshot of it after the warm-up instead (a look at the benchmarked screen).</summary>
    static int Frames(string screen, string? screenshot)
    {
        Log.ConsoleEnabled = false;
        var size = Environment.GetEnvironmentVariable("KELVASTROM_BENCH_SIZE")?.Split('x');
        if (size is { Length: 2 }) { W = int.Parse(size[0]); H = int.Parse(size[1]); }
        RaylibHost.LimitSoftwareRasteriserThreads();
        R.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        R.InitWindow(W, H, "window benchmark");
        if (!R.IsWindowReady()) { Console.Error.WriteLine("no window: run under a display (scripts/bench.sh starts Xvfb)"); return 2; }
        R.SetTargetFPS(0);
        var frame = new RaylibFrame();
        var assets = Path.Combine(RepositoryRoot(), "assets");
        using var rt = new Runtime(null, assets);
        rt.Services.Device = new HeadlessDeviceServices { AssetsPath = assets, PersistentDataPath = Path.Combine(Path.GetTempPath(), "kelvastrom-bench", Environment.ProcessId.ToString()) };
        rt.Services.Prefs = new MemoryPreferences();
        rt.Services.Screen.Width = W; rt.Services.Screen.Height = H;
        AppSettings.Current = new AppSettings();
        ContentProviders.RegisterAll(typeof(Kelvastrom.Game.Art.Art).Assembly);

        bool forward = true;
        Action step = () => rt.Step(1f / 60f);
        if (screen == "tubes")
        {
            PuzzleServices.Ensure();
            FourteenTubes.SetAsNextLevel();
            SceneManager.LoadScene(PuzzleScenes.Main);
            step = () =>
            {
                rt.Step(1f / 60f);
                var board = LevelManager.Instance!;
                if (board.IsTransfer) return;
                var tubes = LevelManager.holesH;
                var (from, to) = forward ? (tubes[12], tubes[13]) : (tubes[13], tubes[12]);
                forward = !forward;
                board.OnClickHolder(from);
                board.OnClickHolder(to);
            };
        }
        else
        {
            Environment.SetEnvironmentVariable("KELVASTROM_META_PREVIEW", screen == "shop" ? "shop" : "");
            SceneManager.LoadScene(MetaPreview.SceneName);
        }

        var sw = new Stopwatch();
        double Time(Action a) { sw.Restart(); a(); return sw.Elapsed.TotalMilliseconds; }
        Action game = () => { step(); frame.Present(W, H); };
        for (int i = 0; i < 240; i++) game(); // pop-ins, glyphs and layouts settle
        if (screenshot != null)
        {
            frame.Draw(W, H);
            var img = R.LoadImageFromScreen();
            R.ExportImage(img, screenshot);
            R.UnloadImage(img);
            frame.Show();
            frame.Dispose();
            R.CloseWindow();
            return 0;
        }

        var g = new List<double>(); var b = new List<double>();
        double redrawn = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // The bare frames draw into the same back buffer, which the game may keep as its frame.
            frame.Renderer.Invalidate();
            for (int i = 0; i < Block; i++) { g.Add(Time(game)); redrawn += frame.Renderer.RedrawnPixels / (double)(W * H); }
            for (int i = 0; i < Block; i++) b.Add(Time(BareFrame));
        }
        double popIn = 0, countUp = 0, popAgain = 0;
        int glyphsFirst = 0, glyphsAgain = 0;
        var popFrames = new List<double>(); var countFrames = new List<double>();
        if (screen == "home")
        {
            frame.Renderer.Invalidate();
            for (int i = 0; i < 10; i++) game();
            // The first opening rasterises the popup's glyphs at every size its pop-in passes
            // through; the later ones find them all in the atlas. Equal longest frames show that
            // text adds no hitch. The frames of every opening are pooled for their 99th percentile.
            for (int k = 0; k < PopIns; k++)
            {
                int before = frame.Fonts.Rasterised;
                UIMgr.GetInstance().ShowPanel<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);
                double longest = 0;
                for (int i = 0; i < 60; i++) { double t = Time(game); popFrames.Add(t); longest = Math.Max(longest, t); }
                if (k == 0) { popIn = longest; glyphsFirst = frame.Fonts.Rasterised - before; }
                if (k == 1) { popAgain = longest; glyphsAgain = frame.Fonts.Rasterised - before; }
                UIMgr.GetInstance().HidePanel(SettingPointPopup.PanelName);
                for (int i = 0; i < 60; i++) game();
            }
            for (int k = 0; k < CountUps; k++)
            {
                GlobalUI.instance?.ShowShopReward(SHOPITEM.DIAMOND, 120, null);
                for (int i = 0; i < 180; i++) { double t = Time(game); countFrames.Add(t); countUp = Math.Max(countUp, t); }
                // The next count-up opens over the home again.
                foreach (var done in GameObject.FindObjectsOfType<Kelvastrom.Game.Meta.Rewards.ChestRewardPopup>()) GameObject.Destroy(done.gameObject);
                for (int i = 0; i < 60; i++) game();
            }
        }
        // The animations' own medians too: a hitch stands out against the frames around it.
        Console.WriteLine($"RESULT {Median(g):0.000} {Median(b):0.000} {popIn:0.000} {countUp:0.000} {redrawn / (Rounds * Block):0.000} {Median(popFrames):0.000} {Median(countFrames):0.000} {popAgain:0.000} {glyphsFirst} {glyphsAgain} {P99(popFrames):0.000} {P99(countFrames):0.000} {P99(b):0.000}");
        frame.Dispose(); // GPU objects go before the window
        R.CloseWindow();
        Backend.UseHeadless();
        return 0;
    }
}
