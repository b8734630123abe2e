/*
 * Builds the object tree of the task screen in code and fills the public fields of the TaskPanel
 * component on its root. Build makes the card from top to bottom and leaves the new-player block,
 * the tabs and the scroll pages to helpers. The names given here are a contract: TaskPanel finds
 * texts, buttons and marks by them and skips several kinds it can't find, so a name changed on one
 * side alone can fail without an error. Texts and pictures set here are starting values, many of
 * which TaskPanel replaces when it is shown.
 */
namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// The second task screen "UI/TaskPanel": a framed card with the title, the close and explain
/// buttons; the new-player block (its title, the sign-in and spin lines with Go buttons, check
/// marks and pointing hands, the spin slider with its count, the activation button); the daily
/// and achievement tabs; and one scrolling page of task rows per tab with the "NoTask" mark.
/// </summary>
public static class TaskPanelTemplate
{
    public const string Path = "UI/" + TaskPanel.PanelName;
    // The card keeps clear of the banner's strip along the window's bottom (150 of the column's 1920).
    static readonly Vector2 FrameSize = new(980, 1660), PageSize = new(900, 800);

    public static GameObject Build()
    {
        var root = UiBuild.Full(TaskPanel.PanelName, null);
        // Added before the children are made, so that the steps below can store their parts in its
        // fields.
        var panel = root.AddComponent<TaskPanel>();
        UiBuild.Backdrop("Dim", root.transform);

        var bg = UiBuild.Image("PanelBg", root.transform, "popup_frame", FrameSize, new Vector2(0, 40));
        panel.PanelBg = bg.gameObject;
        var ft = bg.transform;
        var title = UiBuild.Rect("Title", ft, new Vector2(900, 110), new Vector2(0, -62), UiBuild.Top);
        panel.Title = title;
        UiBuild.Label("titleText", title.transform, "Tasks", new Vector2(600, 100), Vector2.Zero, 60, Color.white, bold: true, wrap: false);
        FramedPopup.CloseButton("closeBtn", ft);
        var explain = UiBuild.Button("taskExplainBtn", ft, "?", new Vector2(90, 90), Vector2.Zero, UiBuild.Blue, 56);
        Place(explain.gameObject, UiBuild.TopLeft, new Vector2(70, -62));

        panel.newUserTask = NewPlayerBlock(ft, panel);

        // Measured down from the card's top with centred pivots, the title takes 7 to 117, the
        // new-player block 155 to 595, these tabs 620 to 740 and the page panel 800 to 1620 of
        // 1660. Changing one height means shifting its neighbours.
        var tabs = UiBuild.Panel("topBtnBg", ft, new Vector2(880, 120), new Vector2(0, -680), new Color(1, 1, 1, 0.7f), raycast: false);
        Place(tabs, UiBuild.Top, new Vector2(0, -680));
        panel.topBtnBg = tabs;
        panel.ImgTopOn = AppLook.Sprite("tab_on");
        panel.ImgTopOff = AppLook.Sprite("tab_off");
        Tab("DayBtn", "dayText", tabs.transform, -220, "Daily");
        Tab("AchBtn", "achText", tabs.transform, 220, "Achievements");

        // The panel is 20 larger than a page each way, a margin of 10 per side. Its centre is 50 +
        // 800 / 2 = 450 above the card's bottom, so the page itself begins 50 above that edge.
        var middle = UiBuild.Panel("middleBg", ft, PageSize + new Vector2(20, 20), new Vector2(0, 50 + PageSize.Y / 2), new Color(0.48f, 0.31f, 0.85f, 0.12f), raycast: false);
        Place(middle, UiBuild.Bottom, new Vector2(0, 50 + PageSize.Y / 2));
        panel.middleBg = middle;
        panel.dailyScroll = Page("dailyScroll", middle.transform, out panel.posDailyCont);
        panel.achiScroll = Page("achiScroll", middle.transform, out panel.posAchieCont);
        // Made after the two pages, so it is drawn over them; with its raycast off, the picture
        // doesn't take drags meant for the page beneath. TaskPanel.ShowAnim hides it at each
        // showing.
        var noTask = UiBuild.Image("NoTask", middle.transform, "icon_check", new Vector2(220, 220), new Vector2(0, 60));
        noTask.raycastTarget = false;
        UiBuild.Label("txt", noTask.transform, "All done. Come back later!", new Vector2(700, 80), new Vector2(0, -170), 44, UiBuild.Ink, bold: true, wrap: false);
        return root;
    }

    /// <summary>
    /// Pins an object to one point of its parent. The position is set after the anchors because it
    /// is counted from them: the same (0, -375) means something else from the top edge than from
    /// the centre.
    /// </summary>
    static void Place(GameObject go, Vector2 anchor, Vector2 pos)
    {
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = pos;
    }

    static GameObject NewPlayerBlock(Transform parent, TaskPanel panel)
    {
        var block = UiBuild.Panel("newUserTask", parent, new Vector2(900, 440), Vector2.Zero, UiBuild.CardColor, raycast: false);
        Place(block, UiBuild.Top, new Vector2(0, -375));
        var t = block.transform;
        UiBuild.Label("newTaskTitleText", t, "", new Vector2(800, 80), new Vector2(0, 170), 50, UiBuild.Header, bold: true, wrap: false);
        // The lines are 124 high and centred at 70 and -70, so they span 8 to 132 and -132 to -8,
        // with 16 between them. The slider's top edge at -145 leaves 13 below the second.
        Line(t, "login", 70, "icon_account");
        Line(t, "spin", -70, "icon_spin");

        var track = UiBuild.Image("spinSlider", t, "pill", new Vector2(540, 50), new Vector2(-110, -170), MetaColors.Pill);
        track.preserveAspect = false;
        var slider = track.gameObject.AddComponent<Slider>();
        // The slider only displays progress: TaskPanel.Init sets its value, and the player can't
        // drag it.
        slider.interactable = false;
        var fill = UiBuild.Image("Fill", track.transform, "pill", Vector2.Zero, Vector2.Zero, UiBuild.Gold);
        fill.preserveAspect = false;
        fill.raycastTarget = false;
        var frt = fill.rectTransform!;
        // The fill starts with no width at the track's left edge, and the slider widens it by
        // moving its right anchor with the value. The offsets keep it 4 inside the top and bottom,
        // so it is 42 high in the track of 50.
        frt.anchorMin = new Vector2(0, 0);
        frt.anchorMax = new Vector2(0, 1);
        frt.pivot = new Vector2(0, 0.5f);
        frt.offsetMin = new Vector2(0, 4);
        frt.offsetMax = new Vector2(0, -4);
        slider.fillRect = frt;
        // Added after the fill so that the count is drawn on top of it.
        UiBuild.Label("sliderText", track.transform, "(0/0)", new Vector2(520, 50), Vector2.Zero, 34, Color.white, bold: true, wrap: false);

        // Both pictures are handed over because TaskPanel.Init picks one: yellow when both
        // conditions are met, gray otherwise.
        panel.activationBtnImgOn = AppLook.Sprite("button_yellow");
        panel.activationBtnImgOff = AppLook.Sprite("button_gray");
        var activation = UiBuild.ImageButton("activationBtn", t, "button_gray", new Vector2(250, 90), new Vector2(310, -170));
        UiBuild.Label("activationText", activation.transform, "Activate", new Vector2(220, 80), Vector2.Zero, 40, Color.white, bold: true, wrap: false);
        return block;
    }

    /// <summary>A condition line: icon, text, and at its end the Go button, the check mark and the pointing hand.</summary>
    static void Line(Transform parent, string name, float y, string icon)
    {
        var row = UiBuild.Panel(name + "Line", parent, new Vector2(840, 124), new Vector2(0, y), new Color(0.48f, 0.31f, 0.85f, 0.14f), raycast: false);
        var t = row.transform;
        UiBuild.Icon("Icon", t, icon, new Vector2(90, 90), new Vector2(-360, 0));
        UiBuild.Label(name + "Text", t, "", new Vector2(520, 120), new Vector2(-40, 0), 36, UiBuild.Ink, TextAnchor.MiddleLeft);
        UiBuild.Button(name + "Btn", t, "Go", new Vector2(170, 90), new Vector2(320, 0), UiBuild.Blue, 44);
        UiBuild.Image(name + "CheckMark", t, "tick", new Vector2(90, 90), new Vector2(320, 0)).raycastTarget = false;
        UiBuild.Image(name + "Hand", t, "arrow_left", new Vector2(70, 70), new Vector2(210, 0)).raycastTarget = false;
    }

    static void Tab(string name, string caption, Transform parent, float x, string text)
    {
        var b = UiBuild.ImageButton(name, parent, "tab_on", new Vector2(420, 104), new Vector2(x, 0));
        b.transition = Selectable.Transition.None; // the picture tells the chosen tab, not a tint
        UiBuild.Label(caption, b.transform, text, new Vector2(390, 90), Vector2.Zero, 44, TaskPanel.TabOnInk, bold: true, wrap: false);
    }

    /// <summary>A page: a masked scroll view whose content is a top-hung column sized by its rows.</summary>
    static ScrollRect Page(string name, Transform parent, out Transform? content)
    {
        var page = UiBuild.Rect(name, parent, PageSize, Vector2.Zero);
        var hit = page.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0.001f); // catches drags between rows
        // The mask takes its shape from the image added just above, so that image must exist, but
        // its graphic isn't drawn.
        page.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = page.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var column = GameObject.CreateUI("Content", page.transform);
        var rt = column.rectTransform!;
        // Anchored along the page's top edge with a top pivot, the column takes the page's full
        // width and grows downward as rows are added.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 100);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 16;
        layout.childAlignment = TextAnchor.UpperCenter;
        // Rows keep the size they were made with, and the fitter below sums them up: three rows of
        // height h give 10 + 3h + 2 * 16 + 10, that is 3h + 52. The starting height of 100 is
        // replaced by that.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(0, 0, 10, 10);
        column.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = rt;
        scroll.viewport = page.rectTransform!;
        content = column.transform;
        return scroll;
    }
}
