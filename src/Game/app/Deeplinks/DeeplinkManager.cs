/*
 * Turns incoming links into button presses on the home screen. Init registers the routes, attaches
 * to the device's link event and passes the launch address to the same handler as later links.
 * That handler opens a link through QVRouter once active is set and parks it in deferLink before
 * that; SetActive opens the parked one. DeeplinkStartup only forwards the start-up's two calls to
 * the single instance.
 */
namespace Kelvastrom.Game.App.Deeplinks;

/// <summary>
/// The game's own links ("kelvastrom://spin", "kelvastrom://login", ...): registers the routes,
/// takes the launch address and the links handed over later, and holds back the last link that
/// arrives before the device login has succeeded (<see cref="SetActive"/>). The spin and login
/// routes wait for the home screen and then press the matching home button.
/// </summary>
public sealed class DeeplinkManager
{
    public const string SpinPath = "spin", LoginPath = "login", TaskPath = "task", WebfPath = "webf";
    const string DefaultScheme = "kelvastrom";
    public static string RouterScheme = DefaultScheme;

    static DeeplinkManager? _instance;
    static DeeplinkManager() => PerRun.Register(ResetStatics);
    public static DeeplinkManager Instance => _instance ??= new DeeplinkManager();

    public bool active;
    public string? deferLink;

    readonly Action<string> _onActivated;
    IDeviceServices? _device;

    DeeplinkManager() => _onActivated = OnDeepLinkActivated;

    public QVRouter GlobalRouter => QVRouter.Instance;

    public void Init()
    {
        LogManager.Log("初始化短链");
        // Routes come first: if active is already set, the launch address below is opened at once
        // and needs its handler registered.
        SubscribeRouter();
        var device = Runtime.Current.Services.Device;
        if (device == null)
        {
            LogManager.Log("[deeplink] no device services; links are not received");
            return;
        }
        // A repeated Init with the same device skips this, so one link is not handled twice; with
        // another device the handler moves over.
        if (_device != device)
        {
            if (_device != null) _device.DeepLinkActivated -= _onActivated;
            device.DeepLinkActivated += _onActivated;
            _device = device;
        }
        var launch = device.LaunchUrl;
        if (!string.IsNullOrEmpty(launch)) OnDeepLinkActivated(launch);
    }

    public void SubscribeRouter()
    {
        LogManager.Log("进入到跳转检测");
        GlobalRouter.SubscribeUrl(LinkWithPath(""), static _ => { });
        GlobalRouter.SubscribeUrl(LinkWithPath(SpinPath), static _ => OpenAtHome(LinkTarget.Spin));
        GlobalRouter.SubscribeUrl(LinkWithPath(LoginPath), static _ => OpenAtHome(LinkTarget.Login));
        GlobalRouter.SubscribeUrl(LinkWithPath(TaskPath), static _ => { });
        GlobalRouter.SubscribeUrl(LinkWithPath(WebfPath), static _ => { });
    }

    public static string? LinkWithPath(string? path) => path == null ? null : RouterScheme + "://" + path;

    public void OnDeepLinkActivated(string url)
    {
        if (active)
        {
            if (!GlobalRouter.OpenUrl(url)) LogManager.Log("[deeplink] no route for the link");
        }
        else deferLink = url;
    }

    public void SetActive()
    {
        active = true;
        if (deferLink == null) return;
        var link = deferLink;
        // Cleared before opening, so a second SetActive does not replay the link.
        deferLink = null;
        if (!GlobalRouter.OpenUrl(link)) LogManager.Log("[deeplink] no route for the link");
    }

    enum LinkTarget { Spin, Login }

    static void OpenAtHome(LinkTarget target) => GameTask.Run(() => WaitForHome(target), "deep link");

    static async Task WaitForHome(LinkTarget target)
    {
        LogManager.Log("进入到跳转");
        // The state alone does not prove that the panel exists, hence the type check that follows.
        await GameTask.WaitUntil(static () => GlobalState.gameState == GameState.HOME);
        if (UIMgr.GetInstance().GetPanel<BasePanel>("HomeUI") is not IDeeplinkHome home)
        {
            LogManager.Log("[deeplink] the home screen is not shown; the link is dropped");
            return;
        }
        if (target == LinkTarget.Spin) home.TouchSpin();
        else home.TouchLogin();
        LogManager.Log("跳转了");
    }

    static void ResetStatics()
    {
        RouterScheme = DefaultScheme;
        // Detaches first; otherwise the device's event would keep the old manager alive and go on
        // calling it.
        if (_instance?._device is { } d) d.DeepLinkActivated -= _instance._onActivated;
        _instance = null;
    }
}

/// <summary>Hands the start-up's deep-link hooks to <see cref="DeeplinkManager"/> (it sits on the root object).</summary>
public sealed class DeeplinkStartup : Component, IDeeplinkStartup
{
    public const string PartKey = "deeplinks";

    public void Init() => DeeplinkManager.Instance.Init();
    public void SetActive() => DeeplinkManager.Instance.SetActive();
}
