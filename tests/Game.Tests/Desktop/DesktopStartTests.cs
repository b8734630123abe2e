namespace Kelvastrom.Game.Tests.Desktop;

/// <summary>How the executable starts and ends when it cannot, or need not, open its window.</summary>
public class DesktopStartTests : IDisposable
{
    readonly DesktopRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void Help_prints_the_options_and_ends_without_a_display()
    {
        var (code, output) = _run.Run("--help");
        Assert.True(code == 0, output);
        foreach (var option in new[] { "--window.width=N", "--frames N", "--screenshot PATH", "--headless", "--data DIR", "--scene NAME", "--fixed-delta", "--mute", "--KEY=VALUE", "--help" })
            Assert.Contains(option, output);
        Assert.DoesNotContain("window could not be opened", output);
        Assert.False(Directory.Exists(_run.PlayerFolder));
    }

    /// <summary>
    /// A display without GLX answers, but the window library cannot make a window on it and would
    /// go on into GL calls that were never loaded: the start ends with its reason instead, and the
    /// throw-away folder of the smoke run is removed.
    /// </summary>
    [WindowFact(Needs = new[] { "Xvfb" })]
    public void A_window_library_that_cannot_start_ends_the_start_with_its_reason_and_exit_code_3()
    {
        using var display = new PrivateDisplay("-extension", "GLX");
        var tmp = Path.Combine(_run.Root, "tmp");
        Directory.CreateDirectory(tmp);
        _run.Environment["DISPLAY"] = display.Name;
        _run.Environment["TMPDIR"] = tmp;

        var (code, output) = _run.Run("--frames", "5", "--mute");

        Assert.True(code == 3, $"exit code {code}: {output}");
        Assert.Contains("the window could not be opened: GLX: GLX extension not found", output);
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
    }
}
