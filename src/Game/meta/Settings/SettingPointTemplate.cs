using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Settings;

/// <summary>
/// The settings popup "UI/SettingPointPopup": dim backdrop, a frame with the title and close,
/// music and effects rows with on and off buttons (a tick marks the chosen one), the rate link,
/// the home button (shown inside a level) and the hidden language list.
/// </summary>
public static class SettingPointTemplate
{
    public const string Path = "UI/" + SettingPointPopup.PanelName;

    public static GameObject Build()
    {
        var root = Fill(SettingPointPopup.PanelName, null);
        var p = root.AddComponent<SettingPointPopup>();
        p.Bg = Dim("Bg", root.transform).gameObject;
        var popup = Fill("popup", root.transform);
        p.popup = popup;

        var frame = Image("Frame", popup.transform, Center, new Vector2(0, 0), new Vector2(880, 1000), "popup_frame");
        var ft = frame.transform;
        p.txtTitle = Label("txtTitle", ft, Top, new Vector2(0, -62), new Vector2(600, 100), "", 64, Color.white);
        p.btnClose = Button("btnClose", ft, TopRight, new Vector2(-40, -40), new Vector2(110, 110), "button_close");

        var panel = Node("Panel", ft, Center, new Vector2(0, -40), new Vector2(800, 880));
        p.Panel = panel;
        var pt = panel.transform;

        Row(pt, 250, I18N.Instance.GetString(2096), "btnMusicOn", "btnMusicOff", out p.btnMusicOn, out p.btnMusicOff, out p.MusicJOn, out p.MusicJOff);
        Row(pt, 75, I18N.Instance.GetString(2097), "btnSoundOn", "btnSoundOff", out p.btnSoundOn, out p.btnSoundOff, out p.SoundJOn, out p.SoundJOff);

        p.btnDianzan = Button("btnDianzan", pt, Center, new Vector2(0, -105), new Vector2(520, 130), "button_orange");
        Icon("Star", p.btnDianzan.transform, new Vector2(-180, 6), new Vector2(80, 80), "icon_star");
        p.txtdianzan = Label("txtdianzan", p.btnDianzan.transform, Center, new Vector2(30, 6), new Vector2(360, 100), "", 52, Color.white);

        p.btnHome = Button("btnHome", pt, Center, new Vector2(0, -265), new Vector2(520, 130), "button_blue");
        Icon("Icon", p.btnHome.transform, new Vector2(-180, 6), new Vector2(80, 80), "icon_home");
        Label("txtHome", p.btnHome.transform, Center, new Vector2(30, 6), new Vector2(360, 100), I18N.Instance.GetString(2024), 52, Color.white);

        p.txtLang = Label("txtLang", pt, Center, new Vector2(-200, -420), new Vector2(300, 80), "", 40, MetaColors.Ink);
        var drop = Image("languageDropdown", pt, Center, new Vector2(150, -420), new Vector2(360, 90), "panel", Color.white).gameObject;
        var dd = drop.AddComponent<Dropdown>();
        dd.options = new List<Dropdown.OptionData> { new("English"), new("简体中文"), new("繁體中文") };
        p.languageDropdown = dd;
        p.txtLang.gameObject.SetActive(false);
        drop.SetActive(false);
        return root;
    }

    static void Row(Transform parent, float y, string label, string onName, string offName,
        out Button? on, out Button? off, out GameObject? onMark, out GameObject? offMark)
    {
        var plate = Image("Row" + onName, parent, Center, new Vector2(0, y), new Vector2(780, 150), "panel", MetaColors.Cream);
        var t = plate.transform;
        Label("Label", t, Center, new Vector2(-190, 0), new Vector2(320, 90), label, 54, MetaColors.Ink, TextAnchor.MiddleLeft);
        onMark = Glow(t, 120);
        on = Switch(onName, t, 120, "button_green", "icon_on");
        offMark = Glow(t, 310);
        off = Switch(offName, t, 310, "button_red", "icon_off");
    }

    // A switch button is gray while it can be pressed and takes its colour once chosen (not pressable).
    static Button Switch(string name, Transform row, float x, string chosenSprite, string icon)
    {
        var b = Button(name, row, Center, new Vector2(x, 0), new Vector2(180, 110), "button_gray");
        b.transition = Selectable.Transition.SpriteSwap;
        b.spriteState = new SpriteState { disabledSprite = MetaArt.Sprite(chosenSprite) };
        Icon("Icon", b.transform, new Vector2(0, 6), new Vector2(64, 64), icon);
        return b;
    }

    // The chosen state's button stands in a glow, drawn behind it.
    static GameObject Glow(Transform row, float x)
    {
        var g = Image("Mark", row, Center, new Vector2(x, 0), new Vector2(250, 180), "glow", new Color(1f, 0.85f, 0.3f, 0.95f));
        g.raycastTarget = false;
        g.preserveAspect = false;
        return g.gameObject;
    }
}
