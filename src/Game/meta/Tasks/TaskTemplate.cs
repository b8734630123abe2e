using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// The task popup "UI/TaskPopup": a dim backdrop, a framed card with the title and close
/// button, the daily and achievement tabs, and one scrolling page of rows per tab with the
/// mark shown when a page is empty.
/// </summary>
public static class TaskTemplate
{
    public const string Path = "UI/" + TaskPopup.PanelName;
    static readonly Vector2 FrameSize = new(960, 1480);
    static readonly Vector2 PageSize = new(890, 1120);

    public static GameObject Build()
    {
        var root = Fill(TaskPopup.PanelName, null);
        var tasks = root.AddComponent<TaskPopup>();
        var popup = Fill("popup", root.transform);
        tasks.popup = popup;
        Dim("Bg", popup.transform);

        var frame = Image("Panel", root.transform, Center, new Vector2(0, -60), FrameSize, "popup_frame");
        tasks.Panel = frame.gameObject;
        var ft = frame.transform;
        tasks.txtTitle = Label("txtTitle", ft, Top, new Vector2(0, -62), new Vector2(600, 100), "Tasks", 64, Color.white);
        tasks.btnClose = Button("btnClose", ft, TopRight, new Vector2(-40, -40), new Vector2(110, 110), "button_close");

        tasks.ImgDailybtnOn = tasks.ImgAchvbtnOn = MetaArt.Sprite("button_purple");
        tasks.ImgDailybtnOff = tasks.ImgAchvbtnOff = MetaArt.Sprite("tab_off");
        tasks.btnDaily = Tab("btnDaily", ft, -215, "Daily", out tasks.txtDaily);
        tasks.btnAchi = Tab("btnAchi", ft, 215, "Achievements", out tasks.txtAchi);

        tasks.DailyTaskGroup = Page("DailyTaskGroup", ft, out tasks.posDailyCont, out tasks.DailySc);
        tasks.AchiTaskGroup = Page("AchiTaskGroup", ft, out tasks.posAchieCont, out tasks.AchvSc);
        tasks.DailyEmptyIcon = EmptyMark("DailyEmptyIcon", tasks.DailyTaskGroup.transform);
        tasks.AchiEmptyIcon = EmptyMark("AchiEmptyIcon", tasks.AchiTaskGroup.transform);
        tasks.AchiTaskGroup.SetActive(false);
        return root;
    }

    static Button Tab(string name, Transform parent, float x, string caption, out Text? label)
    {
        var b = Button(name, parent, Top, new Vector2(x, -200), new Vector2(410, 110), "button_purple");
        b.transition = Selectable.Transition.None; // the picture tells the chosen tab, not a tint
        label = Label("txt", b.transform, Center, Vector2.Zero, new Vector2(380, 90), caption, 44, Color.white);
        return b;
    }

    /// <summary>A page: a masked scroll view whose content is a top-hung column sized by its rows.</summary>
    static GameObject Page(string name, Transform parent, out Transform content, out ScrollViewContentSizeController sizer)
    {
        var page = Node(name, parent, Bottom, new Vector2(0, 40 + PageSize.Y / 2), PageSize);
        var hit = page.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0.001f); // catches drags between rows
        page.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = page.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var column = GameObject.CreateUI("Content", page.transform);
        var rt = column.rectTransform!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, 100);
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = TaskItemTemplate.Spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(0, 0, 10, 10);
        sizer = column.AddComponent<ScrollViewContentSizeController>();
        sizer.parentContent = rt;
        sizer.spacingY = (int)TaskItemTemplate.Spacing;
        sizer.emptyDistance = 20;
        scroll.content = rt;
        scroll.viewport = page.rectTransform!;
        content = column.transform;
        return page;
    }

    static GameObject EmptyMark(string name, Transform page)
    {
        var mark = Node(name, page, Center, new Vector2(0, 120), new Vector2(700, 360));
        Icon("Icon", mark.transform, new Vector2(0, 60), new Vector2(200, 200), "icon_check");
        Label("txt", mark.transform, Center, new Vector2(0, -110), new Vector2(700, 80), "All done. Come back later!", 44, MetaColors.Ink);
        return mark;
    }
}
