using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Tasks;

/// <summary>
/// A task row "UI/TaskItem": the title strip, the progress bar with "(3/5)", the coin reward
/// and the claim button with its video mark and "Get" (green when claimable, grey otherwise).
/// </summary>
public static class TaskItemTemplate
{
    public const float Spacing = 16;
    public static readonly Vector2 RowSize = new(860, 240);

    public static GameObject Build()
    {
        var root = Node("TaskItem", null, Center, Vector2.Zero, RowSize);
        var row = root.AddComponent<TaskItem>();
        var body = Image("taskItem", root.transform, Center, Vector2.Zero, RowSize, "panel", Color.white);
        body.raycastTarget = false;
        row.taskItem = body.gameObject;
        var t = body.transform;

        row.titleBgOn = row.titleBgOff = MetaArt.Sprite("pill");
        row.TitleImg = Image("TitleImg", t, TopLeft, new Vector2(300, -50), new Vector2(560, 76), "pill", new Color(0.48f, 0.31f, 0.85f, 1));
        row.TitleImg.raycastTarget = false;
        row.txtTaskTilte = Label("txtTaskTilte", row.TitleImg.transform, Center, Vector2.Zero, new Vector2(530, 70), "", 40, Color.white);

        row.slider = Bar(t, out row.txtNum);

        Icon("Coin", t, new Vector2(60, -75), new Vector2(64, 64), "coin", Left);
        row.rewardTxt = Label("rewardTxt", t, Left, new Vector2(175, -75), new Vector2(150, 64), "+0", 44, MetaColors.Ink, TextAnchor.MiddleLeft);

        row.btnOn = MetaArt.Sprite("button_green");
        row.btnOff = MetaArt.Sprite("button_gray");
        row.adOn = row.adOff = MetaArt.Sprite("icon_video");
        row.okBtn = Button("okBtn", t, Right, new Vector2(-130, 0), new Vector2(220, 130), "button_green");
        row.adImg = Icon("adImg", row.okBtn.transform, new Vector2(-55, 0), new Vector2(70, 70), "icon_video");
        row.txtClaim = Label("txtClaim", row.okBtn.transform, Center, new Vector2(35, 0), new Vector2(110, 80), "Get", 46, Color.white);
        return root;
    }

    /// <summary>The progress bar: a dark track, a gold fill the slider stretches, and the count over it.</summary>
    static Slider Bar(Transform parent, out Text? count)
    {
        var track = Image("slider", parent, Left, new Vector2(270, -5), new Vector2(500, 46), "pill", MetaColors.Pill);
        var slider = track.gameObject.AddComponent<Slider>();
        slider.interactable = false;
        var fill = Image("Fill", track.transform, Left, Vector2.Zero, Vector2.Zero, "pill", MetaColors.Gold);
        fill.raycastTarget = false;
        var frt = fill.rectTransform!;
        frt.anchorMin = new Vector2(0, 0);
        frt.anchorMax = new Vector2(0, 1);
        frt.offsetMin = new Vector2(0, 4);
        frt.offsetMax = new Vector2(0, -4);
        slider.fillRect = frt;
        count = Label("txtNum", track.transform, Center, Vector2.Zero, new Vector2(480, 46), "(0/0)", 34, Color.white);
        return slider;
    }
}
