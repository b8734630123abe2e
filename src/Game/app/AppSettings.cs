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

    /// <summary>The settings in force; hosts and tests replace them.</summary>
    public static AppSettings Current { get; set; } = new();
}
