using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Settings;

/// <summary>The settings toast "UI/ImgToastSetting": a dark rounded note low on the screen that confirms a switch.</summary>
public static class SettingToastTemplate
{
    public const string Path = "UI/ImgToastSetting";

    public static GameObject Build()
    {
        var root = Fill("ImgToastSetting", null);
        var toast = root.AddComponent<SettingToastPopup>();
        var note = Image("Toast", root.transform, Bottom, new Vector2(0, 520), new Vector2(640, 130), "panel", new Color(0.08f, 0.1f, 0.22f, 0.88f));
        note.raycastTarget = false;
        Icon("Icon", note.transform, new Vector2(-240, 0), new Vector2(80, 80), "icon_check");
        Label("Text", note.transform, Center, new Vector2(40, 0), new Vector2(460, 100), I18N.Instance.GetString(900), 50, Color.white);
        toast.Toast = note.gameObject;
        return root;
    }
}
