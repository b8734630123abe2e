/*
 * Loads DevServerOptions from a temporary settings file, process variables and arguments, and
 * compares the merged values or the error text. The constructor writes the file and Dispose
 * deletes it; xUnit creates a new instance for each case, so a test may overwrite its copy.
 * LoadWith sets the variables just for the duration of one Load call.
 */
namespace Kelvastrom.DevServer.Tests;

/// <summary>
/// The server's options: the game's settings file, then KELVASTROM_DEVSERVER_* variables, then
/// arguments, each overriding the one before; a wrong option stops the start with its reason.
/// The cases set process environment variables, so they run one after another in this class.
/// </summary>
public sealed class OptionsTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "kv-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public OptionsTests()
    {
        // The comment inside the JSON is deliberate: loading must tolerate it, as the settings
        // file may contain comments.
        File.WriteAllText(_settings, """
            {
              // as the game's file: comments, nested groups
              "bundleIdentifier": "com.from.settings",
              "signin": { "webClientId": "settings.apps.example" },
              "server": { "devUrl": "http://127.0.0.2:18851", "defaultKey": "settingskey00001", "iv": "settingsiv000001" }
            }
            """);
    }

    public void Dispose() => File.Delete(_settings);

    static DevServerOptions LoadWith(Dictionary<string, string> env, params string[] args)
    {
        foreach (var (k, v) in env) Environment.SetEnvironmentVariable(k, v);
        // The variables belong to the whole process, so they are removed even when Load throws;
        // otherwise they would leak into the next case.
        try { return DevServerOptions.Load(args); }
        finally { foreach (var k in env.Keys) Environment.SetEnvironmentVariable(k, null); }
    }

    const string E = DevServerOptions.EnvironmentPrefix;

    /// <summary>
    /// The expected text reads bundle, host:port, key, web client id, sign window. Host and port
    /// both come from the file's devUrl, and 300 is the window when no layer sets one. In the last
    /// row the arguments win for bundle and port, while the key still comes from the file.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>, string[], string> Layers => new()
    {
        { "settings file alone", new(), new string[0], "com.from.settings 127.0.0.2:18851 settingskey00001 settings.apps.example 300" },
        { "environment over the file", new() { [E + "BUNDLE"] = "com.env", [E + "PORT"] = "18852", [E + "DEFAULT_KEY"] = "envkey0000000001", [E + "SIGN_WINDOW"] = "60" },
            new string[0], "com.env 127.0.0.2:18852 envkey0000000001 settings.apps.example 60" },
        { "an empty variable sets nothing", new() { [E + "BUNDLE"] = "" }, new string[0], "com.from.settings 127.0.0.2:18851 settingskey00001 settings.apps.example 300" },
        { "arguments over both", new() { [E + "BUNDLE"] = "com.env", [E + "PORT"] = "18852" },
            new[] { "--bundle", "com.arg", "--port=18853", "--web-client-id", "arg.apps.example", "--host", "127.0.0.3" },
            "com.arg 127.0.0.3:18853 settingskey00001 arg.apps.example 300" },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_layer_overrides_the_one_before(string _, Dictionary<string, string> env, string[] args, string expected)
    {
        // The later Prepend lands in front, so the arguments begin with --settings and the path,
        // followed by the case's own.
        var o = LoadWith(env, args.Prepend(_settings).Prepend("--settings").ToArray());
        Assert.Equal(expected, $"{o.BundleId} {o.Host}:{o.Port} {o.DefaultKey} {o.WebClientId} {o.SignWindowSeconds}");
        Assert.Equal("settingsiv000001", o.Iv);
    }

    [Fact]
    public void A_damaged_settings_file_stops_the_start_with_its_name()
    {
        // Cuts the JSON off after a property name, which makes it unparsable and not merely
        // incomplete.
        File.WriteAllText(_settings, "{ \"bundleIdentifier\": ");
        var e = Assert.Throws<InvalidOperationException>(() => LoadWith(new(), "--settings", _settings));
        Assert.Contains(_settings + " is not valid JSON", e.Message);
    }

    /// <summary>
    /// The retention limit follows from the default window: twice 300 is 600, so 599 is one too
    /// few. In the last row the later --settings replaces the prepended one; the absent file is not
    /// itself the error, but the bundle id it would have supplied is then missing.
    /// </summary>
    [Theory]
    [InlineData("--nope x", "unknown option --nope")]
    [InlineData("--port", "--port needs a value")]
    [InlineData("stray", "unexpected argument stray")]
    [InlineData("--port abc", "port")]
    [InlineData("--port 70000", "port out of range")]
    [InlineData("--sign-window 0", "sign window must be positive")]
    [InlineData("--answer-retention 599", "answer retention must be at least twice the sign window")]
    [InlineData("--default-key short", "default key must be 16 characters")]
    [InlineData("--iv ivé0000000000", "initialisation vector must be 16 ASCII characters")]
    [InlineData("--settings /nonexistent/kv-settings.json", "bundle identifier missing")]
    public void A_wrong_option_stops_the_start_with_its_reason(string args, string reason)
    {
        // Two exception types are allowed, so any exception is caught first and its type checked
        // next.
        var e = Assert.ThrowsAny<Exception>(() => LoadWith(new(), args.Split(' ').Prepend(_settings).Prepend("--settings").ToArray()));
        Assert.True(e is ArgumentException or InvalidOperationException, e.GetType().Name);
        Assert.Contains(reason, e.Message);
    }
}
