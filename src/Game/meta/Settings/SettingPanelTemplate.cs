/*
 * Builds the settings panel and adds its SettingPanel component once the children exist. The child
 * names are a contract: SettingPanel looks up "Bg" and the staged parts by name, and its OnClick
 * compares button names, so a renamed child drops out of the reveal, and a renamed close button no
 * longer closes the panel.
 */
namespace Kelvastrom.Game.Meta.Settings;

/// <summary>The settings panel "UI/SettingPanel": dim "Bg", a card "bg2" with its title band, close and back buttons, the music, sound and vibration buttons and a language list.</summary>
public static class SettingPanelTemplate
{
    public const string Path = "UI/" + SettingPanel.PanelName;

    public static GameObject Build()
    {
        var root = UiBuild.Full(SettingPanel.PanelName, null);
        UiBuild.Backdrop("Bg", root.transform);
        var size = new Vector2(820, 980);
        var card = UiBuild.Card("bg2", root.transform, size, Vector2.Zero);
        var ct = card.transform;
        // For a card of 820 by 980 the band is 760 wide at y = 490 - 90 = 400; the title uses the
        // same y so that it lies on the band.
        UiBuild.Panel("TitleBack", ct, new Vector2(size.X - 60, 120), new Vector2(0, size.Y / 2 - 90), UiBuild.Header);
        UiBuild.Label("txtTitle", ct, I18N.Instance.GetString(900), new Vector2(600, 100), new Vector2(0, size.Y / 2 - 90), 60, Color.white, bold: true, wrap: false);
        UiBuild.Close("btnClose", ct, size);
        UiBuild.Button("btnMusic", ct, I18N.Instance.GetString(2096), new Vector2(520, 120), new Vector2(0, 180), UiBuild.Blue);
        UiBuild.Button("btnSound", ct, I18N.Instance.GetString(2097), new Vector2(520, 120), new Vector2(0, 30), UiBuild.Blue);
        UiBuild.Button("btnVir", ct, "Vibration", new Vector2(520, 120), new Vector2(0, -120), UiBuild.Blue);
        var list = UiBuild.Image("Dropdown", ct, "panel", new Vector2(420, 90), new Vector2(0, -250), Color.white).gameObject;
        var dd = list.AddComponent<Dropdown>();
        dd.options = new List<Dropdown.OptionData> { new("English"), new("简体中文"), new("繁體中文") };
        dd.captionText = UiBuild.Label("Label", list.transform, "English", new Vector2(380, 80), Vector2.Zero, 40, UiBuild.Ink, wrap: false);
        UiBuild.Button("btnback", ct, I18N.Instance.GetString(2024), new Vector2(420, 120), new Vector2(0, -size.Y / 2 + 100), UiBuild.OkGreen);
        var panel = root.AddComponent<SettingPanel>();
        // Handed over as a field because Parts() appends the list after the parts it finds by
        // name.
        panel.Dropdown = list;
        return root;
    }
}
