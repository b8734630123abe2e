/*
 * Fills maps owned by the caller with factories keyed by network, one method for the start-up
 * classes and one per ad format. Nothing is constructed here: an adapter or worker comes into
 * being only when its factory is called. Entries are set by index, so filling a map again replaces
 * them instead of throwing. A network without a class for a format gets no entry, so a lookup must
 * allow for a missing key.
 */
namespace Kelvastrom.Game.Ads;

/// <summary>
/// Which class serves each network: its start-up class and its worker per format. App-open ads
/// come only from Google AdMob and AppLovin MAX; None and FaceBook have no classes.
/// </summary>
internal static class AdapterCatalog
{
    /// <summary>
    /// The factories take the network's id and a debug flag, unlike the worker factories below,
    /// whose second argument is an int.
    /// </summary>
    public static void FillPlatforms(Dictionary<AdsPlatform, Func<string, bool, AdsPlatformBase>> map)
    {
        map[AdsPlatform.Google] = static (id, debug) => new GoogleAds(id, debug);
        map[AdsPlatform.Pangle] = static (id, debug) => new PangleAds(id, debug);
        map[AdsPlatform.Unity] = static (id, debug) => new UnityAds(id, debug);
        map[AdsPlatform.Applovin] = static (id, debug) => new ApplovinAds(id, debug);
        map[AdsPlatform.IronSource] = static (id, debug) => new IronSourceAds(id, debug);
    }

    /// <summary>
    /// Pangle, Unity and IronSource have a start-up class but no entry here, so being in the
    /// platform map does not promise an app-open worker.
    /// </summary>
    public static void FillAppOpen(Dictionary<AdsPlatform, Func<string, int, AppOpenWorkerBase>> map)
    {
        map[AdsPlatform.Google] = static (id, w) => new GoogleAppOpenWorker(id, w);
        map[AdsPlatform.Applovin] = static (id, w) => new ApplovinAppOpenWorker(id, w);
    }

    /// <summary>
    /// Covers the same five networks as the platform map; a network added there needs its own line
    /// here to serve banners.
    /// </summary>
    public static void FillBanner(Dictionary<AdsPlatform, Func<string, int, BannerWorkerBase>> map)
    {
        map[AdsPlatform.Google] = static (id, w) => new GoogleBannerWorker(id, w);
        map[AdsPlatform.Pangle] = static (id, w) => new PangleBannerWorker(id, w);
        map[AdsPlatform.Unity] = static (id, w) => new UnityBannerWorker(id, w);
        map[AdsPlatform.Applovin] = static (id, w) => new ApplovinBannerWorker(id, w);
        map[AdsPlatform.IronSource] = static (id, w) => new IronSourceBannerWorker(id, w);
    }

    public static void FillInterstitial(Dictionary<AdsPlatform, Func<string, int, InterstitialWorkerBase>> map)
    {
        map[AdsPlatform.Google] = static (id, w) => new GoogleInterstitialWorker(id, w);
        map[AdsPlatform.Pangle] = static (id, w) => new PangleInterstitialWorker(id, w);
        map[AdsPlatform.Unity] = static (id, w) => new UnityInterstitialWorker(id, w);
        map[AdsPlatform.Applovin] = static (id, w) => new ApplovinInterstitialWorker(id, w);
        map[AdsPlatform.IronSource] = static (id, w) => new IronSourceInterstitialWorker(id, w);
    }

    /// <summary>
    /// The map's value type is the shared base class, so callers handle each network's worker
    /// alike.
    /// </summary>
    public static void FillReward(Dictionary<AdsPlatform, Func<string, int, RewardWorkerBase>> map)
    {
        map[AdsPlatform.Google] = static (id, w) => new GoogleRewardWorker(id, w);
        map[AdsPlatform.Pangle] = static (id, w) => new PangleRewardWorker(id, w);
        map[AdsPlatform.Unity] = static (id, w) => new UnityRewardWorker(id, w);
        map[AdsPlatform.Applovin] = static (id, w) => new ApplovinRewardWorker(id, w);
        map[AdsPlatform.IronSource] = static (id, w) => new IronSourceRewardWorker(id, w);
    }
}
