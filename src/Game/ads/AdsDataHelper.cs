namespace Kelvastrom.Game.Ads;

/// <summary>
/// Loads the ad configuration asset afresh on every read; null when it is missing or unreadable.
/// The settings "ads.weightMode" and "ads.debugMode", when present, override the asset's two modes.
/// </summary>
public static class AdsDataHelper
{
    public const string AssetPath = "QVAdsDataPanel";
    public const string WeightModeSetting = "ads.weightMode";
    public const string DebugModeSetting = "ads.debugMode";

    /// <summary>The run's settings; when unset, the settings file of the assets folder is read.</summary>
    [KeptAcrossRuns("installed by the host before a run")]
    public static EngineSettings? Settings { get; set; }

    public static QVAdsData? AdsData
    {
        get
        {
            var data = Resources.Load<QVAdsData>(AssetPath);
            if (data == null) return null;
            var settings = Settings ?? LoadSettingsFile();
            data.weightMode = settings.GetBool(WeightModeSetting, data.weightMode);
            data.debugMode = settings.GetBool(DebugModeSetting, data.debugMode);
            return data;
        }
    }

    static EngineSettings LoadSettingsFile()
    {
        var folder = Runtime.Current.Resources.AssetsRoot;
        return File.Exists(Path.Combine(folder, EngineSettings.FileName)) ? EngineSettings.Load(folder) : EngineSettings.Empty;
    }
}
