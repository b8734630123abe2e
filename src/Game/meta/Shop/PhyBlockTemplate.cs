namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A wide shop row "UI/PhyBlock" (energy for diamonds, props): a taller tinted plate, a large icon, "+amount" and the buy button.</summary>
public static class PhyBlockTemplate
{
    public const string Path = ShopPopup.WideTemplate;
    public static readonly Vector2 Size = new(860, 210);

    public static GameObject Build()
    {
        var plate = UiBuild.Image("PhyBlock", null, "panel", Size, Vector2.Zero, Color.FromHex("#E9F7FF"));
        var row = plate.gameObject.AddComponent<PhyLongItem>();
        var t = plate.transform;
        row.ImgIcon = UiBuild.Icon("ImgIcon", t, "energy", new Vector2(160, 160), new Vector2(-320, 0));
        row.txtPhyCount = UiBuild.Label("txtPhyCount", t, "+0", new Vector2(300, 110), new Vector2(-90, 0), 66, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);

        row.btnOK = UiBuild.ImageButton("btnOK", t, "button_green", new Vector2(290, 130), new Vector2(255, 0));
        var bt = row.btnOK.transform;
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "diamond", new Vector2(72, 72), new Vector2(-90, 6));
        row.txtPrice = ShopItemTemplate.PriceLabel("txtPrice", bt, new Vector2(190, 90), new Vector2(36, 6));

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
