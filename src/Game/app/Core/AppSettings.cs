namespace Kelvastrom.Game;

/// <summary>
/// The application core's build settings (switches, public key, web addresses), taken from the
/// engine settings when the host installs them; defaults otherwise.
/// </summary>
public sealed class AppSettings
{
    public bool isDebug;
    public bool isDebug_Detail;
    public bool isDebug_AD_Detail;
    public bool isLocal = true;
    public bool isTest;
    public bool Cancel_Android = true;
    public string Encryptionkey = "";
    public string PrivacyPolicyUrl = "https://kelvastrom.example/privacy";
    public string TermsOfServiceUrl = "https://kelvastrom.example/terms";
    public string StorePageUrl = "https://kelvastrom.example/store/com.kelvastrom.game";
    /// <summary>Why the settings file could not be used (file and line), or null; the start-up stops on it.</summary>
    public string? SettingsError;
    /// <summary>The settings file's path when it is not there, or null; the start-up stops on it (no key material without it).</summary>
    public string? SettingsMissing;
    /// <summary>The web client id Google sign-in asks tokens for; the server checks it as the tokens' audience.</summary>
    public string GoogleWebClientId = "kelvastrom-desktop.apps.example";
    public string DevServerUrl = "http://127.0.0.1:8848";
    public string ProdServerUrl = "";
    /// <summary>The install-referrer text a phone's native side would hand over; empty for none.</summary>
    public string InstallReferrer = "";

    /// <summary>Reads the "app.*" keys of the engine settings; absent keys keep their defaults.</summary>
    public static AppSettings From(EngineSettings s)
    {
        var d = new AppSettings();
        return new AppSettings
        {
            isDebug = s.GetBool("app.isDebug", d.isDebug),
            isDebug_Detail = s.GetBool("app.isDebug_Detail", d.isDebug_Detail),
            isDebug_AD_Detail = s.GetBool("app.isDebug_AD_Detail", d.isDebug_AD_Detail),
            isLocal = s.GetBool("app.isLocal", d.isLocal),
            isTest = s.GetBool("app.isTest", d.isTest),
            Cancel_Android = s.GetBool("app.cancelAndroid", d.Cancel_Android),
            Encryptionkey = s.GetString("app.encryptionKey", d.Encryptionkey),
            PrivacyPolicyUrl = s.GetString("app.privacyPolicyUrl", d.PrivacyPolicyUrl),
            TermsOfServiceUrl = s.GetString("app.termsOfServiceUrl", d.TermsOfServiceUrl),
            StorePageUrl = s.GetString("app.storePageUrl", d.StorePageUrl),
            SettingsError = s.Error,
            SettingsMissing = s.MissingFile,
            GoogleWebClientId = s.GetString("signin.webClientId", d.GoogleWebClientId),
            DevServerUrl = s.GetString("server.devUrl", d.DevServerUrl),
            ProdServerUrl = s.GetString("server.prodUrl", d.ProdServerUrl),
            InstallReferrer = s.GetString("app.installReferrer", d.InstallReferrer),
        };
    }

    /// <summary>The settings in force; hosts and tests replace them.</summary>
    [KeptAcrossRuns("installed by the host before a run")]
    public static AppSettings Current { get; set; } = new();
}
