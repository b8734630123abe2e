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
        var root = UiBuild.Full(TaskPopup.PanelName, null);
        var tasks = root.AddComponent<TaskPopup>();
        var popup = UiBuild.Full("popup", root.transform);
        tasks.popup = popup;
        UiBuild.Backdrop("Bg", popup.transform);

        var frame = FramedPopup.Frame("Panel", root.transform, FrameSize, -60, "Tasks", out tasks.txtTitle, out tasks.btnClose);
        tasks.Panel = frame.gameObject;
        var ft = frame.transform;

        tasks.ImgDailybtnOn = tasks.ImgAchvbtnOn = AppLook.Sprite("button_purple");
        tasks.ImgDailybtnOff = tasks.ImgAchvbtnOff = AppLook.Sprite("tab_off");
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
        var b = UiBuild.ImageButton(name, parent, "button_purple", new Vector2(410, 110), new Vector2(x, -200), anchor: UiBuild.Top);
        b.transition = Selectable.Transition.None; // the picture tells the chosen tab, not a tint
        label = UiBuild.Label("txt", b.transform, caption, new Vector2(380, 90), Vector2.Zero, 44, Color.white, bold: true, wrap: false);
        return b;
    }

    /// <summary>A page: a scroll view whose content is a top-hung column sized by its rows.</summary>
    static GameObject Page(string name, Transform parent, out Transform content, out ScrollViewContentSizeController sizer)
    {
        var scroll = FramedPopup.ScrollView(name, parent, PageSize, new Vector2(0, 40 + PageSize.Y / 2), UiBuild.Bottom);
        var column = FramedPopup.Column("Content", scroll.transform, 100, TaskItemTemplate.Spacing, 10);
        sizer = column.AddComponent<ScrollViewContentSizeController>();
        sizer.parentContent = column.rectTransform;
        sizer.spacingY = (int)TaskItemTemplate.Spacing;
        sizer.emptyDistance = 20;
        scroll.content = column.rectTransform!;
        content = column.transform;
        return scroll.gameObject;
    }

    static GameObject EmptyMark(string name, Transform page)
    {
        var mark = UiBuild.Rect(name, page, new Vector2(700, 360), new Vector2(0, 120));
        UiBuild.Icon("Icon", mark.transform, "icon_check", new Vector2(200, 200), new Vector2(0, 60));
        UiBuild.Label("txt", mark.transform, "All done. Come back later!", new Vector2(700, 80), new Vector2(0, -110), 44, MetaColors.Ink, bold: true, wrap: false);
        return mark;
    }
}
