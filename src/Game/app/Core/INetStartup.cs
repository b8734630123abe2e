namespace Kelvastrom.Game;

/// <summary>
/// What the start-up sequence, the timers and the language choice need from the server client.
/// The server client's component implements it on an object of the first scene (see
/// <see cref="StartScene.AddPart"/>); the root object finds it there. Every operation returns
/// at once; success callbacks run only for answers with "code" 1. A start-up record refused (or
/// unreadable) shows the server's message with an OK that asks for it again, so the start-up
/// never waits unseen.
/// </summary>
public interface INetStartup
{
    /// <summary>An empty hook of the start-up.</summary>
    void init();
    /// <summary>Hands the public-key setting to the request layer.</summary>
    void SetPublicKey(string key);
    /// <summary>Makes and initialises the platform (device record) managers.</summary>
    void InitPlatformManagers();
    /// <summary>The device record text sent with authentication, login and cancellation.</summary>
    string GetDevice();
    /// <summary>0 Chinese or Simplified Chinese, 1 Traditional Chinese, other values anything else.</summary>
    int GetSysLanguage();

    void AuthDevice(Action finish);
    void GetLuckyDrawInfo(Action success);
    void GetTaskInfo(Action success, Action? fail);
    void GetWebBgf(Action success);
    void GetActivationInfo(Action success);
    void GetStoreInfo(Action success, Action? fail);
    void GetBoxCoolingTime(Action success);
    void GetPropsNum(Action success, Action? fail);
    void GetRoleList(Action success, Action? fail);
    void NetPhyStrengthRecovery(Action? success, Action? fail);
    void ReqInstallReferrerAsync2(string callbackData);
}

/// <summary>The badge holder's start-up hook (its component lives on an object of the first scene).</summary>
public interface IRedPointStartup
{
    void Init();
}

/// <summary>The deep-link manager's start-up hooks: set up, and switch handling on after authentication.</summary>
public interface IDeeplinkStartup
{
    void Init();
    void SetActive();
}

/// <summary>
/// What the start-up sequence and the banner routine need from the ad facade. The ads layer puts
/// its component on the root object (see <see cref="StartScene.AddPart"/>); without one the
/// start-up runs without ads.
/// </summary>
public interface IAdsStartup
{
    /// <summary>Starts the ad networks.</summary>
    void Init();
    /// <summary>Shows the start-up app-open ad when one is ready.</summary>
    void StartupShowAppOpenAD();
    /// <summary>True once the start-up app-open ad has ended (or was given up on).</summary>
    bool AppOpenDone { get; set; }
    /// <summary>True once the ad networks are started.</summary>
    bool Ready { get; }
    /// <summary>Shows a ready banner; false while none is.</summary>
    bool ShowBanner();
    void HideBanner();
}
