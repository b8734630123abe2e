namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// The parts the meta screens share: the purple-framed card with its title in the
/// header band and the close button on its corner, its hint block and watch-an-ad button, and a
/// vertically scrolling list whose rows hang from the top of a column.
/// </summary>
static class FramedPopup
{
    /// <summary>The framed card, centred <paramref name="y"/> above the middle of its parent.</summary>
    public static Image Frame(string name, Transform parent, Vector2 size, float y, string title, out Text titleText, out Button close)
    {
        var frame = UiBuild.Image(name, parent, "popup_frame", size, new Vector2(0, y));
        titleText = UiBuild.Label("txtTitle", frame.transform, title, new Vector2(600, 100), new Vector2(0, -62), 64, Color.white, bold: true, wrap: false, anchor: UiBuild.Top);
        close = CloseButton("btnClose", frame.transform);
        return frame;
    }

    /// <summary>The close button on a card's top-right corner.</summary>
    public static Button CloseButton(string name, Transform card) =>
        UiBuild.ImageButton(name, card, "button_close", new Vector2(110, 110), new Vector2(-40, -40), anchor: UiBuild.TopRight);

    /// <summary>A home dialog's title in the header band of its card.</summary>
    public static Text Title(string name, Transform card, string text) =>
        UiBuild.Label(name, card, text, new Vector2(640, 100), new Vector2(0, -62), 60, Color.white, bold: true, wrap: false, anchor: UiBuild.Top);

    /// <summary>The hint block hung from the top of a card, with its wrapping text.</summary>
    public static GameObject Hint(Transform card, Vector2 size, float y, int fontSize, out Text text)
    {
        var tips = UiBuild.Rect("Tips", card, size, new Vector2(0, y), UiBuild.Top);
        text = UiBuild.Label("tipscount", tips.transform, "", size, Vector2.Zero, fontSize, MetaColors.Ink);
        return tips;
    }

    /// <summary>The wide green watch-an-ad button near the bottom of a card: the video mark and a caption.</summary>
    public static Button AdButton(string name, Transform card, float y, string captionName, string caption, out Text text)
    {
        var button = UiBuild.ImageButton(name, card, "button_green", new Vector2(560, 150), new Vector2(0, y), anchor: UiBuild.Bottom);
        UiBuild.Icon("Video", button.transform, "icon_video", new Vector2(96, 96), new Vector2(-170, 0));
        text = UiBuild.Label(captionName, button.transform, caption, new Vector2(340, 120), new Vector2(50, 0), 64, Color.white, bold: true, wrap: false);
        return button;
    }

    /// <summary>A masked view that scrolls vertically (elastic), catching drags between its rows.</summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 size, Vector2 pos, Vector2? anchor = null)
    {
        var view = UiBuild.Rect(name, parent, size, pos, anchor);
        view.AddComponent<Image>().color = new Color(1, 1, 1, 0.001f);
        view.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        scroll.viewport = view.rectTransform!;
        return scroll;
    }

    /// <summary>A column as wide as its parent, hung from the top, laying its rows out downwards.</summary>
    public static GameObject Column(string name, Transform parent, float height, float spacing, int padding)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(0, 0, padding, padding);
        return go;
    }
}
