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
/// (540x960, whatever GL the display offers): steady frame cost on three screens, process start
/// to the first presented frame, peak resident memory at home and CPU while idle at home with
/// vsync, each with its ratio; plus the longest frame of a popup's pop-in and of a reward
/// count-up against the steady median. Frame figures come from child processes (three per
/// screen, each figure their median) that alternate blocks of game and bare frames; start-up, memory and CPU are read
/// from outside the real game executable and the bare program. Every one of them gives Mesa's
/// software rasteriser the threads the game does (<see cref="RaylibHost.LimitSoftwareRasteriserThreads"/>).
/// <c>scripts/bench.sh</c> runs it.
/// </summary>
public static class WindowTable
{
    static int W = 540, H = 960;
    const int Rounds = 8, Block = 60;
    /// <summary>Child runs per screen.</summary>
    const int ChildRuns = 3;

    public static int Run(string[] args)
    {
        switch (args[0])
        {
            case "bare-window": return BareWindow(args);
            case "window-frames": return Frames(args[1], args.Length > 2 ? args[2] : null);
            default: return Table();
        }
    }

    // ---------------- the parent: the table ----------------

    static int Table()
    {
        var root = RepositoryRoot();
        var game = Path.Combine(root, "src/Game.Desktop/bin/Release/net10.0/Kelvastrom");
        if (!File.Exists(game)) { Console.Error.WriteLine("build the game first: dotnet build Kelvastrom.sln -c Release (" + game + ")"); return 2; }
        var self = Path.Combine(AppContext.BaseDirectory, "Benchmarks"); // the apphost, also when started through dotnet
        var rows = new List<(string name, double game, double bare, string unit, string goal)>();
        var extra = new List<string>();

        foreach (var screen in new[] { "home", "shop", "tubes" })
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
                extra.Add($"longest frame of a popup pop-in: {f[2]:0.00} ms = {f[2] / f[0]:0.0}x the steady median (goal < 2x), {f[2] / f[5]:0.0}x the pop-in's own median of {f[5]:0.00} ms");
                extra.Add($"  the same popup opened again: {f[7]:0.00} ms ({f[8]:0} glyphs rasterised during the first opening, {f[9]:0} during the second)");
                extra.Add($"longest frame of a reward count-up: {f[3]:0.00} ms = {f[3] / f[0]:0.0}x the steady median (goal < 2x), {f[3] / f[6]:0.0}x the count-up's own median of {f[6]:0.00} ms");
            }
        }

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

        rows.Add(("resident memory at home (peak)", PeakMemory(game, gameHome.Append("--frames").Append("300")),
            PeakMemory(self, new[] { "bare-window", "--frames", "300" }), "MB", "1.5x"));
        rows.Add(("CPU while idle at home, vsync on", IdleCpu(game, gameHome), IdleCpu(self, new[] { "bare-window", "--vsync" }), "% of a core", "1.5x"));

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

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }

    static Process Start(string exe, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["KELVASTROM_META_PREVIEW"] = "";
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

    static long Status(int pid, string key)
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
    static double IdleCpu(string exe, IEnumerable<string> args)
    {
        using var p = Start(exe, args);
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

    static long Ticks(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(f[11]) + long.Parse(f[12]); // utime and stime
    }

    static double Median(List<double> v)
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
        R.InitWindow(W, H, "bare");
        // The game's cap when vsync has no effect (a virtual display), so both idle at the same rate.
        if (vsync) R.SetTargetFPS(new WindowOptions().DefaultFrameCap);
        for (int n = 1; n <= frames && !R.WindowShouldClose(); n++)
        {
            BareFrame();
            if (n == 1) Console.WriteLine("first frame presented");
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
            // through; the second finds them all in the atlas. Equal longest frames show that
            // text adds no hitch.
            int before = frame.Fonts.Rasterised;
            UIMgr.GetInstance().ShowPanel<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);
            for (int i = 0; i < 60; i++) popFrames.Add(Time(game));
            popIn = popFrames.Max();
            glyphsFirst = frame.Fonts.Rasterised - before;
            UIMgr.GetInstance().HidePanel(SettingPointPopup.PanelName);
            for (int i = 0; i < 60; i++) game();
            before = frame.Fonts.Rasterised;
            UIMgr.GetInstance().ShowPanel<SettingPointPopup>(SettingPointPopup.PanelName, E_UI_Layer.System);
            for (int i = 0; i < 60; i++) popAgain = Math.Max(popAgain, Time(game));
            glyphsAgain = frame.Fonts.Rasterised - before;
            UIMgr.GetInstance().HidePanel(SettingPointPopup.PanelName);
            for (int i = 0; i < 60; i++) game();
            GlobalUI.instance?.ShowShopReward(SHOPITEM.DIAMOND, 120, null);
            for (int i = 0; i < 180; i++) countFrames.Add(Time(game));
            countUp = countFrames.Max();
        }
        // The animations' own medians too: a hitch stands out against the frames around it.
        Console.WriteLine($"RESULT {Median(g):0.000} {Median(b):0.000} {popIn:0.000} {countUp:0.000} {redrawn / (Rounds * Block):0.000} {Median(popFrames):0.000} {Median(countFrames):0.000} {popAgain:0.000} {glyphsFirst} {glyphsAgain}");
        frame.Dispose(); // GPU objects go before the window
        R.CloseWindow();
        Backend.UseHeadless();
        return 0;
    }
}
