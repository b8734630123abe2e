using Kelvastrom.Game.Puzzle;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Home;

/// <summary>
/// The home screen: reached level, energy cost, the play button and the entries to tasks,
/// shop, account, spin and chest, revealed in stages. Play is the one road into a level: the
/// energy check, the server's entry request, then the level start.
/// </summary>
public sealed class HomeUIPanel : LoggingPanel, IDeeplinkHome
{
    public const string PanelName = "HomeUI";

    public Image? Logo;
    public GameObject? ButtonBack;

    static readonly string[] StagedButtons = { "btnTask", "btnShop", "btnLogin", "btnSpin", "btnPlay", "btnChest" };

    readonly EvtSvc.CallBack _onPassLevel;

    public HomeUIPanel() => _onPassLevel = ShowLevel;

    protected override void OnEnable()
    {
        base.OnEnable();
        GlobalState.gameState = GameState.HOME;
        // A device login after an account cancellation answers while home is already up.
        EvtSvc.AddListener(EvtID.PassLevel_Changed, _onPassLevel);
    }

    protected override void OnDisable()
    {
        EvtSvc.RemoveListener(EvtID.PassLevel_Changed, _onPassLevel);
        base.OnDisable();
    }

    void ShowLevel()
    {
        var txtLevel = GetControl<Text>("txtLevel");
        if (txtLevel.Alive()) txtLevel!.text = "LEVEL " + (UserManager.instance?.passLevel ?? 0);
    }

    protected override void RevealParts()
    {
        if (Logo != null) Logo.gameObject.SetActive(false);
        if (ButtonBack.Alive()) ButtonBack!.SetActive(false);
        foreach (var name in StagedButtons) GetControl<Button>(name)?.gameObject.SetActiveIfAlive(false);
        var txtLevel = GetControl<Text>("txtLevel");
        txtLevel?.gameObject.SetActiveIfAlive(false);

        var user = UserManager.instance;
        ShowLevel();
        var txtfreq = GetControl<Text>("txtfreq");
        if (txtfreq != null) txtfreq.text = "-" + (user?.infoFromBackEnd_PhysicalStrength?.lessPhysical ?? 0);

        StagedReveal.Steps(this,
            (0.2f, StagedReveal.PopIn(Logo?.gameObject)),
            (0.4f, StagedReveal.PopIn(ButtonBack)),
            StagedReveal.At(0.5f, () => Reveal("btnTask")),
            StagedReveal.At(0.55f, () => Reveal("btnShop")),
            StagedReveal.At(0.6f, () => Reveal("btnLogin")),
            (0.65f, StagedReveal.PopIn(txtLevel?.gameObject)),
            StagedReveal.At(0.75f, () =>
            {
                var play = GetControl<Button>("btnPlay")?.gameObject;
                TQTween.ShowView(play, () => { if (play.Alive()) CharaTween.Zoom(play, 0.8f, 0.5f, -1); });
            }),
            StagedReveal.At(0.8f, () => Reveal("btnSpin")),
            StagedReveal.At(0.8f, () => Reveal("btnChest")));
    }

    public override void HideAnim(Action? delPanel)
    {
        TQTween.HideView(gameObject, null);
        base.HideAnim(delPanel);
    }

    void Reveal(string name) => TQTween.ShowView(GetControl<Button>(name)?.gameObject, null);

    public override void OnClick(string btnName)
    {
        switch (btnName)
        {
            case "btnTask": Log.Info("点了任务按钮!"); TouchTask(); break;
            case "btnShop": Log.Info("点了商店按钮!"); TouchShop(); break;
            case "btnLogin": Log.Info("点了登录按钮!"); TouchLogin(); break;
            case "btnSpin": Log.Info("点了转盘按钮!"); TouchSpin(); break;
            case "btnChest": Log.Info("点了宝箱按钮!"); TouchChest(); break;
            case "btnPlay": Log.Info("点了开始按钮!"); TouchPlay(); break;
        }
    }

    public void TouchTask()
    {
        if (GlobalState.shopstate == ShopState.InShop) return;
        SoundControl.PlayClick();
        // Without its screen the gate would stay closed and lock the shop button too.
        if (!Runtime.Current.Resources.Has("UI/TaskPopup"))
        {
            Log.Warning("the task popup is not part of this build");
            return;
        }
        GlobalState.shopstate = ShopState.InShop;
        UIMgr.GetInstance().ShowPanel<BasePanel>("TaskPopup", E_UI_Layer.Mid);
    }

    public void TouchShop() => ShopPopup.OpenFromButton();

    public static void TouchLogin()
    {
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<BasePanel>("LoginPopup", E_UI_Layer.Top);
    }

    void IDeeplinkHome.TouchLogin() => TouchLogin();
    void IDeeplinkHome.TouchSpin() => TouchSpin();

    public static void TouchSpin()
    {
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<BasePanel>("SpinPopup", E_UI_Layer.Mid);
    }

    public void TouchChest()
    {
        SoundControl.PlayClick();
        UIMgr.GetInstance().ShowPanel<BasePanel>("ChestPopup", E_UI_Layer.Mid);
    }

    public void TouchPlayBefore()
    {
        if (PlayerPrefs.GetInt("NoTips", 0) == 1) TouchPlay();
        else UIMgr.GetInstance().ShowPanel<BasePanel>("GameTipsPanel", E_UI_Layer.System);
    }

    /// <summary>
    /// Play: a level whose set did not load is refused with a message before anything is sent.
    /// With enough energy (or the test switch) the server takes the cost, then energy
    /// recovery is asked for, the level starts, the home panels hide and the state becomes GAME;
    /// without, the energy tips lead to the shop. Needs no shown home panel.
    /// </summary>
    public static void TouchPlay() =>
        HomePlay.Start(() => UIMgr.GetInstance().ShowPanel<ShopPopup>(ShopPopup.PanelName, E_UI_Layer.Mid), OnEntered);

    static void OnEntered()
    {
        Puzzle.MainMenu.MenuPanel.instance?.OnPlayBtn();
        UIMgr.GetInstance().HidePanel(PanelName);
        UIMgr.GetInstance().HidePanel(TopPanel.PanelName);
        GlobalState.gameState = GameState.GAME;
    }
}
