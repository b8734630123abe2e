namespace Kelvastrom.Game;

/// <summary>
/// The root object of the first scene, alive for the whole run. When created it prepares the
/// string table and the language and runs the privacy-policy gate; <see cref="Init"/> then loads
/// "LoadPanel", starts the long-lived services in a fixed order and <see cref="nextInit"/>
/// authenticates and fires the start-up data requests, each finished step counted in
/// <see cref="LoadingFillBar.ReqIndex"/>. It also holds the build switches and the managers.
/// The layers above plug in through the start-up seams (<see cref="INetStartup"/>,
/// <see cref="IAdsStartup"/>, <see cref="IRedPointStartup"/>, <see cref="IDeeplinkStartup"/>);
/// their typed references to the root object are extension members of their own.
/// </summary>
public sealed class GameRoot : Component
{
    public enum UIState { Loading = 0, Home = 1, Play = 2 }
    public enum UIPopupState { Null = 0, Store = 1 }

    static GameRoot? instance;
    static GameRoot() => PerRun.Register(static () => instance = null);
    static readonly object Gate = new();

    public bool isOpenShop;
    /// <summary>The server client's start-up seam; found on the loaded objects when not set.</summary>
    public INetStartup? netStartup;
    /// <summary>The badge holder's start-up hook; found on the loaded objects when not set.</summary>
    public IRedPointStartup? redPointStartup;
    /// <summary>The deep-link manager's hooks; found on the loaded objects when not set.</summary>
    public IDeeplinkStartup? deeplinkStartup;
    /// <summary>The ad facade's start-up seam; found on the loaded objects when not set.</summary>
    public IAdsStartup? adsStartup;
    public UserManager userManager = null!;
    public string Encryptionkey = "";
    public bool isDebug;
    public bool isLocal;
    public bool isDebug_Detail;
    public bool isDebug_AD_Detail;
    public bool isTest;
    public bool isStandAlone;
    public bool Cancel_Android;
    public bool TouchTaskSpinGo;
    public bool ShowBtnReBug_Android;
    public int startGameLoadCount;
    public UIState uiState;
    public UIPopupState uiPopupState;
    public bool isTestOnGaming;

    /// <summary>The root object: the cached one, else the first found among the loaded objects.</summary>
    public static GameRoot? Instance
        => SceneLookup.Cached(ref instance, Gate);

    /// <summary>"The game cannot start: its settings file is damaged."</summary>
    public const int TextSettingsDamaged = 2250;

    /// <summary>"The game cannot start: its settings file is missing."</summary>
    public const int TextSettingsMissing = 2254;

    /// <summary>Time the app-open wait gives the start-up app-open ad.</summary>
    internal static readonly TimeSpan AppOpenWait = TimeSpan.FromSeconds(6);

    /// <summary>"file, line N: reason" as the reason, then the file on a line of its own (a long path wraps there).</summary>
    internal static string CauseThenFile(string error)
    {
        // The reason may hold commas itself; the file ends at the first ", line " (or ", ").
        int comma = error.IndexOf(", line ", StringComparison.Ordinal);
        if (comma < 0) comma = error.IndexOf(", ", StringComparison.Ordinal);
        return comma < 0 ? error : error[(comma + 2)..] + "\n" + error[..comma];
    }

    protected override void Awake()
    {
        Application.targetFrameRate = Application.vSyncCount >= 1 ? 60 : -1;
        // The language choice asks the server client for the system language.
        ResolveSeams();
        I18N.Instance.Init();
        LanguageMgr.Instance.InitMgr();
        // The game runs in English; the stored choice is read but not applied.
        LanguageMgr.SetLanguageSilently(Language.English);
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (userManager == null) userManager = GetComponent<UserManager>() ?? gameObject.AddComponent<UserManager>();
        ApplySettings();
        if (AppSettings.Current.SettingsError is { } broken)
        {
            // Defaults carry no key material: the server would refuse every request. Say why and stop.
            Log.Error("start-up stopped: " + broken);
            GlobalUI.instance?.ShowTips(I18N.Instance.GetString(TextSettingsDamaged) + "\n" + CauseThenFile(broken), Application.Quit, Application.Quit);
            return;
        }
        if (AppSettings.Current.SettingsMissing is { } missing)
        {
            Log.Error("start-up stopped: the settings file is missing: " + missing);
            GlobalUI.instance?.ShowTips(I18N.Instance.GetString(TextSettingsMissing) + "\n" + missing, Application.Quit, Application.Quit);
            return;
        }
        netStartup?.SetPublicKey(Encryptionkey);

        // The desktop has no native side: a launch setting stands in for its referrer hand-over.
        var referrer = AppSettings.Current.InstallReferrer;
        if (!string.IsNullOrEmpty(referrer)) DelayReqInstallReferrer(referrer);

        // Consent counts only on the value that agreeing stores.
        if (PlayerPrefs.GetInt("PressKey", 0) == 1) Init();
        else GlobalUI.instance?.ShowPolicy(Init);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    void ResolveSeams()
    {
        netStartup ??= GetComponent<INetStartup>() ?? GameObject.FindObjectOfType<INetStartup>(includeInactive: true);
        redPointStartup ??= GetComponent<IRedPointStartup>() ?? GameObject.FindObjectOfType<IRedPointStartup>(includeInactive: true);
        deeplinkStartup ??= GetComponent<IDeeplinkStartup>() ?? GameObject.FindObjectOfType<IDeeplinkStartup>(includeInactive: true);
        adsStartup ??= GetComponent<IAdsStartup>() ?? GameObject.FindObjectOfType<IAdsStartup>(includeInactive: true);
    }

    void ApplySettings()
    {
        var s = AppSettings.Current;
        isDebug = s.isDebug;
        isDebug_Detail = s.isDebug_Detail;
        isDebug_AD_Detail = s.isDebug_AD_Detail;
        isLocal = s.isLocal;
        isTest = s.isTest;
        Cancel_Android = s.Cancel_Android;
        if (!string.IsNullOrEmpty(s.Encryptionkey)) Encryptionkey = s.Encryptionkey;
    }

    /// <summary>The first half of the start-up sequence; fire and forget.</summary>
    public void Init() => GameTask.Run(InitAsync, "GameRoot.Init");

    async Task InitAsync()
    {
        await SceneManager.LoadSceneAsync(LoadingFillBar.SceneName);
        TimeManager.Instance?.Init();
        adsStartup?.Init();
        deeplinkStartup?.Init();
        GlobalState.InLoadingpopup = InLoadingPopup.InPopup;
        startGameLoadCount = 0;
        uiState = UIState.Loading;
        netStartup?.InitPlatformManagers();
        netStartup?.init();
        userManager.Init();
        redPointStartup?.Init();
        AddEvent();
        await GameTask.Delay(200);
        adsStartup?.StartupShowAppOpenAD();
        IOSATT_Show();
        nextInit();
    }

    /// <summary>The second half: device authentication and the start-up data requests.</summary>
    public void nextInit()
    {
        LoadingFillBar.ReqIndex += 1;
        LogManager.Log_Detail("[test] ReqIndex 1 ");
        GlobalState.InLoadingpopup = InLoadingPopup.InPopup;
        if (netStartup == null)
        {
            Log.Error("no server client is installed; the start-up stops at authentication");
            return;
        }
        netStartup.AuthDevice(() => GameTask.Run(finish, "GameRoot.finish"));
    }

    async Task finish()
    {
        LoadingFillBar.ReqIndex += 1;
        var net = netStartup!;
        net.GetLuckyDrawInfo(() => Step(2));
        net.GetTaskInfo(() => Step(3), null);
        net.GetWebBgf(() => Step(4));
        net.GetActivationInfo(() => Step(5));
        net.GetStoreInfo(() => Step(6), null);
        net.GetBoxCoolingTime(() => Step(7));
        deeplinkStartup?.SetActive();
        net.GetPropsNum(() => Step(8), null);
        net.GetRoleList(() => Step(9), null);

        if (adsStartup is { } ads)
        {
            await GameTask.WaitUntil(() => ads.AppOpenDone, AppOpenWait);
            ads.AppOpenDone = true;
        }
        LoadingFillBar.ReqIndex += 1;
        LogManager.Log_Detail("[test] ReqIndex 10 ");
    }

    static void Step(int n)
    {
        LoadingFillBar.ReqIndex += 1;
        LogManager.Log_Detail($"[test] ReqIndex {n} ");
    }

    /// <summary>Called by the native side with the install-referrer text; sent once an access token exists.</summary>
    public void DelayReqInstallReferrer(string callbackData) => GameTask.Run(() => ReqInstallReferrer(callbackData), "install referrer");

    async Task ReqInstallReferrer(string callbackData)
    {
        LogManager.Log_Detail("[test] GameRoot->InitInstallReferrer 3");
        await GameTask.WaitUntil(() => userManager.Token != null);
        LogManager.Log_Detail("[test] GameRoot->InitInstallReferrer 4");
        netStartup?.ReqInstallReferrerAsync2(callbackData);
        LogManager.Log_Detail("[test] GameRoot->InitInstallReferrer 5");
    }

    public string GetDevice() => netStartup?.GetDevice() ?? "";

    public bool isGame => startGameLoadCount > 6;

    public void IOSATT_Show() { }

    readonly EvtSvc.CallBack _onEndPhyTimer;
    readonly EvtSvc.CallBack _onAdChange;

    public GameRoot()
    {
        _onEndPhyTimer = () => netStartup?.NetPhyStrengthRecovery(null, null);
        _onAdChange = YNShowBottomAD;
    }

    public void AddEvent()
    {
        EvtSvc.AddListener(EvtID.EndPhyTimer, _onEndPhyTimer);
        EvtSvc.AddListener(EvtID.ADChange, _onAdChange);
    }

    /// <summary>The banner routine: once ads are ready and the player is home, hide it for a no-ads player or ask every second until one shows.</summary>
    public void YNShowBottomAD() => GameTask.Run(BannerRoutine, "banner routine");

    async Task BannerRoutine()
    {
        LogManager.Log_Detail("[AD] 1");
        if (adsStartup is not { } ads) return;
        await GameTask.WaitUntil(() => ads.Ready);
        LogManager.Log_Detail("[AD] 2");
        await GameTask.WaitUntil(static () => GlobalState.gameState == GameState.HOME);
        bool noAds = userManager.isNoAds;
        LogManager.Log_Detail(string.Format("[AD] 3 {0}", noAds));
        if (noAds)
        {
            LogManager.Log_Detail("[AD] 广告隐藏横幅函数成功调用");
            ads.HideBanner();
            return;
        }
        while (!ads.ShowBanner())
        {
            await GameTask.Delay(1000);
            // A banner routine outliving its root (a new engine run) stops here.
            if (!IsAlive) return;
        }
        LogManager.Log_Detail("[AD] 广告显示横幅函数成功调用");
    }
}
