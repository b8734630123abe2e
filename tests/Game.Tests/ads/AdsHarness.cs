using Kelvastrom.Platform;
using Kelvastrom.Game.Ads;
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Ads;

/// <summary>
/// A fresh engine with headless device services, the ad simulation set to answer quickly and
/// never close ads by itself, and (optionally) an ad configuration served from memory.
/// Time moves only through <see cref="Ms"/> (10 ms frames).
/// </summary>
sealed class AdsHarness : IDisposable
{
    public readonly Runtime Rt;
    public readonly AdSimulator Sim;
    public readonly List<string> Lines = new();

    public AdsHarness(params AdsConfig[] configs) : this(configs.Length == 0 ? null : Data(configs)) { }

    public AdsHarness(QVAdsData? data)
    {
        PerRun.ResetAll();
        Log.ConsoleEnabled = false;
        AdLog.Tap = line => Lines.Add($"{Rt!.TimeState.unscaledTime * 1000:0} {line}");
        _assets = Directory.CreateTempSubdirectory("kelvastrom-ads-tests-").FullName;
        Rt = new Runtime(assetsRoot: _assets);
        Rt.Services.Device = new HeadlessDeviceServices();
        AdsDataHelper.Settings = EngineSettings.Empty;
        Sim = AdSimulator.Current;
        Sim.Settings = new AdSimSettings
        {
            autoCloseMs = 0,
            defaults = new AdFormatSim { fill = 1, loadDelayMs = 100 },
        };
        foreach (AdNetwork n in Enum.GetValues<AdNetwork>()) Sim.Settings.For(n).startupDelayMs = 100;
        // Unity learns which placements are rewarded from its configuration, as from the dashboard.
        var rewarded = Sim.Settings.For(AdNetwork.Unity).rewardedPlacements;
        rewarded.Add("Rewarded_Android");
        if (data != null)
            foreach (var c in data.androidAdsConfigs)
                if (c.platform == AdsPlatform.Unity && !string.IsNullOrEmpty(c.rewardId)) rewarded.Add(c.rewardId);
        if (data != null) Rt.Resources.RegisterAsset(AdsDataHelper.AssetPath, () => Copy(data));
    }

    public static QVAdsData Data(params AdsConfig[] configs) => new() { weightMode = false, debugMode = true, androidAdsConfigs = configs.ToList() };

    public static AdsConfig Entry(AdsPlatform platform, int weight = 1, bool active = true, string suffix = "") => new()
    {
        platform = platform,
        platformId = $"{platform}-app{suffix}",
        bannerId = $"{platform}-banner{suffix}",
        interstitialId = $"{platform}-interstitial{suffix}",
        rewardId = $"{platform}-rewarded{suffix}",
        appOpenId = $"{platform}-appopen{suffix}",
        weight = weight,
        active = active,
    };

    // Every read of the asset is a fresh copy, as a load from disk would be.
    static QVAdsData Copy(QVAdsData d) => new()
    {
        weightMode = d.weightMode,
        debugMode = d.debugMode,
        androidAdsConfigs = d.androidAdsConfigs.Select(c => new AdsConfig
        {
            platform = c.platform, platformId = c.platformId, bannerId = c.bannerId, interstitialId = c.interstitialId,
            rewardId = c.rewardId, appOpenId = c.appOpenId, weight = c.weight, active = c.active,
        }).ToList(),
    };

    public AdFormatSim Format(AdNetwork network, AdKind kind) => Sim.Settings.For(network, kind);

    /// <summary>Creates the facade (which runs its first Init) and waits until the worker sets exist.</summary>
    public QVAdsManager StartFacade()
    {
        var facade = new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        Assert.True(Rt.StepUntil(() => QVAdsManager.ADState == ADState.Inited, 2000, 0.01f), "the worker sets were never built");
        return facade;
    }

    /// <summary>Steps whole 10 ms frames.</summary>
    public void Ms(int ms) => Rt.StepFrames(Math.Max(1, ms / 10), 0.01f);

    public double NowMs => Rt.TimeState.unscaledTime * 1000;

    public int Loads(AdNetwork network, AdKind kind) => Sim.CountRequests(network, kind, "load");

    /// <summary>An empty assets folder of this harness's own, removed with it.</summary>
    readonly string _assets;

    public void Dispose()
    {
        AdsDataHelper.Settings = null;
        Rt.Dispose();
        PerRun.ResetAll();
        try { Directory.Delete(_assets, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
