/*
 * Builds the object tree of one task row and wires its parts into the TaskItem component, which
 * later fills them with a task's data. Build makes the root and the visible body, and Bar adds the
 * slider with its count. The texts set here are placeholders that TaskItem.init replaces, and the
 * sprites stored on the row are the ones it picks from when a task is or isn't claimable.
 */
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
        var root = UiBuild.Rect("TaskItem", null, RowSize, Vector2.Zero);
        var row = root.AddComponent<TaskItem>();
        // The visuals hang on a child and the component on the root: after a claim TaskItem hides
        // only this body, while the root lives on until its delayed destruction.
        var body = UiBuild.Image("taskItem", root.transform, "panel", RowSize, Vector2.Zero, Color.white);
        body.raycastTarget = false;
        row.taskItem = body.gameObject;
        var t = body.transform;

        row.titleBgOn = row.titleBgOff = AppLook.Sprite("pill");
        row.TitleImg = UiBuild.Image("TitleImg", t, "pill", new Vector2(560, 76), new Vector2(300, -50), new Color(0.48f, 0.31f, 0.85f, 1), anchor: UiBuild.TopLeft);
        row.TitleImg.raycastTarget = false;
        row.txtTaskTilte = UiBuild.Label("txtTaskTilte", row.TitleImg.transform, "", new Vector2(530, 70), Vector2.Zero, 40, Color.white, bold: true, wrap: false);

        row.slider = Bar(t, out row.txtNum);

        UiBuild.Icon("Coin", t, "coin", new Vector2(64, 64), new Vector2(60, -75), UiBuild.Left);
        row.rewardTxt = UiBuild.Label("rewardTxt", t, "+0", new Vector2(150, 64), new Vector2(175, -75), 44, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false, anchor: UiBuild.Left);

        row.btnOn = AppLook.Sprite("button_green");
        row.btnOff = AppLook.Sprite("button_gray");
        // Both states share one picture, so a row that can't be claimed differs by its button face
        // and the fainter caption, not by this icon.
        row.adOn = row.adOff = AppLook.Sprite("icon_video");
        row.okBtn = UiBuild.ImageButton("okBtn", t, "button_green", new Vector2(220, 130), new Vector2(-130, 0), anchor: UiBuild.Right);
        row.adImg = UiBuild.Icon("adImg", row.okBtn.transform, "icon_video", new Vector2(70, 70), new Vector2(-55, 0));
        row.txtClaim = UiBuild.Label("txtClaim", row.okBtn.transform, "Get", new Vector2(110, 80), new Vector2(35, 0), 46, Color.white, bold: true, wrap: false);
        return root;
    }

    /// <summary>The progress bar: a dark track, a gold fill the slider stretches, and the count over it.</summary>
    static Slider Bar(Transform parent, out Text? count)
    {
        var track = UiBuild.Image("slider", parent, "pill", new Vector2(500, 46), new Vector2(270, -5), MetaColors.Pill, anchor: UiBuild.Left);
        var slider = track.gameObject.AddComponent<Slider>();
        // Display only: the value comes from TaskItem.ProgressOf, not from dragging.
        slider.interactable = false;
        var fill = UiBuild.Image("Fill", track.transform, "pill", Vector2.Zero, Vector2.Zero, MetaColors.Gold, anchor: UiBuild.Left);
        fill.raycastTarget = false;
        var frt = fill.rectTransform!;
        // Both anchors sit on the left edge, so the fill starts with no width. Vertically it spans
        // the track less 4 at each side: 46 - 8 = 38 high.
        frt.anchorMin = new Vector2(0, 0);
        frt.anchorMax = new Vector2(0, 1);
        frt.offsetMin = new Vector2(0, 4);
        frt.offsetMax = new Vector2(0, -4);
        slider.fillRect = frt;
        count = UiBuild.Label("txtNum", track.transform, "(0/0)", new Vector2(480, 46), Vector2.Zero, 34, Color.white, bold: true, wrap: false);
        return slider;
    }
}
