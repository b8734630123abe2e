/*
 * Checks how the desktop device services find their data folder, read the system language, filter
 * addresses to open and pass a launch address between two starts of the game.
 * DesktopDeviceServices gets its settings, the main-thread context and, in most tests, a scratch
 * folder, while the environment and the launcher are replaced by delegates, so neither the real
 * home folder nor a browser is touched. Deep links arrive through a socket file in the data folder
 * and are delivered only while the runtime is stepped.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class DeviceServicesTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly TempFolder _dir = new();
    public void Dispose() { _t.Dispose(); _dir.Dispose(); }

    /// <summary>
    /// A name that is not listed yields the default tuple, whose v is null, so a missing variable
    /// reads as null and needs no entry of its own.
    /// </summary>
    static Func<string, string?> Env(params (string k, string v)[] vars) =>
        name => vars.FirstOrDefault(p => p.k == name).v;

    [Theory]
    [InlineData("/data/x", "/home/u", "/data/x/kelvastrom")]
    [InlineData("relative/dir", "/home/u", "/home/u/.local/share/kelvastrom")]
    [InlineData(null, "/home/u", "/home/u/.local/share/kelvastrom")]
    [InlineData("", "/home/u", "/home/u/.local/share/kelvastrom")]
    public void Data_folder_follows_xdg(string? xdg, string home, string expected)
    {
        // A null xdg is listed with a null value, which the lookup returns just as it would for a
        // name that is absent.
        var env = Env(("XDG_DATA_HOME", xdg!), ("HOME", home));
        Assert.Equal(expected, DataFolder.Resolve(env));
        // No folder is passed here, so the path has to come from the given environment, by the
        // same rule as DataFolder.Resolve.
        var dev = new DesktopDeviceServices(EngineSettings.Empty, _t.Rt.Context, environment: env);
        Assert.Equal(expected, dev.PersistentDataPath);
    }

    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("en_US", "English")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_TW.Big5", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("C", "Unknown")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    public void Language_from_the_locale(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    [Fact]
    public void Locale_variables_in_posix_order()
    {
        // LC_ALL wins over LANG when both are set; with neither set the answer is "Unknown" and
        // not null.
        Assert.Equal("French", SystemLanguages.FromEnvironment(Env(("LC_ALL", "fr_FR"), ("LANG", "de_DE"))));
        Assert.Equal("German", SystemLanguages.FromEnvironment(Env(("LANG", "de_DE"))));
        Assert.Equal("Unknown", SystemLanguages.FromEnvironment(Env()));
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://127.0.0.1:8848/x?a=1&b=2", true)]
    [InlineData("HTTPS://EXAMPLE.ORG", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("kelvastrom://spin", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var launched = new List<string>();
        // The fake launcher returns true for whatever it gets, so a false from OpenUrl can only
        // come from the address check in front of it.
        var dev = new DesktopDeviceServices(EngineSettings.Empty, _t.Rt.Context, _dir.Path) { Launcher = u => { launched.Add(u); return true; } };
        Assert.Equal(opened, dev.OpenUrl(url));
        // A refused address must not reach the launcher at all, and an accepted one reaches it
        // once and unchanged, even in upper case.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), launched);
        Assert.Equal(!opened, _t.Logged(LogLevel.Warning, "only http and https"));
    }

    [Fact]
    public void Identity_launch_address_and_quit_come_through_the_application_facade()
    {
        var settings = EngineSettings.FromValues(new Dictionary<string, string>
        {
            ["bundleIdentifier"] = "com.example.sort", ["productName"] = "Sorter", ["version"] = "1.2.3",
        }, launchUrl: "kelvastrom://spin");
        var dev = new DesktopDeviceServices(settings, _t.Rt.Context, _dir.Path, _dir.Path);
        // The Application facade reads from the device set on the runtime's services, so this must
        // come before the calls below.
        _t.Rt.Services.Device = dev;
        Assert.Equal("com.example.sort", Application.identifier);
        Assert.Equal("Sorter", Application.productName);
        Assert.Equal("1.2.3", Application.version);
        Assert.Equal("kelvastrom://spin", Application.absoluteURL);
        Assert.Equal(_dir.Path, Application.persistentDataPath);
        Assert.False(dev.QuitRequested);
        Application.Quit();
        Assert.True(dev.QuitRequested);
    }

    [Fact]
    public void Second_start_hands_its_address_to_the_running_game_on_the_main_thread()
    {
        var first = new DesktopDeviceServices(EngineSettings.Empty, _t.Rt.Context, _dir.Path);
        var got = new List<(string url, int thread)>();
        first.DeepLinkActivated += u => got.Add((u, Environment.CurrentManagedThreadId));
        // False means that nobody was there to take an address and this instance now listens. It
        // has to run before the second start, which would otherwise find no listener.
        Assert.False(first.HandOverOrListen());

        var second = new DesktopDeviceServices(EngineSettings.FromValues([], "kelvastrom://login"), _t.Rt.Context, _dir.Path);
        // True tells the second start that its address was delivered and that the first instance
        // is handling it.
        Assert.True(second.HandOverOrListen());

        var until = DateTime.UtcNow.AddSeconds(20); // safety net only
        while (got.Count == 0 && DateTime.UtcNow < until)
        {
            // The address arrives on another thread and is queued on the context; Step then runs
            // the queued work here. The wait ends after 50 ms at the latest, so the deadline is
            // looked at again.
            SpinWait.SpinUntil(() => _t.Rt.Context.PendingCount > 0, 50);
            _t.Rt.Step(1f / 60f);
        }
        // Comparing the whole list checks three things: one delivery, the right address, and a
        // handler that ran on this thread.
        Assert.Equal(new[] { ("kelvastrom://login", Environment.CurrentManagedThreadId) }, got);

        first.Dispose();
        Assert.False(File.Exists(DeepLinkChannel.SocketPath(_dir.Path)));
        second.Dispose();
    }

    [Fact]
    public void Stale_socket_of_a_game_that_is_gone_does_not_block_the_next_start()
    {
        var path = DeepLinkChannel.SocketPath(_dir.Path);
        // A plain file at the socket path stands for what a dead game leaves: the path exists, but
        // nothing answers on it.
        File.WriteAllText(path, "left over");
        Assert.False(DeepLinkChannel.TryHandOver(path, "kelvastrom://spin"));
        var dev = new DesktopDeviceServices(EngineSettings.Empty, _t.Rt.Context, _dir.Path);
        Assert.False(dev.HandOverOrListen());
        // A hand-over that now succeeds shows that the leftover was replaced by a live socket at
        // the same path.
        Assert.True(DeepLinkChannel.TryHandOver(path, "x"));
        dev.Dispose();
    }
}
