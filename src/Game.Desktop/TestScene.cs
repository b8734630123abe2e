/*
 * Builds a demonstration scene in code from fixed sample values. Register hands Build to
 * SceneManager under Name, and Program falls back to that name when the wanted scene is empty or
 * not registered. Build makes the world objects first, then one canvas, whose parts are put
 * together by Ui (a placed rectangle), Img (a picture on it) and Label (a text child). Siblings
 * made later on the canvas are drawn over earlier ones, so the order of the calls matters.
 */
using Kelvastrom.Game.Art;

namespace Kelvastrom.Desktop;

/// <summary>
/// A scene that shows what the engine draws: world sprites (tubes of liquid) behind a UI with
/// text, nine-sliced panels and buttons, icons, a radial fill and a scrolling list.
/// </summary>
public static class TestScene
{
    public const string Name = "EngineTestScene";

    /// <summary>
    /// Must run before anything loads the scene by Name; Build itself runs only when the scene is
    /// loaded.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Both anchors get the same point of the parent, so size is the rectangle's full size and pos
    /// its offset from that point. Callers that want a stretched rectangle set the anchors again
    /// afterwards.
    /// </summary>
    static RectTransform Ui(string name, Transform parent, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform!;
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Adds the picture to the rectangle's own object, not to a child. A null color becomes white,
    /// which leaves the sprite's own colours untinted.
    /// </summary>
    static Image Img(RectTransform rt, Sprite sprite, Color? color = null, Image.Type type = Image.Type.Simple)
    {
        var i = rt.gameObject.AddComponent<Image>();
        i.sprite = sprite; i.type = type; i.color = color ?? Color.white;
        return i;
    }

    /// <summary>
    /// The text gets its own child object stretched over the parent, so callers inset it through
    /// offsetMin and offsetMax. It is no raycast target, so a click on a caption reaches the button
    /// under it.
    /// </summary>
    static Text Label(Transform parent, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = GameObject.CreateUI("Text", parent).rectTransform!;
        rt.Stretch();
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text; t.fontSize = size; t.color = color; t.alignment = align; t.bold = bold; t.raycastTarget = false;
        return t;
    }

    static void Build()
    {
        // World: a camera and three tubes of liquid.
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        // Half the visible height: the camera shows 19.2 world units from top to bottom.
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = Palette.Night;
        camGo.transform.position = new Vector3(0, 0, -10);
        for (int t = 0; t < 3; t++)
        {
            var tube = new GameObject("Tube " + t);
            // The tubes stand at x = -2.6, 0 and 2.6.
            tube.transform.position = new Vector3(-2.6f + t * 2.6f, -7.45f, 0);
            tube.transform.localScale = new Vector3(0.7f, 0.7f, 1);
            for (int k = 0; k < 4; k++)
            {
                var layer = new GameObject("Liquid " + k);
                // With false the layer takes on the tube's 0.7 scale instead of keeping its world
                // size, so layers 1 unit apart here end up 0.7 apart in the world.
                layer.transform.SetParent(tube.transform, false);
                layer.transform.localPosition = new Vector3(0, 0.5f + k * 1.0f, 0);
                var sr = layer.AddComponent<SpriteRenderer>();
                sr.sprite = k == 0 ? Art.LiquidBottom : Art.LiquidBody;
                // Steps of two through six colours, wrapped by the remainder: tube 0 gets 0, 2, 4,
                // 0, tube 1 gets 3, 5, 1, 3, and tube 2 the same as tube 0. The palette must hold
                // at least six entries.
                sr.color = Palette.Liquids[(t * 3 + k * 2) % 6];
                sr.sortingOrder = 1;
            }
            var glass = tube.AddComponent<SpriteRenderer>();
            glass.sprite = Art.TubeGlass;
            // Above the liquid's order of 1, so the glass is drawn over the layers.
            glass.sortingOrder = 2;
            tube.AddComponent<BoxCollider2D>().size = new Vector2(1.28f, 5.2f);
            // Half the collider's height, which lifts it to span 0 to 5.2 above the tube's origin;
            // the origin is the tube's foot.
            tube.GetComponent<BoxCollider2D>()!.offset = new Vector2(0, 2.6f);
        }

        // UI on the "Mid" layer.
        var canvas = Canvas.Create("Canvas", "Mid");
        var root = canvas.transform;

        var top = Ui("TopBar", root, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(1000, 130));
        Img(top, Art.Panel, Palette.Dusk, Image.Type.Sliced);
        var coins = Ui("Coins", top, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(280, 90));
        Img(coins, Art.PanelSmall, new Color(0, 0, 0, 0.25f), Image.Type.Sliced);
        Img(Ui("Icon", coins, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(96, 96)), Art.Coin);
        var coinText = Label(coins, "12,480", 44, Color.white, TextAnchor.MiddleRight, bold: true);
        // Pulls the text's right edge in by 24, so the right-aligned number keeps clear of the
        // panel's rounded end.
        coinText.rectTransform!.offsetMax = new Vector2(-24, 0);
        var gems = Ui("Gems", top, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(240, 90));
        Img(gems, Art.PanelSmall, new Color(0, 0, 0, 0.25f), Image.Type.Sliced);
        Img(Ui("Icon", gems, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(96, 96)), Art.Diamond);
        Label(gems, "356", 44, Color.white, TextAnchor.MiddleRight, bold: true).rectTransform!.offsetMax = new Vector2(-24, 0);
        var energyRt = Ui("Energy", top, new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(110, 110));
        Img(energyRt, Art.Circle, new Color(0, 0, 0, 0.3f));
        // The gauge is made by stacking: a dark disc, this yellow disc cut to 0.7 of a turn (252
        // degrees), then a disc of 84 over its middle. What stays visible is a ring (110 - 84) / 2
        // = 13 wide.
        var ring = Img(Ui("Ring", energyRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110, 110)), Art.Circle, Palette.Yellow, Image.Type.Filled);
        ring.fillMethod = Image.FillMethod.Radial360; ring.fillAmount = 0.7f;
        Img(Ui("Inner", energyRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84, 84)), Art.Circle, Palette.Dusk);
        Img(Ui("Bolt", energyRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 70)), Art.Energy);
        Img(Ui("Badge", energyRt, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(40, 40)), Art.BadgeDot);

        Img(Ui("Logo", root, new Vector2(0.5f, 1), new Vector2(0, -340), new Vector2(480, 300)), Art.Logo);
        var title = Label(Ui("Title", root, new Vector2(0.5f, 1), new Vector2(0, -540), new Vector2(900, 110)), "Kelvastrom", 96, Color.white, bold: true);
        var sub = Label(Ui("Subtitle", root, new Vector2(0.5f, 1), new Vector2(0, -610), new Vector2(900, 60)), "Pour the colours until each tube holds one.", 36, Palette.Sand);
        _ = title; _ = sub;

        // A popup-like panel with a scrolling list of rows.
        var panel = Ui("ListPanel", root, new Vector2(0.5f, 0.5f), new Vector2(0, 65), new Vector2(860, 530));
        Img(panel, Art.PopupFrame, null, Image.Type.Sliced);
        Label(Ui("Header", panel, new Vector2(0.5f, 1), new Vector2(0, -46), new Vector2(700, 70)), "Daily Tasks", 48, Color.white, bold: true);
        var view = Ui("Scroll View", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(780, 390));
        Img(view, Art.White, new Color(0, 0, 0, 0.04f));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = Ui("Content", view, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        // Replaces the single anchor point set by Ui: the content now spans the view's width, and
        // its zero sizeDelta adds nothing to that. The pivot at the top edge makes it grow
        // downwards as rows are added.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        var vlg = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The group sets the row widths: 780 less 12 of padding on each side gives 756, whatever
        // width a row asks for.
        vlg.spacing = 12; vlg.padding = new RectOffset(12, 12, 12, 12); vlg.childControlWidth = true; vlg.childForceExpandWidth = true;
        // Sets the content's height from its rows, which gives the ScrollRect something taller
        // than the view to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        Sprite[] icons = { Art.Coin, Art.Diamond, Art.Energy, Art.Ticket, Art.Chest, Art.Gear, Art.Star, Art.Video };
        for (int i = 0; i < 20; i++)
        {
            var row = Ui("Row " + i, content, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(740, 110));
            Img(row, Art.Panel, i % 2 == 0 ? Color.white : Palette.Sand, Image.Type.Sliced);
            // The eight icons repeat over the twenty rows, so row 8 shows the coin again.
            Img(Ui("Icon", row, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80)), icons[i % icons.Length]);
            var label = Label(row, $"Task {i + 1}: pour {3 + i} tubes", 36, Palette.Ink, TextAnchor.MiddleLeft);
            // Starts the text right of the icon, which is centred at 70 and 80 wide and so ends at
            // 110.
            label.rectTransform!.offsetMin = new Vector2(130, 0);
            var go = Ui("Go", row, new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(160, 80));
            Img(go, i % 3 == 0 ? Art.ButtonGreen : Art.ButtonBlue, null, Image.Type.Sliced);
            go.gameObject.AddComponent<Button>();
            Label(go, i % 3 == 0 ? "Claim" : "Go", 34, Color.white, bold: true);
            // Rows 1, 5, 9, 13 and 17 get a tick, whatever their button says: row 9 has both
            // "Claim" and a tick. It ends at -188, just left of the button's edge at -180.
            if (i % 4 == 1) Img(Ui("Done", row, new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(64, 64)), Art.Tick);
        }

        // Buttons along the bottom.
        var audio = new GameObject("Audio").AddComponent<AudioSource>();
        // One counter captured by all three listeners, so it counts clicks on any of the buttons.
        var clicks = 0;
        var bottom = Ui("Buttons", root, new Vector2(0.5f, 0), new Vector2(0, 670), new Vector2(960, 150));
        var hlg = bottom.gameObject.AddComponent<HorizontalLayoutGroup>();
        hlg.spacing = 30; hlg.childAlignment = TextAnchor.MiddleCenter;
        (string name, Sprite sprite)[] buttons = { ("Play", Art.ButtonGreen), ("Shop", Art.ButtonOrange), ("Spin", Art.ButtonPurple) };
        // The listeners capture the variable, not its value, so every button can update the Play
        // caption once the loop has set it. Clicking Shop and then Play shows "Play 2".
        Text? playLabel = null;
        foreach (var (name, sprite) in buttons)
        {
            var b = Ui("Btn_" + name, bottom, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 140));
            Img(b, sprite, null, Image.Type.Sliced);
            var button = b.gameObject.AddComponent<Button>();
            var l = Label(b, name, 54, Color.white, bold: true);
            if (name == "Play") playLabel = l;
            button.onClick.AddListener(() =>
            {
                clicks++;
                if (playLabel != null) playLabel.text = "Play " + clicks;
                audio.PlayOneShot(Sfx.Click);
            });
        }

        var tabs = Ui("Tabs", root, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(1080, 200));
        Img(tabs, Art.White, Palette.Dusk);
        var tabGroup = tabs.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Tabs are lined up along their lower edge, so the first one, 190 high against 170, stands
        // out at the top as the selected tab.
        tabGroup.childAlignment = TextAnchor.LowerCenter; tabGroup.spacing = 8;
        (string, Sprite)[] tabIcons = { ("Home", Art.Coin), ("Wheel", Art.Wheel), ("Roles", Art.Avatar), ("Settings", Art.Gear) };
        for (int i = 0; i < tabIcons.Length; i++)
        {
            var tab = Ui("Tab_" + tabIcons[i].Item1, tabs, Vector2.Zero, Vector2.Zero, new Vector2(250, i == 0 ? 190 : 170));
            Img(tab, i == 0 ? Art.TabOn : Art.TabOff, null, Image.Type.Sliced);
            Img(Ui("Icon", tab, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(96, 96)), tabIcons[i].Item2);
            var tl = Label(Ui("Label", tab, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(240, 50)), tabIcons[i].Item1, 32, i == 0 ? Palette.Ink : Palette.Sand, bold: i == 0);
            _ = tl;
        }
        var lockIcon = Ui("Lock", tabs, Vector2.Zero, Vector2.Zero, new Vector2(0, 0));
        // The lock is a child of the tab row, whose layout group would otherwise place it as a
        // fifth tab. Left out of the layout, it keeps the anchors set next: 0.86 of 1080 puts it
        // about 929 from the left.
        lockIcon.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        lockIcon.anchorMin = lockIcon.anchorMax = new Vector2(0.86f, 0.7f); lockIcon.sizeDelta = new Vector2(56, 66);
        Img(lockIcon, Art.Lock);
    }
}
