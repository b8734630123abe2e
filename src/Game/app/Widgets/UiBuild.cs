namespace Kelvastrom.Game.App.Widgets;

/// <summary>
/// Small builders for the application core's templates: rectangles, panels, labels and buttons
/// placed in the 1080x1920 reference canvas (y up, positions relative to the parent's centre).
/// </summary>
internal static class UiBuild
{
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

    public static GameObject Rect(string name, Transform? parent, Vector2 size, Vector2 pos)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    public static GameObject Full(string name, Transform? parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go;
    }

    public static Image Fill(GameObject go, Color color, string? sprite = null)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.sprite = AppLook.Sprite(sprite);
        if (img.sprite != null && img.sprite.hasBorder) img.type = Image.Type.Sliced;
        return img;
    }

    public static GameObject Panel(string name, Transform? parent, Vector2 size, Vector2 pos, Color color, string? sprite = "panel")
    {
        var go = Rect(name, parent, size, pos);
        Fill(go, color, sprite);
        return go;
    }

    public static Text Label(string name, Transform? parent, string text, Vector2 size, Vector2 pos, int fontSize, Color color,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var go = Rect(name, parent, size, pos);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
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
            img.type = Image.Type.Sliced;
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

    /// <summary>A round close button with a cross, at the top right corner of a card.</summary>
    public static Button Close(string name, Transform parent, Vector2 cardSize)
    {
        var b = Button(name, parent, "", new Vector2(100, 100), new Vector2(cardSize.X / 2 - 34, cardSize.Y / 2 - 34), Red, 48);
        var img = b.GetComponent<Image>()!;
        var cross = AppLook.Sprite("close");
        if (cross != null)
        {
            img.sprite = cross;
            img.type = Image.Type.Simple;
            img.color = Color.white;
        }
        else b.GetComponentInChildren<Text>()!.text = "X";
        return b;
    }

    /// <summary>A popup root filling the screen, with the full-screen dim ("popup") and an empty card holder.</summary>
    public static GameObject PopupRoot(string name, out GameObject popup)
    {
        var root = Full(name, null);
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

    /// <summary>A card with a coloured frame and a header band for the title.</summary>
    public static GameObject Card(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var frame = Panel(name, parent, size, pos, CardEdge);
        var inner = Panel("inner", frame.transform, size - new Vector2(24, 24), Vector2.Zero, CardColor);
        inner.GetComponent<Image>()!.raycastTarget = false;
        return frame;
    }
}
