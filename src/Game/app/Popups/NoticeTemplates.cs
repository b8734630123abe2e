/*
 * Builds the short notices as a full-size root with one Banner strip and a component that later
 * pops the strip in and out. The no-ad and no-hint notices share NoAd and so the 1000 ms
 * NoADPopup, while BuildCanuse uses NoPropsPopup with its own text and time.
 */
namespace Kelvastrom.Game.App.Popups;

/// <summary>Templates of the short notices: "UI/ImgNoAD", "UI/ImgNoHnit" and "UI/ImgCanuse".</summary>
public static class NoticeTemplates
{
    public const string NoAdText = "Sorry no video ads available.Check your internet connection!";

    public static GameObject BuildNoAd() => NoAd("ImgNoAD", NoAdText, "video");

    public static GameObject BuildNoHint() => NoAd("ImgNoHnit", I18N.Instance.GetString(2064), "video");

    static GameObject NoAd(string name, string text, string icon)
    {
        var root = UiBuild.Full(name, null);
        var shown = Banner("NoAD", root.transform, text, icon);
        root.AddComponent<NoADPopup>().NoAD = shown;
        return root;
    }

    public static GameObject BuildCanuse()
    {
        var root = UiBuild.Full("ImgCanuse", null);
        var shown = Banner("NoProps", root.transform, "", "lock");
        var c = root.AddComponent<NoPropsPopup>();
        c.NoProps = shown;
        // Finds the label Banner made, which stays empty until NoPropsPopup.Start fills it.
        c.TxtCount = shown.GetComponentInChildren<Text>();
        return root;
    }

    /// <summary>A dark rounded strip with a short message, centred a little below the middle.</summary>
    static GameObject Banner(string name, Transform parent, string text, string icon)
    {
        var strip = UiBuild.Panel(name, parent, new Vector2(900, 220), new Vector2(0, -120), new Color(0.1f, 0.1f, 0.18f, 0.9f));
        // Strip and icon are not raycast targets, so they don't take taps meant for what lies
        // beneath.
        strip.GetComponent<Image>()!.raycastTarget = false;
        // Without a sprite of that name the strip carries the text alone.
        if (AppLook.Sprite(icon) != null)
        {
            var img = UiBuild.Fill(UiBuild.Rect("Icon", strip.transform, new Vector2(110, 80), new Vector2(-360, 0)), Color.white, icon);
            img.preserveAspect = true;
            img.raycastTarget = false;
        }
        UiBuild.Label("Text", strip.transform, text, new Vector2(680, 180), new Vector2(60, 0), 42, Color.white);
        return strip;
    }
}
