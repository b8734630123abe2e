namespace Kelvastrom.Game.Ads;

/// <summary>Which class serves each network: its start-up class and its worker per format.</summary>
internal static class AdapterCatalog
{
    public static void FillPlatforms(Dictionary<AdsPlatform, Func<string, bool, AdsPlatformBase>> map)
    {
    }

    public static void FillAppOpen(Dictionary<AdsPlatform, Func<string, int, AppOpenWorkerBase>> map)
    {
    }

    public static void FillBanner(Dictionary<AdsPlatform, Func<string, int, BannerWorkerBase>> map)
    {
    }

    public static void FillInterstitial(Dictionary<AdsPlatform, Func<string, int, InterstitialWorkerBase>> map)
    {
    }

    public static void FillReward(Dictionary<AdsPlatform, Func<string, int, RewardWorkerBase>> map)
    {
    }
}
