namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// The server client's settings: server addresses, the default key, the initialisation vector
/// and the public-key setting. Taken from the engine settings the host installs, else read from
/// the assets folder's settings file with the program's "--key=value" arguments.
/// </summary>
public static class ServerSettings
{
    public const string DevUrlKey = "server.devUrl";
    public const string ProdUrlKey = "server.prodUrl";
    public const string DefaultKeyKey = "server.defaultKey";
    public const string IvKey = "server.iv";
    /// <summary>The public-key setting, the same one the root object hands to the request layer.</summary>
    public const string PublicKeyKey = "app.encryptionKey";
    public const string LegacyAesKeyKey = "server.legacyAesKey";
    public const string LegacyPublicKeyKey = "server.legacyPublicKey";
    /// <summary>How long the server keeps a carried-out request's answer for its retries (seconds); the client's limit for signing a refused retry afresh.</summary>
    public const string AnswerRetentionKey = "server.answerRetentionSeconds";

    [KeptAcrossRuns("installed by the host before a run")]
    static EngineSettings? _settings;

    /// <summary>The settings in force; hosts and tests replace them (null: read the settings file again on next use).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static EngineSettings Settings
    {
        get => _settings ??= LoadDefault();
        set => _settings = value;
    }

    static EngineSettings LoadDefault()
    {
        var folder = Runtime.Current.Resources.AssetsRoot;
        var args = Environment.GetCommandLineArgs().Skip(1).ToArray();
        return EngineSettings.Load(folder, args);
    }

    public static string DevUrl => TrimSlash(Settings.GetString(DevUrlKey, "http://127.0.0.1:8848"));
    public static string ProdUrl => TrimSlash(Settings.GetString(ProdUrlKey, ""));
    public static string DefaultKey => Settings.GetString(DefaultKeyKey);
    public static string Iv => Settings.GetString(IvKey);
    public static string PublicKey => Settings.GetString(PublicKeyKey);
    /// <summary>The older request path's AES key (16 hex characters) and Base64 public key.</summary>
    public static string LegacyAesKey => Settings.GetString(LegacyAesKeyKey);
    public static string LegacyPublicKey => Settings.GetString(LegacyPublicKeyKey);

    public static long AnswerRetentionSeconds => Math.Max(0, Settings.GetInt(AnswerRetentionKey, 86400));

    static string TrimSlash(string url) => url.EndsWith('/') ? url[..^1] : url;

    /// <summary>Hands the answers' retention, the default key and the initialisation vector to the request layer; false (with an error line) when they are unusable.</summary>
    public static bool ApplyKeyMaterial()
    {
        try
        {
            NQVNetworking.AnswerRetentionSeconds = AnswerRetentionSeconds;
            NQVNetworking.SetKeyMaterial(DefaultKey, Iv);
            return true;
        }
        catch (ArgumentException e)
        {
            // A damaged or missing settings file leaves no keys at all; the start-up reports the file itself.
            if (Settings.Error == null && Settings.MissingFile == null) Log.Error($"server settings: {e.Message} (settings {DefaultKeyKey} and {IvKey})");
            return false;
        }
    }
}
