namespace Kelvastrom.Game.Ads;

/// <summary>Loads the ad configuration asset afresh on every read; null when it is missing or unreadable.</summary>
public static class AdsDataHelper
{
    public const string AssetPath = "QVAdsDataPanel";

    public static QVAdsData? AdsData => Resources.Load<QVAdsData>(AssetPath);
}
