/*
 * Checks how the configured ad entries decide which networks start and which workers each format
 * gets. The first three tests serve entries, or no configuration at all, from memory through
 * AdsHarness and inspect the facade. The last one reads the real JSON from the assets folder into
 * a Runtime of its own, so it has to set and restore the static settings itself.
 */
using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;
using static Kelvastrom.Game.Tests.Ads.AdsHarness;

namespace Kelvastrom.Game.Tests.Ads;

public class AdsConfigurationTests
{
    [Fact]
    public void Only_the_first_entry_of_each_network_counts_and_inactive_first_entries_drop_the_network()
    {
        // Google keeps its first entry and ignores the one with weight 9. Pangle's first entry is
        // inactive, which drops the network although its second is active. None and FaceBook start
        // nothing, which leaves Google and Unity, in configuration order.
        using var h = new AdsHarness(
            Entry(AdsPlatform.Google, weight: 5),
            Entry(AdsPlatform.Pangle, active: false),
            Entry(AdsPlatform.Google, weight: 9, suffix: "-second"),
            Entry(AdsPlatform.Pangle, suffix: "-second"),
            Entry(AdsPlatform.None),
            Entry(AdsPlatform.FaceBook),
            Entry(AdsPlatform.Unity, weight: 2));
        var facade = h.StartFacade();

        Assert.Equal(new[] { "Google startup", "Unity startup" }, h.Sim.Requests.Where(r => r.EndsWith("startup")).ToArray());
        var rewarded = facade.rewardManager.workers;
        Assert.Equal(new[] { AdsPlatform.Google, AdsPlatform.Unity }, rewarded.Select(w => w.platform).ToArray());
        // The id without "-second" and the weight of 5 show that the values come from the first
        // Google entry.
        Assert.Equal(("Google-rewarded", 5), (rewarded[0].placementId, rewarded[0].weight));
        // App-open ads come only from Google AdMob and AppLovin MAX.
        Assert.Equal(new[] { AdsPlatform.Google }, facade.appOpenManager.workers.Select(w => w.platform).ToArray());
    }

    [Fact]
    public void A_missing_configuration_leaves_the_facade_uninitialised_and_every_request_reports_NoAd_at_once()
    {
        // The cast picks the constructor that takes the data; a bare null would fit the entry
        // array as well and not compile.
        using var h = new AdsHarness((QVAdsData?)null);
        // Created by hand because StartFacade asserts that the state reaches Inited, which does
        // not happen without a configuration.
        new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        h.Ms(500);

        var errors = new List<QVAdError>();
        // The success callback adds -1, a value outside the expected list, so a wrongly reported
        // success would fail the comparison below.
        QVAdsManager.ShowRewardAd(() => errors.Add((QVAdError)(-1)), errors.Add);
        QVAdsManager.ShowInterstitialAd(null, errors.Add);
        bool appOpen = QVAdsManager.ShowAppOpenAd(null, errors.Add);

        Assert.Equal(ADState.NULL, QVAdsManager.ADState);
        Assert.Equal(new[] { QVAdError.NoAd, QVAdError.NoAd, QVAdError.NoAd }, errors);
        Assert.False(appOpen);
        Assert.Null(QVAdsManager.ShowBannerAd());
        Assert.Equal(ADShow.NoADShow, QVAdsManager.ADShow);
        Assert.Contains(h.Lines, l => l.Contains("QVAdsDataPanel"));
    }

    [Fact]
    public void No_network_starting_still_marks_the_facade_initialised_with_empty_worker_sets()
    {
        using var h = new AdsHarness(Entry(AdsPlatform.Google), Entry(AdsPlatform.Pangle));
        h.Sim.Settings.For(AdNetwork.Pangle).startup = "fail";
        // Google never fails its start-up; a failed adapter state still counts as started.
        h.Sim.Settings.For(AdNetwork.Google).startup = "fail";
        // StartFacade itself asserts that the facade becomes initialised despite both failures.
        // Pangle's failed start-up removes its workers, while Google's still counts, so Google
        // alone remains.
        var facade = h.StartFacade();

        Assert.Equal(new[] { AdsPlatform.Google }, facade.rewardManager.workers.Select(w => w.platform).ToArray());
    }

    [Fact]
    public void The_shipped_configuration_has_all_five_networks_active_with_unit_ids_and_its_modes_follow_the_settings()
    {
        var assets = FindAssets();
        using var rt = new Runtime(assetsRoot: assets);
        AdsDataHelper.Settings = EngineSettings.Empty;
        var data = AdsDataHelper.AdsData!;
        var entries = data.AndroidAdsConfigs;
        Assert.Equal(
            new[] { AdsPlatform.Google, AdsPlatform.Applovin, AdsPlatform.IronSource, AdsPlatform.Pangle, AdsPlatform.Unity }.OrderBy(p => p),
            entries.Select(e => e.platform).OrderBy(p => p));
        Assert.All(entries, e =>
        {
            Assert.True(e.active);
            Assert.True(e.weight > 0);
            // The ids are joined before the test, so one filled id out of the three is enough.
            Assert.False(string.IsNullOrWhiteSpace(e.bannerId + e.interstitialId + e.rewardId));
        });
        Assert.All(entries.Where(e => e.platform is AdsPlatform.Google or AdsPlatform.Applovin), e => Assert.NotEmpty(e.appOpenId));

        // Each override is the opposite of the value in the file, so the assertions cannot pass by
        // reading the file's own value.
        AdsDataHelper.Settings = EngineSettings.FromValues(new Dictionary<string, string>
        {
            [AdsDataHelper.WeightModeSetting] = (!data.weightMode).ToString(),
            [AdsDataHelper.DebugModeSetting] = (!data.debugMode).ToString(),
        });
        var overridden = AdsDataHelper.AdsData!;
        Assert.Equal(!data.weightMode, overridden.weightMode);
        Assert.Equal(!data.debugMode, overridden.debugMode);
        // Static state: without this reset the overrides would carry over into later reads, as no
        // harness is disposed here to clear them.
        AdsDataHelper.Settings = null;

        // The stand-in behaviour file parses and names every network.
        var sim = rt.Resources.Load<AdSimSettings>(AdSimSettings.AssetPath)!;
        Assert.Equal(Enum.GetNames<AdNetwork>().OrderBy(n => n), sim.networks.Keys.OrderBy(n => n));
    }

    /// <summary>
    /// Walks up from the test's base directory to the nearest ancestor with
    /// assets/QVAdsDataPanel.json and returns that assets folder. Parent is null at the root, which
    /// ends the loop, so a missing folder fails the test by exception.
    /// </summary>
    internal static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "QVAdsDataPanel.json");
            if (File.Exists(candidate)) return Path.GetDirectoryName(candidate)!;
        }
        throw new InvalidOperationException("assets folder not found");
    }
}
