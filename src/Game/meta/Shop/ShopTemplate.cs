namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The goods shop "UI/ShopPopup": a dim backdrop, a framed list with the title and a close
/// button, a scroll view whose content holds the rows (main list, then the hidden real-money list).
/// </summary>
public static class ShopTemplate
{
    public const string Path = "UI/" + ShopPopup.PanelName;
    public static readonly Vector2 FrameSize = new(960, 1480);

    public static GameObject Build()
    {
        var root = UiBuild.Full(ShopPopup.PanelName, null);
        var shop = root.AddComponent<ShopPopup>();
        var popup = UiBuild.Full("popup", root.transform);
        shop.popup = popup;
        UiBuild.Backdrop("Bg", popup.transform);

        var frame = UiBuild.Image("Frame", popup.transform, "popup_frame", FrameSize, new Vector2(0, -60));
        var ft = frame.transform;
        shop.txtTitle = UiBuild.Label("txtTitle", ft, "Shop", new Vector2(600, 100), new Vector2(0, -62), 64, Color.white, bold: true, wrap: false, anchor: UiBuild.Top);
        shop.btnClose = UiBuild.ImageButton("btnClose", ft, "button_close", new Vector2(110, 110), new Vector2(-40, -40), anchor: UiBuild.TopRight);

        var view = UiBuild.Rect("scrollView", ft, new Vector2(FrameSize.X - 70, FrameSize.Y - 230), new Vector2(0, -60));
        var viewImg = view.AddComponent<Image>();
        viewImg.color = new Color(1, 1, 1, 0.001f); // catches drags between rows
        view.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;

        var content = List("Content", view.transform, 100, 0);
        scroll.content = content.rectTransform!;
        scroll.viewport = view.rectTransform!;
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

    /// <summary>A column as wide as its parent, hung from the top and growing down with its rows.</summary>
    static GameObject List(string name, Transform parent, float height, float spacing)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(0, height);
        Column(go, spacing);
        return go;
    }

    static void Column(GameObject go, float spacing)
    {
        var layout = go.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.padding = new RectOffset(0, 0, 20, 20);
        var fit = go.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }
}
