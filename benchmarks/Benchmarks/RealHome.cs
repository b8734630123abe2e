using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Benchmarks;

/// <summary>
/// The player's own home, measured from outside the real game: a development server started
/// on a free loopback port with a throw-away data folder, the game started against it from a
/// throw-away data folder whose privacy terms are accepted, and the app-open ad closed by a
/// click on its close button as soon as it shows (xdotool). Its frames' work times come from
/// the game's <see cref="FrameTimeLog"/>, on the clock this process shares with it.
/// </summary>
sealed class RealHome : IDisposable
{
    /// <summary>Window points (pixels from the top left of the 540x960 window).</summary>
    static readonly (int x, int y) AdClose = (270, 650), TaskButton = (53, 488);
    /// <summary>Seconds at home before the idle figures are taken, and how long they are taken for.</summary>
    const double Settle = 2, Span = 4;
    /// <summary>The log line of the start-up's last step, the end of the app-open wait.</summary>
    const string StepLine = "[test] ReqIndex 10 ";
    /// <summary>The home's log line for a press of its task button.</summary>
    const string TaskAnswer = "点了任务按钮!";

    readonly string _folder, _game;
    readonly Process _server;
    readonly int _port;
    readonly string _key;
    int _runs;

    RealHome(string folder, string game, Process server, int port, string key)
    {
        _folder = folder; _game = game; _server = server; _port = port; _key = key;
    }

    /// <summary>Starts the development server of the built solution in a throw-away folder and waits until it answers.</summary>
    public static RealHome Start(string root, string game)
    {
        var folder = Directory.CreateTempSubdirectory("kelvastrom-bench-home-").FullName;
        var dll = Path.Combine(root, "src/DevServer/bin/Release/net10.0/Kelvastrom.DevServer.dll");
        if (!File.Exists(dll)) throw new InvalidOperationException("build the development server first: " + dll);
        int port = FreePort();
        var data = Path.Combine(folder, "server");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--host", "127.0.0.1", "--port", port.ToString(), "--data", data }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi) ?? throw new InvalidOperationException("could not start the development server");
        server.OutputDataReceived += (_, _) => { }; server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine(); server.BeginErrorReadLine();
        var keyFile = Path.Combine(data, "public_key_setting.json");
        var sw = Stopwatch.StartNew();
        while (!(File.Exists(keyFile) && Answers(port)))
        {
            if (server.HasExited || sw.Elapsed.TotalSeconds > 60) throw new InvalidOperationException("the development server did not start");
            Thread.Sleep(100);
        }
        return new RealHome(folder, game, server, port, File.ReadAllText(keyFile).Trim());
    }

    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    static bool Answers(int port)
    {
        try { using var c = new TcpClient(); c.Connect(IPAddress.Loopback, port); return true; }
        catch (SocketException) { return false; }
    }

    public void Dispose()
    {
        try { _server.Kill(entireProcessTree: true); _server.WaitForExit(); } catch (InvalidOperationException) { }
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>What one run to the home saw: the times (seconds after the process started) of its start-up's steps, its frames and figures.</summary>
    public sealed class Run
    {
        public double FirstFrame, AuthStart, AdsReady, AdShown, AdClosed, LastStep, Home, Touchable;
        public int AppOpenTries;
        public double PeakMb, IdleCpu, SteadyMs;
        /// <summary>Work times (ms) of the frames after the first answered touch (the opening task popup).</summary>
        public List<double> PopIn = new();
    }

    /// <summary>
    /// Starts the game, closes the app-open ad when it shows, and waits for the home. With
    /// <paramref name="touch"/> it then taps the task button until the home answers (the
    /// touchable home) and keeps the frames of the popup that opens; otherwise it leaves the
    /// home alone and takes the idle figures.
    /// </summary>
    public Run Once(bool touch)
    {
        int n = ++_runs;
        var data = Path.Combine(_folder, "game" + n);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """{"PressKey": {"t": "i", "v": 1}}""");
        var frames = Path.Combine(_folder, $"frames{n}.bin");
        var psi = new ProcessStartInfo(_game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--mute", "--data", data, "--app.isDebug_Detail=true", "--app.encryptionKey=" + _key }) psi.ArgumentList.Add(a);
        psi.Environment["KELVASTROM_SERVER_DEVURL"] = $"http://127.0.0.1:{_port}";
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "xdg");
        psi.Environment[FrameTimeLog.Variable] = frames;
        psi.Environment["KELVASTROM_META_PREVIEW"] = "";
        long start = Stopwatch.GetTimestamp();
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + _game);
        var lines = new BlockingQueue();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lines.Add(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine(); p.BeginErrorReadLine();
        double Now() => Stopwatch.GetElapsedTime(start).TotalSeconds;
        var r = new Run();
        long peak = 0;
        void Sample() => peak = Math.Max(peak, WindowTable.Status(p.Id, "VmHWM:"));
        try
        {
            // Step by step the log lines of the start-up; memory is sampled all along.
            string? window = null;
            while (r.Home == 0)
            {
                Sample();
                if (Now() > 60) throw new InvalidOperationException("the game did not reach its home within 60 s");
                if (p.HasExited) throw new InvalidOperationException($"the game ended before its home (exit {p.ExitCode})");
                var (line, at) = lines.Take(10);
                if (line == null) continue;
                double t = Stopwatch.GetElapsedTime(start, at).TotalSeconds;
                if (line.Contains("first frame presented", StringComparison.Ordinal)) r.FirstFrame = t;
                else if (line.Contains("[test] ReqIndex 1 ", StringComparison.Ordinal)) r.AuthStart = t;
                else if (line.Contains("worker sets built", StringComparison.Ordinal)) r.AdsReady = t;
                else if (line.Contains("开屏测试2-00", StringComparison.Ordinal)) r.AppOpenTries++;
                else if (line.Contains("开屏测试2-02", StringComparison.Ordinal))
                {
                    r.AdShown = t;
                    window ??= WindowOf(p.Id);
                    // The card is drawn in the next frame; its close is reported 500 ms after the press.
                    Thread.Sleep(50);
                    for (int i = 0; i < 10 && !lines.Seen(StepLine); i++)
                    {
                        r.AdClosed = Now();
                        Click(window, AdClose);
                        for (int k = 0; k < 40 && !lines.Seen(StepLine); k++) { Sample(); Thread.Sleep(20); }
                    }
                }
                else if (line.Contains(StepLine, StringComparison.Ordinal)) r.LastStep = t;
                else if (line.Contains("[AD] 3 ", StringComparison.Ordinal)) r.Home = t;
            }
            if (touch)
            {
                window ??= WindowOf(p.Id);
                // Taps every two frames or so; the home is touchable when the game answers one.
                double answered;
                while ((answered = lines.SeenAt(TaskAnswer, start)) == 0)
                {
                    if (Now() - r.Home > 10) throw new InvalidOperationException("the home did not answer a tap within 10 s");
                    Click(window, TaskButton);
                    Thread.Sleep(35);
                }
                r.Touchable = answered;
                Thread.Sleep(1500);
                Sample();
            }
            else
            {
                while (Now() < r.Home + Settle) { Sample(); Thread.Sleep(20); }
                long t0 = WindowTable.Ticks(p.Id); double s0 = Now();
                while (Now() < s0 + Span) { Sample(); Thread.Sleep(20); }
                long t1 = WindowTable.Ticks(p.Id);
                r.IdleCpu = (t1 - t0) / 100.0 / (Now() - s0) * 100.0;
            }
        }
        finally
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            p.WaitForExit();
        }
        r.PeakMb = peak / 1024.0;
        var all = ReadFrames(frames, start);
        if (touch) r.PopIn = all.Where(f => f.at > r.Touchable && f.at <= r.Touchable + 1).Select(f => f.ms).ToList();
        else r.SteadyMs = WindowTable.Median(all.Where(f => f.at > r.Home + Settle && f.at <= r.Home + Settle + Span).Select(f => f.ms).ToList());
        return r;
    }

    /// <summary>The frames of a <see cref="FrameTimeLog"/> file: end time in seconds after <paramref name="start"/>, work in ms.</summary>
    public static List<(double at, double ms)> ReadFrames(string path, long start)
    {
        var list = new List<(double, double)>();
        if (!File.Exists(path)) return list;
        var bytes = File.ReadAllBytes(path);
        for (int i = 0; i + 16 <= bytes.Length; i += 16)
        {
            long ts = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(i));
            double work = BinaryPrimitives.ReadDoubleLittleEndian(bytes.AsSpan(i + 8));
            list.Add(((ts - start) / (double)Stopwatch.Frequency, work * 1000));
        }
        return list;
    }

    static string WindowOf(int pid)
    {
        for (int i = 0; i < 100; i++)
        {
            var id = Xdotool("search", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id != null) return id.Trim();
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("the game's window was not found (is xdotool installed? scripts/prereqs.sh installs it)");
    }

    static void Click(string window, (int x, int y) at) => Xdotool("mousemove", "--window", window, at.x.ToString(), at.y.ToString(), "click", "1");

    static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool could not be started");
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The game's output lines with their arrival times, taken in order, with a note of every line seen.</summary>
    sealed class BlockingQueue
    {
        readonly Queue<(string, long)> _lines = new();
        readonly List<(string, long)> _seen = new();

        public void Add(string line)
        {
            lock (_lines) { var entry = (line, Stopwatch.GetTimestamp()); _lines.Enqueue(entry); _seen.Add(entry); Monitor.PulseAll(_lines); }
        }

        /// <summary>The next line and the timestamp it arrived at, or a null line after <paramref name="ms"/> without one.</summary>
        public (string? line, long at) Take(int ms)
        {
            lock (_lines)
            {
                if (_lines.Count == 0) Monitor.Wait(_lines, ms);
                return _lines.Count > 0 ? _lines.Dequeue() : (null, 0);
            }
        }

        public bool Seen(string text) => SeenAt(text, 0) != 0;

        /// <summary>Seconds after <paramref name="start"/> at which the first line holding the text arrived; 0 when none has.</summary>
        public double SeenAt(string text, long start)
        {
            lock (_lines)
                foreach (var (line, at) in _seen)
                    if (line.Contains(text, StringComparison.Ordinal)) return Math.Max(double.Epsilon, Stopwatch.GetElapsedTime(start, at).TotalSeconds);
            return 0;
        }
    }
}
