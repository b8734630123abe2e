namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// Small builders for the home, shop and reward templates: UI objects placed by an anchor
/// point, a position from it and a size, in the 1080x1920 reference canvas (y up).
/// </summary>
static class MetaUi
{
    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f),
        TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    public static GameObject Node(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return go;
    }

    /// <summary>An object filling its parent.</summary>
    public static GameObject Fill(string name, Transform? parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go;
    }

    public static Image Image(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size, string? sprite, Color? color = null)
    {
        var img = Node(name, parent, anchor, pos, size).AddComponent<Image>();
        img.sprite = MetaArt.Sprite(sprite);
        img.type = img.sprite?.hasBorder == true ? Platform.Image.Type.Sliced : Platform.Image.Type.Simple;
        img.preserveAspect = img.type == Platform.Image.Type.Simple && img.sprite != null;
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A full-parent dim backdrop that also catches clicks.</summary>
    public static Image Dim(string name, Transform parent, float alpha = 0.6f)
    {
        var img = Fill(name, parent).AddComponent<Image>();
        img.color = new Color(0.03f, 0.04f, 0.1f, alpha);
        return img;
    }

    public static Text Label(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size, string text, int fontSize,
        Color? color = null, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var t = Node(name, parent, anchor, pos, size).AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.white;
        t.alignment = align;
        t.bold = bold;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>The price on a shop row's buy button: white, shrinking down to 20 and wrapping so a long price still fits.</summary>
    public static Text PriceLabel(string name, Transform parent, Vector2 pos, Vector2 size)
    {
        var t = Label(name, parent, Center, pos, size, "", 48, Color.white);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 20;
        t.resizeTextMaxSize = 48;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    public static Button Button(string name, Transform? parent, Vector2 anchor, Vector2 pos, Vector2 size, string? sprite, Color? color = null)
    {
        var img = Image(name, parent, anchor, pos, size, sprite, color);
        img.preserveAspect = false;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        return b;
    }

    /// <summary>A child image drawn over a button, not catching the pointer.</summary>
    public static Image Icon(string name, Transform parent, Vector2 pos, Vector2 size, string? sprite, Vector2? anchor = null)
    {
        var img = Image(name, parent, anchor ?? Center, pos, size, sprite);
        img.raycastTarget = false;
        if (img.sprite == null) img.enabled = false; // no drawing: nothing rather than a blank box
        return img;
    }
}
