namespace Kelvastrom.Game.Ads;

/// <summary>
/// The one entry point for advertisements: reads the ad configuration, starts the networks,
/// builds one worker set per format and shows rewarded, interstitial, app-open and banner ads
/// from whichever network has one ready. Keeps the flags the rest of the game reads.
/// Outcomes other than <see cref="QVAdError.NoAd"/> arrive later on the main thread.
/// </summary>
public sealed class QVAdsManager : Component
{
    static QVAdsManager? _instance;
    static QVAdsManager() => PerRun.Register(ResetStatics);

    public bool weightMode = true;
    public readonly AdsInitManager initManager = new();
    public readonly BannerWorkerManager bannerManager = new();
    public readonly RewardWorkerManager rewardManager = new();
    public readonly InterstitialWorkerManager interstitialManager = new();
    public readonly AppOpenWorkerManager appOpenManager = new();
    public BannerWorkerBase? showingBannerWorker;
    public static StartupAppOpenADState AppOpenADState;
    public static ADShow ADShow;

    /// <summary>Marks that no full-screen ad is showing any more (a level screen calls it when its ad closes or fails).</summary>
    public static void NoAdShow() => ADShow = ADShow.NoADShow;
    public int AppOpenAdRetry;
    public static ADState ADState;

    // Networks that started in any run; a network already running stays in the worker sets
    // even when its SDK refuses a second start (Unity Ads reports "already initialised").
    readonly HashSet<AdsPlatform> _startedPlatforms = new();

    /// <summary>The facade; made (and initialised) on first use when no scene holds one.</summary>
    public static QVAdsManager Instance
    {
        get
        {
            if (_instance.Alive()) return _instance!;
            var found = GameObject.FindObjectOfType<QVAdsManager>(includeInactive: true);
            if (found != null) return found;
            return new GameObject("QVAdsManager").AddComponent<QVAdsManager>();
        }
    }

    public bool bannerBlock { get => bannerManager.block; set => bannerManager.block = value; }
    public bool rewardBlock { get => rewardManager.block; set => rewardManager.block = value; }
    public bool interstitialBlock { get => interstitialManager.block; set => interstitialManager.block = value; }
    public bool appOpenBlock { get => appOpenManager.block; set => appOpenManager.block = value; }

    protected override void Awake()
    {
        if (_instance.Alive() && _instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        Init();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Reads the configuration, starts the networks and, once they have answered, builds the worker sets.</summary>
    public void Init()
    {
        var data = AdsDataHelper.AdsData;
        if (data == null)
        {
            AdLog.Error($"[ads] configuration '{AdsDataHelper.AssetPath}' is missing; no ads this run");
            return;
        }
        weightMode = data.weightMode;
        var configs = data.AndroidAdsConfigs;
        // Grouping comes first: a network whose first entry is inactive is dropped.
        configs.RemoveAll(static c => !c.active);
        initManager.SetUp(configs, data.debugMode, started => OnNetworksStarted(configs, started));
    }

    void OnNetworksStarted(List<AdsConfig> configs, List<AdsPlatform> started)
    {
        foreach (var p in started) _startedPlatforms.Add(p);
        var ready = new List<AdsConfig>();
        foreach (var config in configs)
            if (_startedPlatforms.Contains(config.platform)) ready.Add(config);
        bannerManager.SetUp(ready);
        rewardManager.SetUp(ready);
        interstitialManager.SetUp(ready);
        appOpenManager.SetUp(ready);
        ADState = ADState.Inited;
        AdLog.Log($"[ads] worker sets built for {ready.Count} network(s)");
    }

    TWorker? Fetch<TWorker>(AdsWorkerManager<TWorker> manager) where TWorker : AdsWorkerBase =>
        weightMode ? manager.FetchWorkerByWeight() : manager.FetchWorkerByOrder();

    /// <summary>The worker to show the format's next ad; null, after reporting NoAd, when the format is blocked or none is ready.</summary>
    TWorker? FetchOrReportNoAd<TWorker>(AdsWorkerManager<TWorker> manager, Action<QVAdError>? failCallBack) where TWorker : AdsWorkerBase
    {
        var worker = manager.block ? null : Fetch(manager);
        if (worker == null) failCallBack?.Invoke(QVAdError.NoAd);
        return worker;
    }

    /// <summary>Shows a rewarded ad; <paramref name="successCallback"/> runs when it closes with the reward earned.</summary>
    public static void ShowRewardAd(Action? successCallback, Action<QVAdError>? failCallBack)
    {
        var self = Instance;
        var worker = self.FetchOrReportNoAd(self.rewardManager, failCallBack);
        if (worker == null) return;
        worker.ShowAd(successCallback, failCallBack);
        ADShow = ADShow.ADShowing;
    }

    /// <summary>Shows an interstitial; <paramref name="completeCallBack"/> runs when it closes.</summary>
    public static void ShowInterstitialAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        var self = Instance;
        var worker = self.FetchOrReportNoAd(self.interstitialManager, failCallBack);
        if (worker == null) return;
        worker.ShowAd(completeCallBack, failCallBack);
        ADShow = ADShow.ADShowing;
    }

    /// <summary>Shows an app-open ad; true when a worker was asked to show one.</summary>
    public static bool ShowAppOpenAd(Action? completeCallBack, Action<QVAdError>? failCallBack)
    {
        var self = Instance;
        AdLog.Log("开屏测试2-00");
        if (self.appOpenManager.block)
        {
            failCallBack?.Invoke(QVAdError.NoAd);
            AdLog.Log("开屏测试2-0");
            return false;
        }
        var worker = self.Fetch(self.appOpenManager);
        AdLog.Log("开屏测试2-01");
        if (worker == null)
        {
            failCallBack?.Invoke(QVAdError.NoAd);
            AdLog.Log("开屏测试2-1");
            return false;
        }
        AdLog.Log("开屏测试2-02");
        worker.ShowAd(completeCallBack, failCallBack);
        ADShow = ADShow.ADShowing;
        return true;
    }

    /// <summary>Hides the banner shown last, then shows a ready one; returns it, or null. Leaves ADShow alone.</summary>
    public static BannerWorkerBase? ShowBannerAd()
    {
        var self = Instance;
        if (self.bannerManager.block) return null;
        if (self.showingBannerWorker != null)
        {
            self.showingBannerWorker.HideAd();
            self.showingBannerWorker = null;
        }
        var worker = self.Fetch(self.bannerManager);
        if (worker != null)
        {
            self.showingBannerWorker = worker;
            worker.ShowAd();
        }
        return worker;
    }

    /// <summary>Hides the banner that <see cref="ShowBannerAd"/> showed last.</summary>
    public static void HideBannerAd()
    {
        var self = Instance;
        if (self.showingBannerWorker == null) return;
        self.showingBannerWorker.HideAd();
        self.showingBannerWorker = null;
    }

    /// <summary>
    /// The start-up app-open ad: once the worker sets exist, up to three tries 2000 ms apart;
    /// <see cref="AppOpenADState"/> becomes Opened when the shown ad closes, or after the last try.
    /// Returns at once.
    /// </summary>
    public void StartupShowAppOpenAD() => GameTask.Run(StartupAppOpenRoutine, "start-up app-open ad");

    async Task StartupAppOpenRoutine()
    {
        await GameTask.WaitUntil(static () => ADState == ADState.Inited);
        while (true)
        {
            if (ShowAppOpenAd(static () => AppOpenADState = StartupAppOpenADState.Opened, null)) return;
            await GameTask.Delay(2000);
            AppOpenAdRetry++;
            if (AppOpenAdRetry > 2)
            {
                AdLog.Log("[ads] start-up app-open phase over without an ad");
                AppOpenADState = StartupAppOpenADState.Opened;
                return;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AdLog.Log("从前台返回后台");
            return;
        }
        AdLog.Log("从后台返回前台");
        if (ADShow != ADShow.NoADShow || AppOpenADState != StartupAppOpenADState.Opened) return;
        AdLog.Log("后台回前台进入条件判断");
        ShowAppOpenAd(static () => AdLog.Log("后台回前台开屏成功展示"), static _ => AdLog.Log("后台回前台开屏失败"));
    }

    /// <summary>Forgets the instance and the static flags (a fresh run).</summary>
    static void ResetStatics()
    {
        _instance = null;
        ADShow = ADShow.NoADShow;
        ADState = ADState.NULL;
        AppOpenADState = StartupAppOpenADState.NULL;
    }
}
