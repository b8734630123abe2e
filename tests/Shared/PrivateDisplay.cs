using System.Diagnostics;
using System.Globalization;

namespace Kelvastrom.Tests;

/// <summary>
/// A virtual display of the test's own (Xvfb on a free display number), with no other client:
/// like a fresh display, it resets whenever its last client leaves. Ended when disposed.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    readonly Process _xvfb;

    /// <summary>The display's name, e.g. ":7".</summary>
    public string Name { get; }

    public PrivateDisplay(params string[] extraArgs)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "640x480x24" }.Concat(extraArgs)) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not say its display");
        }
        Name = ":" + n.ToString(CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        // Asked to end, the display removes its lock file and socket; killed, it leaves them behind.
        if (!_xvfb.HasExited) Terminate(_xvfb.Id, 15);
        if (!_xvfb.WaitForExit(TimeSpan.FromSeconds(30))) _xvfb.Kill();
        _xvfb.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    static extern int Terminate(int pid, int signal);
}
