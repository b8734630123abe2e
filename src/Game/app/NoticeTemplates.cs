/*
 * Builds each notice as a full-size root carrying the popup component, with one Banner strip
 * beneath it that the component keeps a reference to. The no-ad and no-hint notices share NoAd and
 * differ only in object name and text. BuildCanuse starts with an empty text and hands the label
 * to its component.
 */
namespace Kelvastrom.Game;

/// <summary>Templates of the short notices: "UI/ImgNoAD", "UI/ImgNoHnit" and "UI/ImgCanuse".</summary>
public static class NoticeTemplates
{
    public const string NoAdText = "Sorry no video ads available.Check your internet connection!";

    public static GameObject BuildNoAd() => NoAd("ImgNoAD", NoAdText);

    /// <summary>
    /// The text is looked up when the template is built, in the language current at that moment.
    /// </summary>
    public static GameObject BuildNoHint() => NoAd("ImgNoHnit", I18N.Instance.GetString(2064));

    static GameObject NoAd(string name, string text)
    {
        var root = UiBuild.Full(name, null);
        var shown = Banner("NoAD", root.transform, text);
        root.AddComponent<NoADPopup>().NoAD = shown;
        return root;
    }

    public static GameObject BuildCanuse()
    {
        var root = UiBuild.Full("ImgCanuse", null);
        var shown = Banner("NoProps", root.transform, "");
        var c = root.AddComponent<NoPropsPopup>();
        c.NoProps = shown;
        // The strip's label is found by type, so a second Text added to Banner could change which
        // one is returned.
        c.TxtCount = shown.GetComponentInChildren<Text>();
        return root;
    }

    /// <summary>A dark rounded strip with a short message, centred a little below the middle.</summary>
    static GameObject Banner(string name, Transform parent, string text)
    {
        var strip = UiBuild.Panel(name, parent, new Vector2(880, 220), new Vector2(0, -120), new Color(0.1f, 0.1f, 0.18f, 0.9f));
        // Keeps the strip's image from catching presses meant for controls behind it.
        strip.GetComponent<Image>()!.raycastTarget = false;
        UiBuild.Label("Text", strip.transform, text, new Vector2(800, 180), Vector2.Zero, 44, Color.white);
        return strip;
    }
}
