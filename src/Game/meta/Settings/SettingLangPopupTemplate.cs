/*
 * Builds the object tree of the older settings popup and connects it to a SettingLangPopup on the
 * root. Most captions are left empty because the component's UpdateTxt writes them in the current
 * language, and its ShowSoundSprite and ShowMusicSprite choose between the on and off sprites
 * assigned at the end.
 */
namespace Kelvastrom.Game.Meta.Settings;

/// <summary>The older settings popup "UI/SettingLangPopup": dim "popup", a card "Panel" with the title, music and sound toggles, the language list, home and close.</summary>
public static class SettingLangPopupTemplate
{
    public const string Path = "UI/SettingLangPopup";

    public static GameObject Build()
    {
        var size = new Vector2(820, 980);
        var root = UiBuild.CardPopup("SettingLangPopup", size, 0, out var popup, out var panel);
        var p = root.AddComponent<SettingLangPopup>();
        var pt = panel.transform;
        p.popup = popup;
        p.Panel = panel;
        p.txtTitle = UiBuild.CardTitle(pt, size, "");
        p.btnClose = UiBuild.Close("btnClose", pt, size);
        p.btnMusic = UiBuild.ImageButton("btnMusic", pt, "button_green", new Vector2(520, 120), new Vector2(0, 200));
        // This label needs no field: SetButtonText finds it as the Text below the button, so it
        // must stay a child of the button.
        UiBuild.Label("Text", p.btnMusic.transform, "", new Vector2(480, 100), new Vector2(0, 6), 50, Color.white, bold: true, wrap: false);
        p.btnSound = UiBuild.ImageButton("btnSound", pt, "button_green", new Vector2(520, 120), new Vector2(0, 50));
        UiBuild.Label("Text", p.btnSound.transform, "", new Vector2(480, 100), new Vector2(0, 6), 50, Color.white, bold: true, wrap: false);
        // The label spans x from -350 to -50 and the list beside it from -30 to 330, which leaves
        // 20 between them.
        p.txtLang = UiBuild.Label("txtLang", pt, "", new Vector2(300, 80), new Vector2(-200, -110), 40, UiBuild.Ink, bold: true, wrap: false);
        var list = UiBuild.Image("languageDropdown", pt, "panel", new Vector2(360, 90), new Vector2(150, -110), Color.white).gameObject;
        p.languageDropdown = list.AddComponent<Dropdown>();
        // The order matters to SelectCurrentLanguage and OnLanguageChosen, which work by position:
        // 0 English, 1 Simplified, 2 Traditional.
        p.languageDropdown.options = new List<Dropdown.OptionData> { new("English"), new("简体中文"), new("繁體中文") };
        p.languageDropdown.captionText = UiBuild.Label("Label", list.transform, "English", new Vector2(320, 80), Vector2.Zero, 40, UiBuild.Ink, wrap: false);
        p.btnHome = UiBuild.ImageButton("btnHome", pt, "button_blue", new Vector2(520, 120), new Vector2(0, -300));
        p.txtHome = UiBuild.Label("txtHome", p.btnHome.transform, "", new Vector2(480, 100), new Vector2(0, 6), 50, Color.white, bold: true, wrap: false);
        (p.sprite_SoundOn, p.sprite_SoundOff, p.sprite_MusicOn, p.sprite_MusicOff) =
            (AppLook.Sprite("button_green"), AppLook.Sprite("button_gray"), AppLook.Sprite("button_green"), AppLook.Sprite("button_gray"));
        return root;
    }
}
