using System.Globalization;
using System.Text.Json;
using Kelvastrom.DevServer.Features.Identity;

namespace Kelvastrom.DevServer;

/// <summary>
/// Where the development server listens, where it keeps its data, and the key material it
/// shares with the game (bundle identifier, default key, initialisation vector). The shared
/// values come from the game's settings file so both sides always agree; arguments and
/// environment variables override them.
/// </summary>
public sealed class DevServerOptions
{
    public string Host { get; set; } = "127.0.0.1";
    public int Port { get; set; } = 8848;
    public string DataDir { get; set; } = DefaultDataDir();
    public string BundleId { get; set; } = "";
    public string DefaultKey { get; set; } = "";
    public string Iv { get; set; } = "";
    /// <summary>How far a request sign's time may lie from the server's clock, either way.</summary>
    public int SignWindowSeconds { get; set; } = 300;
    /// <summary>How long a carried-out request's answer is kept for its unchanged retries, at any age of its sign.</summary>
    public long AnswerRetentionSeconds { get; set; } = ReplayGuard.DefaultAnswerRetentionSeconds;
    public string EconomyPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "economy.json");
    /// <summary>The game's web client id: the audience a Google ID token must name.</summary>
    public string WebClientId { get; set; } = "kelvastrom-desktop.apps.example";
    /// <summary>The identity provider's issuer; each sign-in provider issues under its own path below it.</summary>
    public string IdentityIssuer { get; set; } = "urn:kelvastrom:devserver:identity";
    /// <summary>The sign-in stand-ins' settings file, whose test accounts are the only ones the identity provider signs for.</summary>
    public string? SigninAccountsPath { get; set; } = FindAsset(StandInAccounts.FileName);

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kelvastrom-devserver");
    }

    /// <summary>
    /// Reads the game's settings file (found by <paramref name="settingsPath"/> or by walking up
    /// from the program folder to "assets/settings.json"), then environment variables
    /// KELVASTROM_DEVSERVER_*, then "--name value" arguments.
    /// </summary>
    public static DevServerOptions Load(string[] args)
    {
        var o = new DevServerOptions();
        var argMap = ParseArgs(args);
        var settingsPath = argMap.GetValueOrDefault("settings") ?? Environment.GetEnvironmentVariable("KELVASTROM_SETTINGS") ?? FindAsset("settings.json");
        if (settingsPath != null && File.Exists(settingsPath)) o.ApplyGameSettings(File.ReadAllText(settingsPath));

        foreach (var name in new[] { "host", "port", "data", "bundle", "default-key", "iv", "sign-window", "answer-retention", "economy", "web-client-id", "identity-issuer", "signin-accounts" })
        {
            var env = Environment.GetEnvironmentVariable("KELVASTROM_DEVSERVER_" + name.Replace('-', '_').ToUpperInvariant());
            if (!string.IsNullOrEmpty(env)) o.Set(name, env);
        }
        foreach (var (k, v) in argMap) if (k != "settings") o.Set(k, v);
        return o;
    }

    /// <summary>Takes the shared values and the development address from the game's settings JSON.</summary>
    public void ApplyGameSettings(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Flatten(doc.RootElement, "", map);
        foreach (var (key, target) in SettingKeys)
            if (map.TryGetValue(key, out var v) && v.Length > 0) Set(target, v);
        if (map.TryGetValue(DevUrlSetting, out var url) && Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Host = uri.Host;
            Port = uri.Port;
        }
    }

    /// <summary>Names of the game settings this server reads (flattened with dots).</summary>
    internal static readonly (string Key, string Target)[] SettingKeys =
    {
        ("bundleIdentifier", "bundle"),
        ("server.defaultKey", "default-key"),
        ("server.iv", "iv"),
        ("signin.webClientId", "web-client-id"),
    };
    internal const string DevUrlSetting = "server.devUrl";

    static void Flatten(JsonElement e, string prefix, Dictionary<string, string> map)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : prefix + "." + p.Name, map);
            return;
        }
        map[prefix] = e.ValueKind switch
        {
            JsonValueKind.String => e.GetString() ?? "",
            JsonValueKind.Null => "",
            _ => e.GetRawText(),
        };
    }

    void Set(string name, string value)
    {
        switch (name)
        {
            case "host": Host = value; break;
            case "port": Port = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "data": DataDir = value; break;
            case "bundle": BundleId = value; break;
            case "default-key": DefaultKey = value; break;
            case "iv": Iv = value; break;
            case "sign-window": SignWindowSeconds = int.Parse(value, CultureInfo.InvariantCulture); break;
            case "answer-retention": AnswerRetentionSeconds = long.Parse(value, CultureInfo.InvariantCulture); break;
            case "economy": EconomyPath = value; break;
            case "web-client-id": WebClientId = value; break;
            case "identity-issuer": IdentityIssuer = value; break;
            case "signin-accounts": SigninAccountsPath = value; break;
            default: throw new ArgumentException("unknown option --" + name);
        }
    }

    static Dictionary<string, string> ParseArgs(string[] args)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("unexpected argument " + args[i]);
            var name = args[i][2..];
            var eq = name.IndexOf('=');
            if (eq >= 0) { map[name[..eq]] = name[(eq + 1)..]; continue; }
            if (i + 1 >= args.Length) throw new ArgumentException("--" + name + " needs a value");
            map[name] = args[++i];
        }
        return map;
    }

    /// <summary>The game's asset of that name, found by walking up from the program folder to an "assets" folder that holds it.</summary>
    static string? FindAsset(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "assets", name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Throws with a clear message when the shared values are missing or malformed.</summary>
    public void Validate()
    {
        if (string.IsNullOrEmpty(BundleId)) throw new InvalidOperationException("bundle identifier missing (game setting bundleIdentifier or --bundle)");
        if (DefaultKey.Length != 16) throw new InvalidOperationException("default key must be 16 characters (game setting server.defaultKey or --default-key)");
        if (System.Text.Encoding.UTF8.GetByteCount(Iv) != 16) throw new InvalidOperationException("initialisation vector must be 16 ASCII characters (game setting server.iv or --iv)");
        if (Port is < 0 or > 65535) throw new InvalidOperationException("port out of range");
        if (SignWindowSeconds <= 0) throw new InvalidOperationException("sign window must be positive");
        if (AnswerRetentionSeconds < 2L * SignWindowSeconds)
            throw new InvalidOperationException("answer retention must be at least twice the sign window (--answer-retention, --sign-window)");
        if (string.IsNullOrWhiteSpace(WebClientId)) throw new InvalidOperationException("web client id missing (game setting signin.webClientId or --web-client-id)");
        if (string.IsNullOrWhiteSpace(IdentityIssuer)) throw new InvalidOperationException("identity issuer missing (--identity-issuer)");
    }
}
