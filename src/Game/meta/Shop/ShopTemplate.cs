namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The goods shop "UI/ShopPopup": a dim backdrop, a framed list with the title and a close
/// button, a scroll view whose content holds the rows (main list, then the hidden real-money list).
/// </summary>
public static class ShopTemplate
{
    public const string Path = "UI/" + ShopPopup.PanelName;
    public static readonly Vector2 FrameSize = new(960, 1480);
    // The "popup_frame" sprite's title band above its cream body, and its rim below it.
    const float BandHeight = 92, RimHeight = 20;

    public static GameObject Build()
    {
        var root = UiBuild.Full(ShopPopup.PanelName, null);
        var shop = root.AddComponent<ShopPopup>();
        var popup = UiBuild.Full("popup", root.transform);
        shop.popup = popup;
        UiBuild.Backdrop("Bg", popup.transform);

        var ft = FramedPopup.Frame("Frame", popup.transform, FrameSize, -60, "Shop", out var title, out var close).transform;
        shop.txtTitle = title;
        shop.btnClose = close;
        // Hidden off an iPhone build by its own component.
        var restore = UiBuild.ImageButton("btnRestore", ft, "button_gray", new Vector2(220, 80), new Vector2(150, -62), anchor: UiBuild.TopLeft);
        UiBuild.Label("Text", restore.transform, "RESTORE", new Vector2(200, 70), Vector2.Zero, 34, Color.white, bold: true, wrap: false);
        restore.gameObject.AddComponent<RestoreButton>();

        // The list fills the frame's cream body: from just under the title band to just above the rim.
        var scroll = FramedPopup.ScrollView("scrollView", ft, new Vector2(FrameSize.X - 70, FrameSize.Y - BandHeight - RimHeight - 16), new Vector2(0, (RimHeight - BandHeight) / 2));
        var content = List("Content", scroll.transform, 100, 0);
        scroll.content = content.rectTransform!;
        shop.scrollView = scroll;
        shop.Content = content.transform;

        shop.coinContent = List("coinContent", content.transform, 0, 18).transform;
        shop.diamondContent = List("diamondContent", content.transform, 0, 18).transform;

        var guard = UiBuild.Full("lockGroup", root.transform).AddComponent<Image>();
        guard.color = new Color(0, 0, 0, 0);
        shop.lockGroup = guard.gameObject;
        guard.gameObject.SetActive(false);
        return root;
    }

    /// <summary>A column growing down with its rows.</summary>
    static GameObject List(string name, Transform parent, float height, float spacing)
    {
        var go = FramedPopup.Column(name, parent, height, spacing, 20);
        go.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        return go;
    }
}
