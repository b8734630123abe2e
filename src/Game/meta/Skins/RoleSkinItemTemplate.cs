namespace Kelvastrom.Game.Meta.Skins;

/// <summary>
/// A role card "Perfabs/UI/RoleSkinItem": a light card with the role's picture on a soft disc,
/// the use button along the bottom ("Using" green, "Choose" blue), and over it, while the role
/// is locked, the orange unlock button with the coin and the price.
/// </summary>
public static class RoleSkinItemTemplate
{
    /// <summary>Roles the card's own picture list covers, from the first role id on.</summary>
    public const int ListedRoles = 8;

    public static GameObject Build()
    {
        var size = ShopPanel2.CardSize;
        var root = UiBuild.Rect("RoleSkinItem", null, size, Vector2.Zero);
        var item = root.AddComponent<ShopSkinItem2>();
        var card = UiBuild.Panel("Card", root.transform, size, Vector2.Zero, UiBuild.CardColor, raycast: false);
        UiBuild.Image("Disc", card.transform, "circle", new Vector2(300, 300), new Vector2(0, 60), new Color(0.48f, 0.31f, 0.85f, 0.18f)).raycastTarget = false;
        item.ImgRole = UiBuild.Image("ImgRole", card.transform, null, new Vector2(240, 284), new Vector2(0, 66));
        item.ImgRole.raycastTarget = false;
        item.ImgRole.preserveAspect = true;
        for (int i = 0; i < ListedRoles; i++) item.spRoles.Add(RoleArt.Picture(RoleArt.FirstRoleId + i));

        item.spUsing = AppLook.Sprite("button_green");
        item.spCanChose = AppLook.Sprite("button_blue");
        var buttonSize = new Vector2(330, 116);
        var buttonPos = new Vector2(0, -size.Y / 2 + 84);
        item.btnUse = UiBuild.ImageButton("btnUse", card.transform, "button_blue", buttonSize, buttonPos);
        UiBuild.Label("Text", item.btnUse.transform, "Choose", buttonSize - new Vector2(30, 16), Vector2.Zero, 48, Color.white, bold: true, wrap: false);

        item.btnCanBuy = UiBuild.ImageButton("btnCanBuy", card.transform, "button_orange", buttonSize, buttonPos);
        UiBuild.Icon("Coin", item.btnCanBuy.transform, "coin", new Vector2(76, 76), new Vector2(-90, 2));
        item.txtBuy = UiBuild.Label("txtBuy", item.btnCanBuy.transform, "0", new Vector2(180, 90), new Vector2(40, 0), 50, Color.white, bold: true, wrap: false);
        return root;
    }
}
