using System.ComponentModel.DataAnnotations;
using System.Text;
using Kelvastrom.DevServer.Features.Identity;
using Microsoft.Extensions.Options;

namespace Kelvastrom.DevServer;

/// <summary>
/// Where the development server listens, where it keeps its data, and the key material it
/// shares with the game (bundle identifier, default key, initialisation vector). The shared
/// values come from the game's settings file so both sides always agree; environment variables
/// KELVASTROM_DEVSERVER_* override them, and "--name value" arguments override both. Each option
/// is bound by its configuration key (<see cref="ConfigurationKeyNameAttribute"/>): the argument's
/// name with '-' written '_', which is also the environment variable's suffix.
/// </summary>
public sealed class DevServerOptions : IValidatableObject
{
    public const string EnvironmentPrefix = "KELVASTROM_DEVSERVER_";

    [ConfigurationKeyName("host"), Required(AllowEmptyStrings = false)]
    public string Host { get; set; } = "127.0.0.1";
    [ConfigurationKeyName("port"), Range(0, 65535, ErrorMessage = "port out of range")]
    public int Port { get; set; } = 8848;
    [ConfigurationKeyName("data"), Required(AllowEmptyStrings = false)]
    public string DataDir { get; set; } = DefaultDataDir();
    [ConfigurationKeyName("bundle"), Required(AllowEmptyStrings = false, ErrorMessage = "bundle identifier missing (game setting bundleIdentifier or --bundle)")]
    public string BundleId { get; set; } = "";
    [ConfigurationKeyName("default_key")]
    public string DefaultKey { get; set; } = "";
    [ConfigurationKeyName("iv")]
    public string Iv { get; set; } = "";
    /// <summary>How far a request sign's time may lie from the server's clock, either way.</summary>
    [ConfigurationKeyName("sign_window"), Range(1, int.MaxValue, ErrorMessage = "sign window must be positive")]
    public int SignWindowSeconds { get; set; } = 300;
    /// <summary>How long a carried-out request's answer is kept for its unchanged retries, at any age of its sign.</summary>
    [ConfigurationKeyName("answer_retention")]
    public long AnswerRetentionSeconds { get; set; } = ReplayGuard.DefaultAnswerRetentionSeconds;
    [ConfigurationKeyName("economy"), Required(AllowEmptyStrings = false)]
    public string EconomyPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "economy.json");
    /// <summary>The game's web client id: the audience a Google ID token must name.</summary>
    [ConfigurationKeyName("web_client_id"), Required(AllowEmptyStrings = false, ErrorMessage = "web client id missing (game setting signin.webClientId or --web-client-id)")]
    public string WebClientId { get; set; } = "kelvastrom-desktop.apps.example";
    /// <summary>The identity provider's issuer; each sign-in provider issues under its own path below it.</summary>
    [ConfigurationKeyName("identity_issuer"), Required(AllowEmptyStrings = false, ErrorMessage = "identity issuer missing (--identity-issuer)")]
    public string IdentityIssuer { get; set; } = "urn:kelvastrom:devserver:identity";
    /// <summary>The sign-in stand-ins' settings file, whose test accounts are the only ones the identity provider signs for.</summary>
    [ConfigurationKeyName("signin_accounts")]
    public string? SigninAccountsPath { get; set; } = FindAsset(StandInAccounts.FileName);

    public static string DefaultDataDir()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "kelvastrom-devserver");
    }

    /// <summary>The argument names ("--name value"); each binds the option whose configuration key is the name with '-' written '_'.</summary>
    static readonly string[] ArgumentNames =
    {
        "host", "port", "data", "bundle", "default-key", "iv", "sign-window", "answer-retention", "economy", "web-client-id",
        "identity-issuer", "signin-accounts",
    };

    /// <summary>The game settings this server reads, each as the option's configuration key.</summary>
    internal static readonly (string Setting, string Key)[] SettingKeys =
    {
        ("bundleIdentifier", "bundle"),
        ("server:defaultKey", "default_key"),
        ("server:iv", "iv"),
        ("signin:webClientId", "web_client_id"),
        ("server:answerRetentionSeconds", "answer_retention"),
    };
    /// <summary>The game's development address, read as host and port.</summary>
    internal const string DevUrlSetting = "server:devUrl";

    static string Key(string argumentName) => argumentName.Replace('-', '_');

    /// <summary>
    /// Reads the game's settings file (named by "--settings", else by KELVASTROM_SETTINGS, else found
    /// by walking up from the program folder to "assets/settings.json"), then the environment
    /// variables, then the arguments; binds and validates the options.
    /// </summary>
    public static DevServerOptions Load(string[] args)
    {
        CheckArguments(args);
        var switches = ArgumentNames.Append("settings").ToDictionary(n => "--" + n, Key);
        var commandLine = new ConfigurationBuilder().AddCommandLine(args, switches).Build();
        var settingsPath = commandLine["settings"] ?? Environment.GetEnvironmentVariable("KELVASTROM_SETTINGS") ?? FindAsset("settings.json");
        // An empty variable sets nothing, as an unset one.
        var environment = new ConfigurationBuilder().AddEnvironmentVariables(EnvironmentPrefix).Build()
            .AsEnumerable().Where(e => !string.IsNullOrEmpty(e.Value));

        var config = new ConfigurationBuilder()
            .AddInMemoryCollection(GameSettings(settingsPath))
            .AddInMemoryCollection(environment)
            .AddConfiguration(commandLine)
            .Build();

        var services = new ServiceCollection();
        services.AddOptions<DevServerOptions>().Bind(config).ValidateDataAnnotations();
        using var provider = services.BuildServiceProvider();
        try
        {
            return provider.GetRequiredService<IOptions<DevServerOptions>>().Value;
        }
        catch (OptionsValidationException e)
        {
            throw new InvalidOperationException(string.Join("; ", e.Failures), e);
        }
    }

    /// <summary>Every argument is "--name value" or "--name=value" with a known name.</summary>
    static void CheckArguments(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("unexpected argument " + args[i]);
            var name = args[i][2..];
            var eq = name.IndexOf('=');
            if (eq >= 0) name = name[..eq];
            if (name != "settings" && !ArgumentNames.Contains(name)) throw new ArgumentException("unknown option --" + name);
            if (eq < 0 && ++i >= args.Length) throw new ArgumentException("--" + name + " needs a value");
        }
    }

    /// <summary>The options the game's settings file gives, by configuration key; none when there is no file.</summary>
    static Dictionary<string, string?> GameSettings(string? path)
    {
        var options = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        if (path == null || !File.Exists(path)) return options;
        IConfiguration settings;
        try
        {
            settings = new ConfigurationBuilder().AddJsonFile(Path.GetFullPath(path), optional: false, reloadOnChange: false).Build();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidOperationException($"game settings file {path} is not valid JSON: {e.InnerException?.InnerException?.Message ?? e.Message}", e);
        }
        foreach (var (setting, key) in SettingKeys)
            if (settings[setting] is { Length: > 0 } v) options[key] = v;
        if (Uri.TryCreate(settings[DevUrlSetting], UriKind.Absolute, out var uri))
        {
            options["host"] = uri.Host;
            options["port"] = uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return options;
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

    /// <summary>The rules that span several options or count bytes.</summary>
    public IEnumerable<ValidationResult> Validate(ValidationContext context)
    {
        if (DefaultKey.Length != 16) yield return new("default key must be 16 characters (game setting server.defaultKey or --default-key)");
        if (Encoding.UTF8.GetByteCount(Iv) != 16) yield return new("initialisation vector must be 16 ASCII characters (game setting server.iv or --iv)");
        if (AnswerRetentionSeconds < 2L * SignWindowSeconds)
            yield return new("answer retention must be at least twice the sign window (--answer-retention, --sign-window)");
    }

    /// <summary>Throws with a clear message when an option is missing or malformed.</summary>
    public void Validate()
    {
        var failures = new List<ValidationResult>();
        if (!Validator.TryValidateObject(this, new ValidationContext(this), failures, validateAllProperties: true))
            throw new InvalidOperationException(string.Join("; ", failures.Select(f => f.ErrorMessage)));
    }
}
