namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The persistent popup factory: each operation copies a popup template under the scene object
/// "systemUI" found at the time of the call and opens it; the popup then lives on its own and
/// destroys itself when it closes. Several popups may be open at once, newest on top. A missing
/// template or "systemUI" writes a log line and opens nothing.
/// </summary>
public sealed class GlobalUI : Component
{
    static GlobalUI? _instance;
    static GlobalUI() => PerRun.Register(static () => _instance = null);

    public const string SystemUIName = "systemUI";

    public static GlobalUI? instance
    {
        get => SceneLookup.Cached(ref _instance);
        set => _instance = value;
    }

    protected override void Awake() => SceneLookup.Keep(ref _instance, this);

    protected override void OnDestroy() => SceneLookup.Forget(ref _instance, this);

    /// <summary>Copies the template under "systemUI" and returns the wanted component of the copy.</summary>
    internal static T? Make<T>(string path) where T : class
    {
        var parent = GameObject.Find(SystemUIName);
        if (parent == null)
        {
            Log.Error($"popup '{path}' not shown: no object '{SystemUIName}' in the scene");
            return null;
        }
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            Log.Error($"popup '{path}' not shown: no such template");
            return null;
        }
        var go = GameObject.Instantiate(template, parent.transform);
        go.transform.SetAsLastSibling();
        var c = go.GetComponentInChildren<T>(includeInactive: true);
        if (c == null)
        {
            Log.Error($"popup '{path}' has no {typeof(T).Name}");
            GameObject.Destroy(go);
        }
        return c;
    }

    public void ShowTips(string cont, Action? cb_ok = null, Action? CB_Close = null) =>
        Make<TipsPopup>("UI/TipsPopup")?.OpenPopup(cont, cb_ok, CB_Close);

    public void ShowFullPhyTips(string cont, Action? cb_ok = null, Action? CB_Close = null) =>
        Make<TipsPopup>("UI/TipsPhyFullPopup")?.OpenPopup(cont, cb_ok, CB_Close);

    public void ShowPhyTips(string cont, Action? cb_ok = null, Action? CB_Close = null) =>
        Make<TipsPhyPopup>("UI/PhyNotEnPopup")?.OpenPopup(cont, cb_ok, CB_Close);

    public void ShowNetError(string cont, Action? cb_ok = null, Action? CB_Close = null) =>
        Make<NetErrorPopup>("UI/NetErrorPanel")?.OpenPopup(cont, cb_ok, CB_Close);

    public void ShowGameUpdate(string cont, Action? cb_ok = null, Action? CB_Close = null) =>
        Make<GameUpdatePopup>("UI/GameUpdatePopup")?.OpenPopup(cont, cb_ok, CB_Close);

    public void ShowPolicy(Action? cb) => Make<PolicyPopup>("UI/PolicyPopup")?.OpenPopup(cb);

    /// <summary>
    /// The privacy text as a message popup; no flow calls it. It is the message popup's template
    /// that shows it: the privacy gate's own template has no message popup to open.
    /// </summary>
    public void ShowPolice() => Make<TipsPopup>("UI/TipsPopup")?.OpenPopup(I18N.Instance.GetString(2143), null, null);

    public void ShowReward(SHOPITEM shopItem, int count, Action? ok_cb = null) =>
        Make<IRewardPopup>("UI/SpinRewardPopup")?.OpenPopup(shopItem, count, ok_cb, null);

    public void ShowSpinReward(SHOPITEM shopItem, int count, Action? CB = null, Action? OK_Anim_CB = null) =>
        Make<IRewardPopup>("UI/SpinRewardPopup")?.OpenPopup(shopItem, count, CB, OK_Anim_CB);

    public void ShowChestReward(SHOPITEM shopItem, int count, Action? ok_cb = null) =>
        Make<IRewardPopup>("UI/ChestRewardPopup")?.OpenPopup(shopItem, count, ok_cb, null);

    public void ShowShopReward(SHOPITEM shopItem, int count, Action? ok_cb = null) =>
        Make<IRewardPopup>("UI/ChestRewardPopup")?.OpenPopup(shopItem, count, ok_cb, null);

    /// <summary>At most one settings toast is on screen.</summary>
    public void ShowSettingToast()
    {
        if (GameObject.Find("ImgToastSetting(Clone)") != null) return;
        Make<IToastPopup>("UI/ImgToastSetting")?.OpenPopup();
    }

    public void ShowNoAD() => Make<NoADPopup>("UI/ImgNoAD")?.OpenPopup();

    public void ShowNoHint() => Make<NoADPopup>("UI/ImgNoHnit")?.OpenPopup();

    public void ShowUnserviceable() => Make<NoPropsPopup>("UI/ImgCanuse")?.OpenPopup();

    /// <summary>The older victory popup with the level's coin reward; no flow calls it.</summary>
    public void ShowVictory(int Reward, Action? ok_cb = null, Action? OK_Anim_CB = null) =>
        Make<IVictoryPopup>("UI/VictoryPopup")?.OpenPopup(Reward, ok_cb, OK_Anim_CB);

    /// <summary>The older loss popup; no flow calls it.</summary>
    public void ShowFailPopup(Action? ok_cb = null) => Make<IFailPopup>("UI/FailPopup")?.OpenPopup(ok_cb);
}
