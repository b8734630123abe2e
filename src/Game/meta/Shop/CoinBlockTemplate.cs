/*
 * Builds the coin row and wires its parts into CoinLongItem, which fills them once a good is
 * bound. Sizes and positions come from ShopItemTemplate, the plate size by way of
 * PhyBlockTemplate, so a layout change there moves this row too.
 */
namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A coin row "UI/CoinBlock" (coins for ad views): laid out like "UI/ShopItem" on a tinted plate: the coin icon, "+amount" and the buy button.</summary>
public static class CoinBlockTemplate
{
    public const string Path = "UI/CoinBlock";

    public static GameObject Build()
    {
        var plate = UiBuild.Image("CoinBlock", null, "panel", PhyBlockTemplate.Size, Vector2.Zero, Color.FromHex("#FFF4DA"));
        var row = plate.gameObject.AddComponent<CoinLongItem>();
        var t = plate.transform;
        UiBuild.Icon("ImgIcon", t, "coin", ShopItemTemplate.IconSize, ShopItemTemplate.IconPos);
        row.txtPhyCount = UiBuild.Label("txtPhyCount", t, "+0", ShopItemTemplate.CountSize, ShopItemTemplate.CountPos, ShopItemTemplate.CountFont, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);
        row.btnOK = UiBuild.ImageButton("btnOK", t, "button_green", ShopItemTemplate.ButtonSize, ShopItemTemplate.ButtonPos);
        var bt = row.btnOK.transform;
        // CoinLongItem only tints this icon, white or grey, so the video sprite set here stays.
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "icon_video", ShopItemTemplate.PriceIconSize, ShopItemTemplate.PriceIconPos);
        row.txtPrice = ShopItemTemplate.PriceLabel("txtPrice", bt, ShopItemTemplate.PriceSize, ShopItemTemplate.PricePos);
        // SetData swaps the button between these two, by whether the price is covered.
        row.on = AppLook.Sprite("button_green");
        row.off = AppLook.Sprite("button_gray");
        return plate.gameObject;
    }
}
