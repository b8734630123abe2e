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
        };
    }

    /// <summary>The settings in force; hosts and tests replace them.</summary>
    [KeptAcrossRuns("installed by the host before a run")]
    public static AppSettings Current { get; set; } = new();
}
