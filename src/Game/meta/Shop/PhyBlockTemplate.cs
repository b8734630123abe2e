/*
 * Builds the wide row for energy and props and hands PhyLongItem its widgets and the sprites it
 * picks from. The geometry comes from ShopItemTemplate; the component replaces texts and icons
 * when Init binds a good.
 */
namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A shop row "UI/PhyBlock" (energy for diamonds, props): laid out like "UI/ShopItem" on a tinted plate: the icon, "+amount" and the buy button.</summary>
public static class PhyBlockTemplate
{
    public const string Path = ShopPopup.WideTemplate;
    /// <summary>
    /// CoinBlockTemplate takes its plate size from here as well, so a change resizes both tinted
    /// rows.
    /// </summary>
    public static readonly Vector2 Size = ShopItemTemplate.Size;

    public static GameObject Build()
    {
        var plate = UiBuild.Image("PhyBlock", null, "panel", Size, Vector2.Zero, Color.FromHex("#E9F7FF"));
        var row = plate.gameObject.AddComponent<PhyLongItem>();
        var t = plate.transform;
        // The energy picture stays when PhyLongItem finds no icon for the good.
        row.ImgIcon = UiBuild.Icon("ImgIcon", t, "energy", ShopItemTemplate.IconSize, ShopItemTemplate.IconPos);
        row.txtPhyCount = UiBuild.Label("txtPhyCount", t, "+0", ShopItemTemplate.CountSize, ShopItemTemplate.CountPos, ShopItemTemplate.CountFont, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);

        row.btnOK = UiBuild.ImageButton("btnOK", t, "button_green", ShopItemTemplate.ButtonSize, ShopItemTemplate.ButtonPos);
        var bt = row.btnOK.transform;
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "diamond", ShopItemTemplate.PriceIconSize, ShopItemTemplate.PriceIconPos);
        row.txtPrice = ShopItemTemplate.PriceLabel("txtPrice", bt, ShopItemTemplate.PriceSize, ShopItemTemplate.PricePos);

        // Set these before Init, which draws the row at once: a button or currency sprite still
        // null would be assigned as it is.
        row.on = AppLook.Sprite("button_green");
        row.off = AppLook.Sprite("button_gray");
        row.coinSprite = AppLook.Sprite("coin");
        row.diamondSprite = AppLook.Sprite("diamond");
        row.CarmeraSpriteOn = AppLook.Sprite("icon_video");
        row.physicalSprite = AppLook.Sprite("energy");
        row.returnPropSprite = AppLook.Sprite("prop_undo");
        row.suggestPropSprite = AppLook.Sprite("prop_hint");
        row.sufflePropSprite = AppLook.Sprite("prop_shuffle");
        return plate.gameObject;
    }
}
