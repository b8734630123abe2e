namespace Kelvastrom.Game.App.Widgets;

/// <summary>
/// The one builder of the game's screens: every template makes its objects here, in the
/// 1080x1920 reference canvas (y up). Every builder takes its arguments in one order: name,
/// parent, then what it shows (text, colour or sprite name), then size and position, then
/// the optional look, with the anchor last.
/// <para>
/// To build a screen: a static <c>XTemplate.Create()</c> makes a root filling the screen
/// (<see cref="Full"/>, or <see cref="PopupRoot"/> / <see cref="CardPopup"/> for a popup with
/// its dim), adds the screen's component to it, and builds the parts under the root with
/// <see cref="Rect"/>, <see cref="Panel"/>, <see cref="Image"/>, <see cref="Label"/>,
/// <see cref="Button"/> (a coloured face with a label) or <see cref="ImageButton"/> (a sprite
/// face), keeping in the component's fields the parts its code drives. Positions are from
/// the anchor (the parent's centre unless one of <see cref="Top"/>, <see cref="TopRight"/>,
/// … is given) to the object's centre. Sprite names resolve through <see cref="AppLook.Sprite"/>.
/// A staged entrance is played with <see cref="StagedReveal"/>.
/// </para>
/// </summary>
internal static class UiBuild
{
    /// <summary>Anchor points on the parent, for the builders' <c>anchor</c> argument.</summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static readonly Color Dim = new(0.05f, 0.06f, 0.12f, 0.72f);
    public static readonly Color CardColor = Color.FromHex("#FFF7EA");
    public static readonly Color CardEdge = Color.FromHex("#7A4FD8");
    public static readonly Color Header = Color.FromHex("#5634A8");
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color OkGreen = Color.FromHex("#3FC56B");
    public static readonly Color Blue = Color.FromHex("#3D8BF2");
    public static readonly Color Red = Color.FromHex("#F2484B");
    public static readonly Color Gray = Color.FromHex("#9AA3B5");
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color Gold = Color.FromHex("#FFC531");

    /// <summary>An empty UI object of a size, at a position from the anchor (the parent's centre by default).</summary>
    public static GameObject Rect(string name, Transform? parent, Vector2 size, Vector2 pos, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        if (anchor is { } a)
        {
            rt.anchorMin = rt.anchorMax = a;
            rt.pivot = Center;
        }
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>An object filling its parent.</summary>
    public static GameObject Full(string name, Transform? parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go;
    }

    /// <summary>Paints an object with a colour, over a sprite if one is named (sliced when the sprite has a border).</summary>
    public static Image Fill(GameObject go, Color color, string? sprite = null)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = AppLook.Sprite(sprite);
        if (img.sprite != null && img.sprite.hasBorder) img.type = Platform.Image.Type.Sliced;
        return img;
    }

    /// <summary>A full-parent dim backdrop that also catches clicks.</summary>
    public static Image Backdrop(string name, Transform parent, float alpha = 0.6f)
    {
        var img = Full(name, parent).AddComponent<Image>();
        img.color = new Color(0.03f, 0.04f, 0.1f, alpha);
        return img;
    }

    /// <summary>A coloured rectangle, over the "panel" sprite unless another is named; <paramref name="raycast"/> false lets clicks through.</summary>
    public static GameObject Panel(string name, Transform? parent, Vector2 size, Vector2 pos, Color color, string? sprite = "panel",
        bool raycast = true)
    {
        var go = Rect(name, parent, size, pos);
        Fill(go, color, sprite).raycastTarget = raycast;
        return go;
    }

    /// <summary>
    /// A sprite drawn in a tint (white by default): sliced when the sprite has a border, else
    /// keeping its aspect.
    /// </summary>
    public static Image Image(string name, Transform? parent, string? sprite, Vector2 size, Vector2 pos, Color? color = null,
        Vector2? anchor = null)
    {
        var img = Rect(name, parent, size, pos, anchor).AddComponent<Image>();
        img.sprite = AppLook.Sprite(sprite);
        img.type = img.sprite?.hasBorder == true ? Platform.Image.Type.Sliced : Platform.Image.Type.Simple;
        img.preserveAspect = img.type == Platform.Image.Type.Simple && img.sprite != null;
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A child image drawn over a button, not catching the pointer; nothing (rather than a blank box) when the sprite has no drawing.</summary>
    public static Image Icon(string name, Transform parent, string? sprite, Vector2 size, Vector2 pos, Vector2? anchor = null)
    {
        var img = Image(name, parent, sprite, size, pos, anchor: anchor);
        img.raycastTarget = false;
        if (img.sprite == null) img.enabled = false;
        return img;
    }

    /// <summary>
    /// A text not catching the pointer. <paramref name="wrap"/> false lets a line run past the
    /// rect's width instead of wrapping.
    /// </summary>
    public static Text Label(string name, Transform? parent, string text, Vector2 size, Vector2 pos, int fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, bool wrap = true, Vector2? anchor = null)
    {
        var go = Rect(name, parent, size, pos, anchor);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
        if (!wrap) t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>A coloured button with a centred label named "Text".</summary>
    public static Button Button(string name, Transform? parent, string label, Vector2 size, Vector2 pos, Color color, int fontSize = 52)
    {
        var go = Rect(name, parent, size, pos);
        var img = go.AddComponent<Image>();
        var face = AppLook.ButtonFor(color);
        if (face != null)
        {
            img.sprite = face;
            img.type = Platform.Image.Type.Sliced;
            img.color = Color.white;
        }
        else img.color = color;
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        var t = Label("Text", go.transform, label, size - new Vector2(24, 8), Vector2.Zero, fontSize, Color.white, bold: true);
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = fontSize;
        return b;
    }

    /// <summary>A button whose face is a sprite in a tint (white by default), stretched to the size; what it shows goes on as children.</summary>
    public static Button ImageButton(string name, Transform? parent, string? sprite, Vector2 size, Vector2 pos, Color? color = null,
        Vector2? anchor = null)
    {
        var img = Image(name, parent, sprite, size, pos, color, anchor);
        img.preserveAspect = false;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    /// <summary>A round close button with a cross, at the top right corner of a card.</summary>
    public static Button Close(string name, Transform parent, Vector2 cardSize)
    {
        var b = Button(name, parent, "", new Vector2(100, 100), new Vector2(cardSize.X / 2 - 34, cardSize.Y / 2 - 34), Red, 48);
        var img = b.GetComponent<Image>()!;
        var cross = AppLook.Sprite("close");
        if (cross != null)
        {
            img.sprite = cross;
            img.type = Platform.Image.Type.Simple;
            img.color = Color.white;
        }
        else b.GetComponentInChildren<Text>()!.text = "X";
        return b;
    }

    /// <summary>A popup root filling the screen, with the full-screen dim ("popup"); <paramref name="active"/> false builds it hidden.</summary>
    public static GameObject PopupRoot(string name, out GameObject popup, bool active = true)
    {
        var root = Full(name, null);
        if (!active) root.SetActive(false);
        popup = Full("popup", root.transform);
        Fill(popup, Dim, null);
        return root;
    }

    /// <summary>A popup root with its dim ("popup") and a card "panel" of the given size, centred <paramref name="cardY"/> above the middle.</summary>
    public static GameObject CardPopup(string name, Vector2 size, float cardY, out GameObject popup, out GameObject panel)
    {
        var root = PopupRoot(name, out popup);
        panel = Card("panel", root.transform, size, new Vector2(0, cardY));
        return root;
    }

    /// <summary>The bold title "txtTitle" along the top of a card.</summary>
    public static Text CardTitle(Transform card, Vector2 cardSize, string text) =>
        Label("txtTitle", card, text, new Vector2(700, 90), new Vector2(0, cardSize.Y / 2 - 80), 60, Header, bold: true);

    /// <summary>The wide "btnOK" centred near the bottom of a card.</summary>
    public static Button OkButton(Transform card, Vector2 cardSize, string label, Color color) =>
        Button("btnOK", card, label, new Vector2(420, 130), new Vector2(0, -cardSize.Y / 2 + 110), color);

    /// <summary>
    /// The centre of cell <paramref name="index"/> of <paramref name="count"/> laid out in rows of
    /// <paramref name="columns"/> around the parent's centre, a short last row centred; placed
    /// by index, so cells revealed one by one never shift the others.
    /// </summary>
    public static Vector2 GridCell(int index, int count, int columns, Vector2 cell, Vector2 gap)
    {
        int rows = (count + columns - 1) / columns, row = index / columns, col = index % columns;
        int inRow = Math.Min(columns, count - row * columns);
        return new Vector2((col - (inRow - 1) / 2f) * (cell.X + gap.X), ((rows - 1) / 2f - row) * (cell.Y + gap.Y));
    }

    /// <summary>A card with a coloured frame and a header band for the title.</summary>
    public static GameObject Card(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var frame = Panel(name, parent, size, pos, CardEdge);
        Panel("inner", frame.transform, size - new Vector2(24, 24), Vector2.Zero, CardColor, raycast: false);
        return frame;
    }
}
