namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A wide coin row "UI/CoinBlock" (coins for ad views): a tinted plate, the coin icon, "+amount" and the buy button.</summary>
public static class CoinBlockTemplate
{
    public const string Path = "UI/CoinBlock";

    public static GameObject Build()
    {
        var plate = UiBuild.Image("CoinBlock", null, "panel", PhyBlockTemplate.Size, Vector2.Zero, Color.FromHex("#FFF4DA"));
        var row = plate.gameObject.AddComponent<CoinLongItem>();
        var t = plate.transform;
        UiBuild.Icon("ImgIcon", t, "coin", new Vector2(160, 160), new Vector2(-320, 0));
        row.txtPhyCount = UiBuild.Label("txtPhyCount", t, "+0", new Vector2(300, 110), new Vector2(-90, 0), 66, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);
        row.btnOK = UiBuild.ImageButton("btnOK", t, "button_green", new Vector2(290, 130), new Vector2(255, 0));
        var bt = row.btnOK.transform;
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "icon_video", new Vector2(72, 72), new Vector2(-90, 6));
        row.txtPrice = ShopItemTemplate.PriceLabel("txtPrice", bt, new Vector2(190, 90), new Vector2(36, 6));
        row.on = AppLook.Sprite("button_green");
        row.off = AppLook.Sprite("button_gray");
        return plate.gameObject;
    }
}
