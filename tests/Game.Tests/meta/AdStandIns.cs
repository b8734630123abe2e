using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>The ad facade over one simulated network that fills at once; tests earn, close or fail its ads by hand.</summary>
public static class AdStandIns
{
    /// <summary>Starts the facade and waits until its ads are loaded; returns the simulator.</summary>
    public static AdSimulator Install(GameHost host, int fill = 1)
    {
        AdsDataHelper.Settings = EngineSettings.Empty;
        var sim = AdSimulator.Current;
        sim.Settings = new AdSimSettings { autoCloseMs = 0, defaults = new AdFormatSim { fill = fill, loadDelayMs = 100 } };
        foreach (AdNetwork n in Enum.GetValues<AdNetwork>()) sim.Settings.For(n).startupDelayMs = 100;
        var config = new QVAdsData
        {
            weightMode = false,
            debugMode = true,
            androidAdsConfigs = new List<AdsConfig>
            {
                new() { platform = AdsPlatform.Google, platformId = "g", bannerId = "gb", interstitialId = "gi", rewardId = "gr", appOpenId = "ga", weight = 1, active = true },
            },
        };
        Runtime.Current.Resources.RegisterAsset(AdsDataHelper.AssetPath, () => config);
        var ads = new GameObject("QVAdsManager");
        ads.AddComponent<QVAdsManager>();
        GameObject.DontDestroyOnLoad(ads); // kept when a test loads a scene
        Assert.True(host.StepUntil(() => QVAdsManager.ADState == ADState.Inited));
        host.StepSeconds(1f); // the networks load their ads
        return sim;
    }

    /// <summary>Watches the rewarded ad on screen to its reward and closes it.</summary>
    public static void Earn(AdSimulator sim)
    {
        var ad = sim.Showing ?? throw new InvalidOperationException("no ad is showing");
        Assert.Equal(AdKind.Rewarded, ad.Kind);
        ad.EarnReward();
        ad.Close();
    }
}
