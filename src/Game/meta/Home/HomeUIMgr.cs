using System.Globalization;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The older home controller of the scene "Home": it reaches its popups through direct
/// references (the shop, spin, task, account, chest and settings copies kept in the scene,
/// and the scene's own sign-in calendar, web gift and role-skin shop). Its start asks for the
/// sign-in state and sets the sign-in badge; each enabling reveals the screen in stages. Its
/// play button is the home panel's play: the energy check, the entry request, the level start.
/// </summary>
public sealed class HomeUIMgr : Component
{
    /// <summary>The last controller created.</summary>
    public static HomeUIMgr? instance;

    public Button? btnShopSetting, btnSpinSetting, btnTaskSetting, btnSetting, btnSpin, btnTask, btnGift, btnLogin, btnPlay, btnChest,
        btnShop, btnQiandao, btnChangeSkin, btnShare, btnDiamond, btnPhy, btnCoin;
    public Text? txtLevel, txtDeductPhy, txtRate, txtMusic, txtShare, txtStart;
    public ShopPopup? shopPopup;
    public SpinPopup? spinPopup;
    public TaskPopup? taskPopup;
    public LoginPopup? loginPopup;
    public ChestPopup? chestPopup;
    public SignPopup? signPopup;
    public SettingPointPopup? SettingPointPopup;
    public GiftCardPopup? giftCardPopup;
    public ShopPanel2? ShopPanel2;
    public GameObject? Diamond, Phy, coin, Logo, btnSkin, Level, CostPhyIcon, leaf;
    public Text? txtSpin, txtShop, txtChest, txtTask, txtSetting;
    public int LevelIndex;
    /// <summary>False until the play button's pulse has been started once.</summary>
    public bool hadOn;

    static HomeUIMgr() => PerRun.Register(() => instance = null);

    readonly EvtSvc.CallBack _onPassLevel;

    public HomeUIMgr() => _onPassLevel = ShowLevel;

    protected override void Awake() => instance = this;

    protected override void OnDisable() => EvtSvc.RemoveListener(EvtID.PassLevel_Changed, _onPassLevel);

    void ShowLevel()
    {
        if (txtLevel.Alive()) txtLevel!.text = "LV." + (UserManager.instance?.passLevel ?? 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Wire(btnSetting, TouchSetting);
        Wire(btnPlay, TouchPlay);
        Wire(btnSpin, TouchSpin);
        Wire(btnTask, TouchTask);
        Wire(btnLogin, TouchLogin);
        Wire(btnChest, TouchChest);
        Wire(btnShop, TouchShop);
        Wire(btnQiandao, TouchSign);
        Wire(btnDiamond, TouchShop);
        Wire(btnPhy, TouchShop);
        Wire(btnCoin, TouchShop);
        if (txtDeductPhy != null) txtDeductPhy.text = "-" + (UserManager.instance?.infoFromBackEnd_PhysicalStrength?.lessPhysical ?? 0);
        if (GameRoot.Instance != null) GameRoot.Instance.uiState = GameRoot.UIState.Home;
        NetManager.GetSignInfo(OnSignInfo, null);
    }

    void OnSignInfo()
    {
        bool signed = UserManager.instance?.signData?.signStatus ?? false;
        EvtSvc.Broadcast(EvtID.UI_Evt_RedPoint_Sign, !signed);
        LogManager.Log_Detail(string.Format(CultureInfo.InvariantCulture, "SignStatu::{0}", signed));
    }

    static void Wire(Button? b, Action handler) => b?.onClick.AddListener(() => handler());

    protected override void OnEnable()
    {
        GlobalState.gameState = GameState.HOME;
        // A device login after an account cancellation answers while home is already up.
        EvtSvc.AddListener(EvtID.PassLevel_Changed, _onPassLevel);
        InitView();
    }

    /// <summary>Hides the screen's parts and brings them back one after another.</summary>
    public void InitView()
    {
        StagedReveal.Hide(btnLogin?.gameObject, Diamond, Phy, coin, Logo, leaf, btnSpin?.gameObject, btnShop?.gameObject, btnQiandao?.gameObject,
            btnChest?.gameObject, btnTask?.gameObject, btnSetting?.gameObject, txtLevel?.gameObject, btnPlay?.gameObject);
        ShowLevel();
        var play = btnPlay?.gameObject;
        StagedReveal.Steps(this,
            (0.1f, Pop(btnLogin?.gameObject)),
            (0.15f, Fade(Phy)),
            (0.2f, Fade(coin)),
            (0.25f, Fade(Diamond)),
            (0.3f, Fade(Logo)),
            (0.35f, Fade(btnShop?.gameObject)),
            (0.4f, Fade(btnSpin?.gameObject)),
            (0.45f, Fade(btnTask?.gameObject)),
            (0.5f, Fade(btnQiandao?.gameObject)),
            (0.55f, Fade(btnChest?.gameObject)),
            (0.6f, Pop(btnSetting?.gameObject)),
            (0.6f, Fade(leaf)),
            (0.65f, StagedReveal.Show(txtLevel?.gameObject)),
            StagedReveal.At(0.7f, () => TQTween.ShowViewRuler(play, () =>
            {
                if (hadOn || !play.Alive()) return;
                CharaTween.Zoom(play, 0.8f, 0.5f, -1);
                hadOn = true;
            })),
            (1.2f, Fade(btnSkin)),
            (1.4f, Fade(txtShare?.gameObject)),
            (1.5f, Fade(txtRate?.gameObject)),
            (1.6f, Fade(txtMusic?.gameObject)));
    }

    static Action Pop(GameObject? go) => () => TQTween.ShowView(go);
    static Action Fade(GameObject? go) => () => TQTween.ShowViewRuler(go);

    // ---------------- handlers ----------------

    public void TouchLogin()
    {
        SoundControl.PlayClick();
        loginPopup?.OpenPopup();
    }

    public void TouchSpin()
    {
        SoundControl.PlayClick();
        spinPopup?.OpenSpinPopup();
    }

    /// <summary>The desktop has no in-app web page: the address opens in the system browser (http and https only).</summary>
    public void OpenUniWebPopup(string url) => GiftCardPopup.OpenInBrowser(url);

    public void TouchShop()
    {
        SoundControl.PlayClick();
        if (shopPopup == null) return;
        // The shop counts as open from here, so filling the kept copy does not show the panel manager's shop as well.
        GlobalState.shopstate = ShopState.InShop;
        shopPopup.OpenPopup();
    }

    public void TouchChest()
    {
        SoundControl.PlayClick();
        chestPopup?.OpenPopup();
    }

    public void TouchSign()
    {
        SoundControl.PlayClick();
        signPopup?.OpenPopup();
    }

    public void TouchSetting()
    {
        SoundControl.PlayClick();
        SettingPointPopup?.OpenSettingPopup();
    }

    public void TouchTask()
    {
        SoundControl.PlayClick();
        taskPopup?.OpenPopup();
    }

    /// <summary>
    /// Play as on the home panel. The server takes the energy when it answers, so its success
    /// starts the level too rather than leaving the player charged on the home screen.
    /// </summary>
    public void TouchPlay() => HomePlay.Start(TouchShop, () =>
    {
        LogManager.Log_Detail(string.Format(CultureInfo.InvariantCulture, "即将前往的关卡 {0}", UserManager.instance?.passLevel ?? 0));
        Puzzle.MainMenu.MenuPanel.instance?.OnPlayBtn();
        GlobalState.gameState = GameState.GAME;
    });

    public void TouchChangeSkin()
    {
        SoundControl.PlayClick();
        ShopPanel2?.OpenPopup();
    }

    public void OpenGiftCardPopup()
    {
        SoundControl.PlayClick();
        giftCardPopup?.OpenPopup(UserManager.instance?.activationInfo);
    }

    public void TouchShare()
    {
        SoundControl.PlayClick();
        var bundle = Application.identifier;
        LogManager.Log("包名" + bundle);
        if (!Application.OpenURL(AppSettings.Current.StorePageUrl)) Log.Warning("the store-page address could not be opened");
    }
}
