namespace Kelvastrom.Game.Meta.Settings;

/// <summary>
/// The settings popup "UI/SettingPointPopup": dim backdrop, a frame with the title and close,
/// music and effects rows with on and off buttons (a tick marks the chosen one), the rate link,
/// the home button (shown inside a level) and the hidden language list.
/// </summary>
public static class SettingPointTemplate
{
    public const string Path = "UI/" + SettingPointPopup.PanelName;
    const int RestartKey = 2150;

    public static GameObject Build()
    {
        var root = UiBuild.Full(SettingPointPopup.PanelName, null);
        var p = root.AddComponent<SettingPointPopup>();
        p.Bg = UiBuild.Backdrop("Bg", root.transform).gameObject;
        var popup = UiBuild.Full("popup", root.transform);
        p.popup = popup;

        var frame = UiBuild.Image("Frame", popup.transform, "popup_frame", new Vector2(FrameWidth, FrameHeight(withHome: true)), new Vector2(0, 0));
        p.frame = frame.rectTransform;
        var ft = frame.transform;
        p.txtTitle = UiBuild.Label("txtTitle", ft, "", new Vector2(600, 100), new Vector2(0, -62), 64, Color.white, bold: true, wrap: false, anchor: UiBuild.Top);
        p.btnClose = FramedPopup.CloseButton("btnClose", ft);

        // Hung from the frame's top, so the rows stay under the title however tall the frame is.
        var panel = UiBuild.Rect("Panel", ft, new Vector2(800, 880), new Vector2(0, -532), UiBuild.Top);
        p.Panel = panel;
        var pt = panel.transform;

        Row(pt, 325, I18N.Instance.GetString(2096), "btnMusicOn", "btnMusicOff", out p.btnMusicOn, out p.btnMusicOff, out p.MusicJOn, out p.MusicJOff);
        Row(pt, 150, I18N.Instance.GetString(2097), "btnSoundOn", "btnSoundOff", out p.btnSoundOn, out p.btnSoundOff, out p.SoundJOn, out p.SoundJOff);

        p.btnDianzan = UiBuild.ImageButton("btnDianzan", pt, "button_orange", new Vector2(520, 130), new Vector2(0, -20));
        UiBuild.Icon("Star", p.btnDianzan.transform, "icon_star", new Vector2(80, 80), new Vector2(-180, 6));
        p.txtdianzan = UiBuild.Label("txtdianzan", p.btnDianzan.transform, "", new Vector2(360, 100), new Vector2(30, 6), 52, Color.white, bold: true, wrap: false);

        // Inside a level the home button and, beside it, the restart control show together: the restart is the home button's child.
        p.btnHome = UiBuild.ImageButton("btnHome", pt, "button_blue", new Vector2(330, 130), new Vector2(175, -180));
        UiBuild.Icon("Icon", p.btnHome.transform, "icon_home", new Vector2(72, 72), new Vector2(-105, 6));
        UiBuild.Label("txtHome", p.btnHome.transform, I18N.Instance.GetString(2024), new Vector2(220, 100), new Vector2(30, 6), 46, Color.white, bold: true, wrap: false);
        var restart = UiBuild.ImageButton("btnRestar", p.btnHome.transform, "button_orange", new Vector2(330, 130), new Vector2(-350, 0));
        UiBuild.Label("txtRestar", restart.transform, I18N.Instance.GetString(RestartKey), new Vector2(300, 100), new Vector2(0, 6), 46, Color.white, bold: true, wrap: false);
        restart.onClick.AddListener(p.TouchRestar);

        p.txtLang = UiBuild.Label("txtLang", pt, "", new Vector2(300, 80), new Vector2(-200, -420), 40, MetaColors.Ink, bold: true, wrap: false);
        var drop = UiBuild.Image("languageDropdown", pt, "panel", new Vector2(360, 90), new Vector2(150, -420), Color.white).gameObject;
        var dd = drop.AddComponent<Dropdown>();
        dd.options = new List<Dropdown.OptionData> { new("English"), new("简体中文"), new("繁體中文") };
        p.languageDropdown = dd;
        p.txtLang.gameObject.SetActive(false);
        drop.SetActive(false);
        return root;
    }

    const float FrameWidth = 880;

    /// <summary>The frame's height: it ends under the rate button, or under the home button when that shows (inside a level).</summary>
    public static float FrameHeight(bool withHome) => withHome ? 840 : 680;

    static void Row(Transform parent, float y, string label, string onName, string offName,
        out Button? on, out Button? off, out GameObject? onMark, out GameObject? offMark)
    {
        var plate = UiBuild.Image("Row" + onName, parent, "panel", new Vector2(780, 150), new Vector2(0, y), MetaColors.Row);
        var t = plate.transform;
        UiBuild.Label("Label", t, label, new Vector2(320, 90), new Vector2(-190, 0), 54, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);
        // The switches end inside the plate's right edge.
        onMark = Glow(t, 100);
        on = Switch(onName, t, 100, "button_green", "icon_on");
        offMark = Glow(t, 290);
        off = Switch(offName, t, 290, "button_red", "icon_off");
    }

    // A switch button is gray while it can be pressed and takes its colour once chosen (not pressable).
    static Button Switch(string name, Transform row, float x, string chosenSprite, string icon)
    {
        var b = UiBuild.ImageButton(name, row, "button_gray", new Vector2(180, 110), new Vector2(x, 0));
        b.transition = Selectable.Transition.SpriteSwap;
        b.spriteState = new SpriteState { disabledSprite = AppLook.Sprite(chosenSprite) };
        UiBuild.Icon("Icon", b.transform, icon, new Vector2(64, 64), new Vector2(0, 6));
        return b;
    }

    // The chosen state's button stands in a glow, drawn behind it.
    static GameObject Glow(Transform row, float x)
    {
        var g = UiBuild.Image("Mark", row, "glow", new Vector2(250, 180), new Vector2(x, 0), new Color(1f, 0.85f, 0.3f, 0.95f));
        g.raycastTarget = false;
        g.preserveAspect = false;
        return g.gameObject;
    }
}
