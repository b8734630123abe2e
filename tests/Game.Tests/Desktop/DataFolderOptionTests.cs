/*
 * Starts the built desktop game as a child process and judges it by exit code, output and the
 * files it leaves. xUnit creates a new instance for each test, so each gets its own DesktopRun
 * with a separate scratch folder, which Dispose removes.
 */
namespace Kelvastrom.Game.Tests.Desktop;

public class DataFolderOptionTests : IDisposable
{
    readonly DesktopRun _run = new();
    public void Dispose() => _run.Dispose();

    [Fact]
    public void A_smoke_run_leaves_the_players_folder_untouched()
    {
        // Without "--data" the run has no folder of its own, which is when it could touch the
        // player's.
        var (code, output) = _run.Run("--headless", "--frames", "30");
        Assert.True(code == 0, output);
        Assert.Contains("headless run ended after 30 frames", output);
        Assert.False(Directory.Exists(_run.PlayerFolder), "the smoke run wrote into the player's data folder");
    }

    [Fact]
    public void With_a_data_folder_a_scripted_run_keeps_a_private_log_there_and_reaches_the_server()
    {
        using var server = new RecordingPort();
        var data = Path.Combine(_run.Root, "data");
        Directory.CreateDirectory(data);
        // The player accepted the privacy terms in an earlier run.
        File.WriteAllText(Path.Combine(data, Platform.FilePreferences.FileName), "{\"PressKey\": {\"t\": \"i\", \"v\": 1}}");

        // RecordingPort answers each request with HTTP 500, so the run must also end with exit
        // code 0 when the server fails.
        var (code, output) = _run.Run("--headless", "--frames", "120", "--data", data, "--server.devUrl=" + server.Url);

        Assert.True(code == 0, output);
        Assert.NotEmpty(server.Lines);
        var log = Path.Combine(data, Platform.Log.DefaultFileName);
        Assert.Contains("headless run ended after 120 frames", File.ReadAllText(log));
        // The device id is private and must not appear in the log.
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(data, Platform.DesktopDeviceBridge.DeviceIdFile)).Trim(), File.ReadAllText(log));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(Platform.PrivateFiles.FolderPermissions, File.GetUnixFileMode(data));
            Assert.Equal(Platform.PrivateFiles.FilePermissions, File.GetUnixFileMode(log));
        }
        Assert.False(Directory.Exists(_run.PlayerFolder));
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_ends_instead_of_crashing()
    {
        // DesktopRun removes DISPLAY from the child's environment, so this fails to open a window
        // even on a desktop machine.
        var (code, output) = _run.Run("--frames", "5");
        Assert.True(code == 2, $"exit code {code}: {output}");
        Assert.Contains("the window could not be opened: no display is set", output);
    }
}
