/*
 * Runs DesktopSetup and the services it installs against real files in a temporary folder. The
 * tests install the services or the data folder, write through the static entry points
 * (PlayerPrefs, Log), and then look at the files or read them back through a second object. Log
 * and PlayerPrefs are shared static state, so teardown has to close the log file as well as
 * dispose the runtime.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class DesktopSetupTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    /// <summary>
    /// The order matters: the log file can lie inside the temporary folder, so it is closed before
    /// that folder is disposed.
    /// </summary>
    public void Dispose() { Log.CloseFile(); _t.Dispose(); _dir.Dispose(); }

    [Fact]
    public void Install_wires_settings_log_file_preferences_file_http_and_device()
    {
        var assets = Directory.CreateDirectory(_dir.File("assets")).FullName;
        File.WriteAllText(Path.Combine(assets, EngineSettings.FileName), "{\"productName\": \"Sorter\"}");
        var data = _dir.File("data");
        var device = DesktopSetup.Install(_t.Rt, new[] { "kelvastrom://spin" }, _ => null, assets, data);

        Assert.Equal("Sorter", Application.productName);
        Assert.Equal("kelvastrom://spin", Application.absoluteURL);
        Assert.Equal(assets, _t.Rt.Resources.AssetsRoot);
        Assert.Same(device, _t.Rt.Services.Device);
        Assert.NotNull(_t.Rt.Services.Http);
        PlayerPrefs.SetInt("coins", 5);
        // A second preferences object on the same folder sees the 5, so the value has reached the
        // disk and not just the installed object's memory.
        Assert.Equal(5, new FilePreferences(data).GetInt("coins"));
        Log.Info("line for the file");
        Assert.Equal(Path.Combine(data, Log.DefaultFileName), Log.FilePath);
    }

    [Fact]
    public void Unusable_data_folder_falls_back_to_memory_preferences_with_a_log_line()
    {
        // A path below an ordinary file can't be created as a folder, which makes the data folder
        // unusable on any platform.
        var blocker = _dir.File("file");
        File.WriteAllText(blocker, "not a folder");
        DesktopSetup.Install(_t.Rt, Array.Empty<string>(), _ => null, _dir.Path, Path.Combine(blocker, "data"));
        Assert.IsType<MemoryPreferences>(_t.Rt.Services.Prefs);
        Assert.True(_t.Logged(LogLevel.Error, "preferences are kept in memory only"));
        PlayerPrefs.SetInt("x", 1);
        Assert.Equal(1, PlayerPrefs.GetInt("x"));
    }

    [Fact]
    public void The_data_folder_and_what_the_game_keeps_in_it_are_private_from_creation()
    {
        // Unix file modes are not supported on Windows, where the calls below would throw.
        if (OperatingSystem.IsWindows()) return;
        var fresh = _dir.File("fresh");
        var old = Directory.CreateDirectory(_dir.File("old")).FullName;
        File.SetUnixFileMode(old, (UnixFileMode)0b111_101_101); // 0755, as an earlier build left it
        // The missing folder covers creation with the right mode, the existing 0755 one covers
        // tightening.
        foreach (var data in new[] { fresh, old })
        {
            DesktopSetup.UseDataFolder(_t.Rt, data);
            PlayerPrefs.SetInt("PressKey", 1);
            Log.Info("a line");
            // Reading the id writes its file, as the two lines above do for preferences and log,
            // so the three files exist before their modes are checked.
            var id = new DesktopDeviceBridge(() => data).AndroidId;

            Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(data));
            foreach (var name in new[] { FilePreferences.FileName, Log.DefaultFileName, DesktopDeviceBridge.DeviceIdFile })
                Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(Path.Combine(data, name)));
            // A new bridge must read the stored id back, not make another.
            Assert.Equal(id, new DesktopDeviceBridge(() => data).AndroidId);
            // Releases this folder's log before the next pass sets up the other folder.
            Log.CloseFile();
        }
        Assert.True(_t.Logged(LogLevel.Info, "now private (0700)"));
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("not-an-id", "damaged")]
    public void A_damaged_device_id_file_is_replaced_with_a_warning_naming_it(string content, string said)
    {
        var data = Directory.CreateDirectory(_dir.File("data-" + said)).FullName;
        var path = Path.Combine(data, DesktopDeviceBridge.DeviceIdFile);
        File.WriteAllText(path, content);
        var id = new DesktopDeviceBridge(() => data).AndroidId;
        Assert.Equal(16, id.Length);
        Assert.True(_t.Logged(LogLevel.Warning, path + " is " + said));
        // The replacement is written back over the bad content, so the next start finds a valid
        // id.
        Assert.Equal(id, File.ReadAllText(path));
    }
}
