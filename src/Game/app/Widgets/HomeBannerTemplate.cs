/*
 * Builds a root filling its parent with one tinted strip inside, and stores that strip in the
 * HomeBanner component.
 */
namespace Kelvastrom.Game.App.Widgets;

/// <summary>Template "UI/HomeBanner": a thin strip along the bottom edge that holds the banner area.</summary>
public static class HomeBannerTemplate
{
    public static GameObject Build()
    {
        var root = UiBuild.Full("HomeBanner", null);
        var banner = GameObject.CreateUI("Banner", root.transform);
        var rt = banner.rectTransform!;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        // With the anchors spanning the parent's width, x = 0 means exactly that width, while 170
        // is the height.
        rt.sizeDelta = new Vector2(0, 170);
        rt.anchoredPosition = Vector2.Zero;
        var img = UiBuild.Fill(banner, new Color(0.1f, 0.12f, 0.22f, 0.55f), null);
        // Lets clicks pass through the strip.
        img.raycastTarget = false;
        root.AddComponent<HomeBanner>().Banner = banner;
        return root;
    }
}
