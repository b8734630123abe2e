/*
 * Assembles the level scene's interface in code and connects the pieces by assigning their fields.
 * Build is the entry point: it creates the canvases, has one helper build the in-level screen and
 * another the pause panel, then links them to each other and to the victory manager. Components
 * are added to inactive objects and given their references before activation, an order to keep
 * when adding fields. The pause panel is the exception that is left inactive, to be shown later.
 */
namespace Kelvastrom.Game.Puzzle;

/// <summary>
/// The level scene's screens: the in-level screen with its buttons, the pause panel, the
/// scene manager with the victory popup, and "systemUI" for the global popups.
/// </summary>
public static class MainSceneUI
{
    public const string LuckUIPath = "UI/LuckUI";
    static readonly Color ButtonBlue = Color.FromHex("#3D6FD8");
    static readonly Color ButtonGreen = Color.FromHex("#2FA85A");
    static readonly Color ButtonOrange = Color.FromHex("#E9872A");
    static readonly Color Plate = Color.FromHex("#27375C");

    public static void Build(TutorialHand hand)
    {
        SystemUI.Create();
        var canvas = Canvas.Create("GameCanvas", "Mid", 0);
        var panel = BuildGamePlayPanel(canvas.transform, hand);
        var pause = BuildPausePanel(Canvas.Create("PauseCanvas", "Top", 5).transform);
        // The in-level screen is already active by now, so code that runs on its activation cannot
        // count on PausePanel being set.
        panel.PausePanel = pause;
        var managerGo = GameObject.CreateUI("UIManager", Canvas.Create("VictoryCanvas", "Top", 0).transform);
        managerGo.rectTransform!.Stretch();
        // Kept inactive until the popup, prize wheel, button and marker are assigned, so the
        // manager does not become active with empty fields.
        managerGo.SetActive(false);
        var manager = managerGo.AddComponent<Game.UIManager>();
        manager.GameVictoryPopup = Game.GameVictoryPopupTemplate.Build(managerGo.transform);
        manager.LuckUI = Resources.Load<GameObject>(LuckUIPath);
        manager.ShowLuckBtn = panel.LuckButton;
        manager.ISQV = UiBuild.Rect("ISQV", managerGo.transform, new Vector2(10, 10), new Vector2(0, 0));
        manager.ISQV.SetActive(false);
        managerGo.SetActive(true);
    }

    static GamePlayPanel BuildGamePlayPanel(Transform parent, TutorialHand hand)
    {
        var root = UiBuild.Full("GamePlayPanel", parent);
        // Switched off before the component is added and back on at the end, once the labels, hand
        // and buttons are in place.
        root.SetActive(false);
        var panel = root.AddComponent<GamePlayPanel>();
        var plate = UiBuild.Panel("LevelPlate", root.transform, new Vector2(380, 170), new Vector2(-20, 820), Plate);
        // The plate is display only. LevelManager drops a tap that lands on UI, so a raycast
        // target here would also swallow taps meant for the board behind it.
        plate.GetComponent<Image>()!.raycastTarget = false;
        panel._lvlTxt = UiBuild.Label("LevelText", plate.transform, " LEVEL\n 1", new Vector2(360, 160), Vector2.Zero, 58, Color.white, bold: true);
        panel.txtTutorial = UiBuild.Label("TutorialText", root.transform, "", new Vector2(900, 100), new Vector2(0, 650), 44, Color.white).gameObject;
        panel.txtTutorial.SetActive(false);
        panel.Hand = hand;

        Wire(UiBuild.Button("MenuButton", root.transform, "II", new Vector2(140, 140), new Vector2(-440, 820), ButtonBlue, 60), panel.OnClickMenu);
        Wire(UiBuild.Button("SettingButton", root.transform, "SET", new Vector2(140, 140), new Vector2(440, 820), ButtonBlue, 44), panel.TouchGamePlayPanelSetting);
        // Not wired here, unlike its neighbours: Build passes this button to the victory manager
        // as ShowLuckBtn.
        panel.LuckButton = UiBuild.Button("LuckButton", root.transform, "SPIN", new Vector2(140, 140), new Vector2(290, 820), ButtonOrange, 40);
        // The bottom row holds three buttons 280 wide with centres 340 apart, which leaves gaps of
        // 60; a wider button or a fourth one needs new positions.
        Wire(UiBuild.Button("UndoButton", root.transform, "UNDO", new Vector2(280, 130), new Vector2(-340, -830), ButtonBlue, 48), panel.OnClickUndo);
        Wire(AdButton("RestartButton", root.transform, "RESTART", new Vector2(0, -830)), panel.OnClickRestart);
        Wire(AdButton("SkipButton", root.transform, "SKIP", new Vector2(340, -830)), panel.OnClickSkip);
        root.SetActive(true);
        return panel;
    }

    /// <summary>
    /// Returns the button without a click handler, so the caller has to wire it. The badge is a
    /// child of the button and moves with it.
    /// </summary>
    static Button AdButton(string name, Transform parent, string label, Vector2 pos)
    {
        var b = UiBuild.Button(name, parent, label, new Vector2(280, 130), pos, ButtonGreen, 46);
        var badge = UiBuild.Panel("AdBadge", b.transform, new Vector2(74, 48), new Vector2(118, 58), ButtonOrange);
        badge.GetComponent<Image>()!.raycastTarget = false;
        UiBuild.Label("Text", badge.transform, "AD", new Vector2(70, 44), Vector2.Zero, 30, Color.white, bold: true);
        return b;
    }

    static PausePanel BuildPausePanel(Transform parent)
    {
        var root = UiBuild.PopupRoot("PausePanel", out var dim);
        root.transform.SetParent(parent, false);
        root.SetActive(false);
        var pause = root.AddComponent<PausePanel>();
        var card = UiBuild.Card("Card", root.transform, new Vector2(760, 700), Vector2.Zero);
        UiBuild.Label("Title", card.transform, "PAUSED", new Vector2(700, 120), new Vector2(0, 230), 72, UiBuild.Ink, bold: true);
        Wire(UiBuild.Button("CloseButton", card.transform, "CONTINUE", new Vector2(520, 130), new Vector2(0, 40), UiBuild.OkGreen), pause.OnClickCloseButton);
        pause._menuBtn = UiBuild.Button("MenuButton", card.transform, "HOME", new Vector2(520, 130), new Vector2(0, -130), ButtonBlue);
        Wire(pause._menuBtn, pause.OnClickMenuButton);
        pause._removeAdsBtn = UiBuild.Button("RemoveAdsButton", card.transform, "REMOVE ADS", new Vector2(520, 110), new Vector2(0, -270), UiBuild.Gray, 40);
        Wire(pause._removeAdsBtn, pause.OnClickRemoveAds);
        // Has the same size and position as the remove-ads button, so the two would cover each
        // other if both were shown.
        pause._restorePurchaseBtn = UiBuild.Button("RestoreButton", card.transform, "RESTORE", new Vector2(520, 110), new Vector2(0, -270), UiBuild.Gray, 40);
        Wire(pause._restorePurchaseBtn, pause.OnClickRestore);
        // Both fields refer to the one animator, so a state played through either acts on the same
        // popup.
        pause.Ani = PuzzleAnimations.Popup(root);
        pause.anim = pause.Ani;
        return pause;
    }

    /// <summary>
    /// The lambda lets a plain Action fit the listener type of onClick. The handler's target is
    /// bound when Wire is called, so the panel component must exist before its buttons are wired.
    /// </summary>
    static void Wire(Button b, Action onClick) => b.onClick.AddListener(() => onClick());
}
