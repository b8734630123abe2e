namespace Kelvastrom.Game.Ads;

/// <summary>
/// The ad configuration asset "QVAdsDataPanel": the two modes and one entry list per platform.
/// The derived lists keep the first entry of each network, networks in order of first appearance.
/// </summary>
public sealed class QVAdsData
{
    public bool weightMode;
    public bool debugMode;
    public List<AdsConfig> androidAdsConfigs = new();
    public List<AdsConfig> iOSAdsConfigs = new();

    public List<AdsConfig> AndroidAdsConfigs => FirstOfEachNetwork(androidAdsConfigs);
    public List<AdsConfig> IOSAdsConfigs => FirstOfEachNetwork(iOSAdsConfigs);

    static List<AdsConfig> FirstOfEachNetwork(List<AdsConfig>? stored)
    {
        var result = new List<AdsConfig>();
        if (stored == null) return result;
        var seen = new HashSet<AdsPlatform>();
        foreach (var entry in stored)
            if (entry != null && seen.Add(entry.platform)) result.Add(entry);
        return result;
    }
}
