namespace Kelvastrom.Game.Meta.Skins;

/// <summary>
/// The role-skin shop of the scene "Home": the dim, a framed card with the title band and the
/// close button, the coin, diamond and energy balances under the title, and the grid of role
/// cards, two to a row.
/// </summary>
public static class ShopPanel2Template
{
    public static readonly Vector2 FrameSize = new(980, 1420);

    public static ShopPanel2 Build(Transform parent)
    {
        var root = UiBuild.Full("ShopPanel2", parent);
        var shop = root.AddComponent<ShopPanel2>();
        UiBuild.Backdrop("Dim", root.transform);

        var frame = UiBuild.Image("Popup", root.transform, "popup_frame", FrameSize, new Vector2(0, -40));
        shop.Popup = frame.gameObject;
        var ft = frame.transform;
        var title = FramedPopup.Title("txtTitle", ft, "Skins");
        shop.txtTitle = title;
        shop.obj_Title = title.gameObject;
        shop.btnClose = FramedPopup.CloseButton("btnClose", ft);

        shop.obj_Coin = Balance("obj_Coin", ft, -300, "coin").gameObject;
        shop.obj_Coin.AddComponent<UI_Top_Coin>().txt_Coin = shop.obj_Coin.GetComponentInChildren<Text>();
        shop.obj_Diamond = Balance("obj_Diamond", ft, 0, "diamond").gameObject;
        shop.obj_Diamond.AddComponent<UI_Top_Diamond>().txt_Diamond = shop.obj_Diamond.GetComponentInChildren<Text>();
        shop.obj_Phy = Balance("obj_Phy", ft, 300, "energy").gameObject;
        shop.obj_Phy.AddComponent<UI_Top_Phy>().txt_Phy = shop.obj_Phy.GetComponentInChildren<Text>();

        shop.shopItemParent = UiBuild.Rect("shopItemParent", ft, new Vector2(900, 1080), new Vector2(0, -120)).transform;
        root.SetActive(false);
        return shop;
    }

    /// <summary>A balance pill: the currency's icon and its amount.</summary>
    static Image Balance(string name, Transform parent, float x, string icon)
    {
        var pill = UiBuild.Image(name, parent, "pill", new Vector2(250, 84), new Vector2(x, -190), MetaColors.Pill, anchor: UiBuild.Top);
        pill.preserveAspect = false;
        UiBuild.Icon("Icon", pill.transform, icon, new Vector2(88, 88), new Vector2(-100, 0));
        UiBuild.Label("txt" + icon, pill.transform, "0", new Vector2(170, 76), new Vector2(20, 0), 44, Color.white, bold: true, wrap: false);
        return pill;
    }
}
