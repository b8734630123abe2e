namespace Kelvastrom.Game.Puzzle.Screens;

/// <summary>
/// The level scene's screens: the in-level screen with its buttons, the pause panel, the
/// scene manager with the victory popup, and "systemUI" for the global popups.
/// </summary>
public static class MainSceneUI
{
    public const string LuckUIPath = "UI/LuckUI";
    internal static readonly Color ButtonBlue = UiBuild.Blue;
    static readonly Color ButtonGreen = UiBuild.OkGreen;
    static readonly Color ButtonOrange = UiBuild.Orange;
    static readonly Color Plate = Color.FromHex("#27375C");

    public static void Build(TutorialHand hand)
    {
        SystemUI.Create();
        var canvas = Canvas.Create("GameCanvas", "Mid", 0);
        var panel = BuildGamePlayPanel(canvas.transform, hand);
        var managerGo = GameObject.CreateUI("UIManager", Canvas.Create("VictoryCanvas", "Top", 0).transform);
        managerGo.rectTransform!.Stretch();
        managerGo.SetActive(false);
        var manager = managerGo.AddComponent<Game.UIManager>();
        manager.GameVictoryPopup = Game.GameVictoryPopupTemplate.Build(managerGo.transform);
        if (Runtime.Current.Resources.Has(LuckUIPath)) manager.LuckUI = Resources.Load<GameObject>(LuckUIPath);
        manager.ShowLuckBtn = panel.LuckButton;
        manager.ISQV = UiBuild.Rect("ISQV", managerGo.transform, new Vector2(10, 10), new Vector2(0, 0));
        manager.ISQV.SetActive(false);
        managerGo.SetActive(true);
    }

    const float BottomRowY = -715;

    static GamePlayPanel BuildGamePlayPanel(Transform parent, TutorialHand hand)
    {
        var root = UiBuild.Full("GamePlayPanel", parent);
        root.SetActive(false);
        var panel = root.AddComponent<GamePlayPanel>();
        // The label's text breaks after "LEVEL": the plate is a two-line badge centred over the board.
        var plate = UiBuild.Panel("LevelPlate", root.transform, new Vector2(300, 170), new Vector2(0, 820), Plate, raycast: false);
        panel._lvlTxt = UiBuild.Label("LevelText", plate.transform, " LEVEL\n 1", new Vector2(280, 150), Vector2.Zero, 50, Color.white, bold: true, wrap: false);
        panel._lvlTxt.lineSpacing = 0.9f;
        panel.txtTutorial = UiBuild.Label("TutorialText", root.transform, "", new Vector2(900, 100), new Vector2(0, 650), 44, Color.white).gameObject;
        panel.txtTutorial.SetActive(false);
        panel.Hand = hand;

        Wire(UiBuild.Button("MenuButton", root.transform, "II", new Vector2(140, 140), new Vector2(-440, 820), ButtonBlue, 60), panel.OnClickMenu);
        Wire(IconButton("SettingButton", root.transform, "gear", new Vector2(440, 820), ButtonBlue), panel.TouchGamePlayPanelSetting);
        panel.LuckButton = IconButton("LuckButton", root.transform, "wheel", new Vector2(290, 820), ButtonOrange);
        // The bottom row sits above the banner strip (150 high at the bottom edge), which stays up in a level.
        Wire(UiBuild.Button("UndoButton", root.transform, "UNDO", new Vector2(280, 130), new Vector2(-340, BottomRowY), ButtonBlue, 48), panel.OnClickUndo);
        Wire(AdButton("RestartButton", root.transform, "RESTART", new Vector2(0, BottomRowY)), panel.OnClickRestart);
        Wire(AdButton("SkipButton", root.transform, "SKIP", new Vector2(340, BottomRowY)), panel.OnClickSkip);
        // The header rows hug the window's top and bottom edges in any window shape.
        foreach (var name in new[] { "LevelPlate", "MenuButton", "SettingButton", "LuckButton" }) HugEdge(root.transform.Find(name)!, top: true);
        foreach (var name in new[] { "UndoButton", "RestartButton", "SkipButton" }) HugEdge(root.transform.Find(name)!, top: false);
        root.SetActive(true);
        return panel;
    }

    /// <summary>Anchors an element placed in column coordinates to the column's top or bottom edge instead of its centre.</summary>
    static void HugEdge(Transform t, bool top)
    {
        var rt = (RectTransform)t;
        var p = rt.anchoredPosition;
        float edge = top ? 1 : 0;
        rt.anchorMin = new Vector2(rt.anchorMin.X, edge);
        rt.anchorMax = new Vector2(rt.anchorMax.X, edge);
        rt.anchoredPosition = new Vector2(p.X, p.Y + (top ? -1 : 1) * CanvasMapping.ReferenceHeight / 2);
    }

    static Button AdButton(string name, Transform parent, string label, Vector2 pos)
    {
        var b = UiBuild.Button(name, parent, label, new Vector2(280, 130), pos, ButtonGreen, 46);
        AdBadge(b.transform, new Vector2(118, 58));
        return b;
    }

    /// <summary>The "watch a video" mark on buttons paid with a rewarded ad.</summary>
    internal static void AdBadge(Transform button, Vector2 pos)
    {
        var badge = UiBuild.Panel("AdBadge", button, new Vector2(78, 56), pos, ButtonOrange, "circle");
        badge.GetComponent<Image>()!.raycastTarget = false;
        Icon(badge.transform, "video", new Vector2(50, 50));
    }

    static Button IconButton(string name, Transform parent, string icon, Vector2 pos, Color color)
    {
        var b = UiBuild.Button(name, parent, "", new Vector2(140, 140), pos, color);
        Icon(b.transform, icon, new Vector2(96, 96));
        return b;
    }

    static void Icon(Transform parent, string art, Vector2 size)
    {
        var go = UiBuild.Rect("Icon", parent, size, Vector2.Zero);
        var img = go.AddComponent<Image>();
        img.sprite = Kelvastrom.Game.Art.Art.Has(art) ? Kelvastrom.Game.Art.Art.Sprite(art) : null;
        img.preserveAspect = true;
        img.raycastTarget = false;
    }

    internal static void Wire(Button b, Action onClick) => b.onClick.AddListener(() => onClick());
}
