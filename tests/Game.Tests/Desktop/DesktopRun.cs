using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvastrom.Game.Tests.Desktop;

/// <summary>
/// Starts the built desktop executable as a scripted run would, with its own HOME and
/// XDG_DATA_HOME under a scratch folder, and collects its output.
/// </summary>
public sealed class DesktopRun : IDisposable
{
    public string Root { get; } = Directory.CreateTempSubdirectory("kelvastrom-run-").FullName;
    /// <summary>Where the player's own data folder would be for this run.</summary>
    public string PlayerFolder => Path.Combine(Root, "xdg", Platform.DataFolder.AppFolderName);

    public static string Executable
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // tests/Game.Tests/bin/<Configuration>/<framework>/
            var framework = dir.Name;
            var configuration = dir.Parent!.Name;
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "src", "Game.Desktop", "bin", configuration, framework, "Kelvastrom.dll");
        }
    }

    /// <summary>Variables set for the game on top of its own HOME and XDG_DATA_HOME (DISPLAY is unset unless given here).</summary>
    public Dictionary<string, string> Environment { get; } = new();

    /// <summary>Runs the game to its end (a safety deadline guards against hangs) and returns its exit code and output.</summary>
    public (int code, string output) Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["HOME"] = Path.Combine(Root, "home");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "xdg");
        psi.Environment.Remove("DISPLAY");
        foreach (var (k, v) in Environment) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60))) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not end"); }
        p.WaitForExit();
        lock (output) return (p.ExitCode, output.ToString());
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A loopback port that records the request line of every request and answers HTTP 500.</summary>
public sealed class RecordingPort : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<string> _lines = new();

    public RecordingPort()
    {
        _listener.Start();
        _ = Task.Run(Loop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
    public List<string> Lines { get { lock (_lines) return _lines.ToList(); } }

    async Task Loop()
    {
        try
        {
            while (true)
            {
                using var c = await _listener.AcceptTcpClientAsync(_stop.Token);
                var s = c.GetStream();
                var buf = new byte[8192];
                int n = await s.ReadAsync(buf, _stop.Token);
                var text = Encoding.ASCII.GetString(buf, 0, n);
                lock (_lines) _lines.Add(text.Split("\r\n")[0]);
                await s.WriteAsync("HTTP/1.1 500 Boom\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"u8.ToArray(), _stop.Token);
            }
        }
        catch (Exception) { /* stopped */ }
    }

    public void Dispose() { _stop.Cancel(); _listener.Stop(); }
}
