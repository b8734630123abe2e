/*
 * Builds the toast as a full-size root carrying SettingToastPopup, with a small note plate as its
 * child. The plate is handed to that component, which animates the plate and afterwards destroys
 * the root.
 */
namespace Kelvastrom.Game.Meta.Settings;

/// <summary>The settings toast "UI/ImgToastSetting": a dark rounded note low on the screen that confirms a switch.</summary>
public static class SettingToastTemplate
{
    public const string Path = "UI/ImgToastSetting";

    public static GameObject Build()
    {
        var root = UiBuild.Full("ImgToastSetting", null);
        var toast = root.AddComponent<SettingToastPopup>();
        var note = UiBuild.Image("Toast", root.transform, "panel", new Vector2(640, 130), new Vector2(0, 520), new Color(0.08f, 0.1f, 0.22f, 0.88f), anchor: UiBuild.Bottom);
        // The plate is no raycast target, so it does not catch taps itself.
        note.raycastTarget = false;
        UiBuild.Icon("Icon", note.transform, "icon_check", new Vector2(80, 80), new Vector2(-240, 0));
        UiBuild.Label("Text", note.transform, I18N.Instance.GetString(900), new Vector2(460, 100), new Vector2(40, 0), 50, Color.white, bold: true, wrap: false);
        toast.Toast = note.gameObject;
        return root;
    }
}
