/*
 * Groups the app id, purchase, ad and privacy-policy settings in nested records whose initialisers
 * give empty ids and switched-off flags instead of nulls. The properties hand out the live
 * records, so a write into one changes the instance that holds it. When the load gives null,
 * Default makes a new instance per read, so edits to that fallback do not reach the next reader.
 */
namespace Kelvastrom.Game;

/// <summary>The settings asset "GameSettings", loaded from its resource on every read of <see cref="Default"/>.</summary>
public sealed class GameSettings
{
    public sealed class InAppConfig { public bool enable; public string removeAdsId = ""; }
    public sealed class AdmobSetting { public bool enable; public string bannerId = "", interstitialId = "", admobRewardedId = ""; }
    public sealed class AdsConfigRecord
    {
        public AdmobSetting iosAdmobSetting = new(), androidAdmobSetting = new();
        public int[] minAndMaxGameOversBetweenInterstitialAds = { 0, 0 };
    }
    public sealed class PrivatePolicyConfig { public bool enable; public string url = ""; }

    public string _iosAppId = "";
    public InAppConfig _inAppSetting = new();
    public AdsConfigRecord _adsSettings = new();
    public PrivatePolicyConfig _privatePolicySetting = new();

    public string IosAppId => _iosAppId;
    public InAppConfig InAppSetting => _inAppSetting;
    public AdsConfigRecord AdsSettings => _adsSettings;
    /// <summary>
    /// Reads through _adsSettings on each call, so replacing that record changes this result too,
    /// and a null record throws.
    /// </summary>
    public AdmobSetting IosAdmobSetting => _adsSettings.iosAdmobSetting;
    public AdmobSetting AndroidAdmobSetting => _adsSettings.androidAdmobSetting;
    public PrivatePolicyConfig PrivatePolicySetting => _privatePolicySetting;

    /// <summary>The asset, or defaults when it is missing or unreadable.</summary>
    public static GameSettings Default => Resources.Load<GameSettings>("GameSettings") ?? new GameSettings();
}
