using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A wide shop row "UI/PhyBlock" (energy for diamonds, props): a taller tinted plate, a large icon, "+amount" and the buy button.</summary>
public static class PhyBlockTemplate
{
    public const string Path = ShopPopup.WideTemplate;
    public static readonly Vector2 Size = new(860, 210);

    public static GameObject Build()
    {
        var plate = Image("PhyBlock", null, Center, Vector2.Zero, Size, "panel", Color.FromHex("#E9F7FF"));
        var row = plate.gameObject.AddComponent<PhyLongItem>();
        var t = plate.transform;
        row.ImgIcon = Icon("ImgIcon", t, new Vector2(-320, 0), new Vector2(160, 160), "energy");
        row.txtPhyCount = Label("txtPhyCount", t, Center, new Vector2(-90, 0), new Vector2(300, 110), "+0", 66, MetaColors.Ink, TextAnchor.MiddleLeft);

        row.btnOK = Button("btnOK", t, Center, new Vector2(255, 0), new Vector2(290, 130), "button_green");
        var bt = row.btnOK.transform;
        row.ImgOK = Icon("ImgOK", bt, new Vector2(-90, 6), new Vector2(72, 72), "diamond");
        row.txtPrice = PriceLabel("txtPrice", bt, new Vector2(36, 6), new Vector2(190, 90));

        row.on = MetaArt.Sprite("button_green");
        row.off = MetaArt.Sprite("button_gray");
        row.coinSprite = MetaArt.Sprite("coin");
        row.diamondSprite = MetaArt.Sprite("diamond");
        row.CarmeraSpriteOn = MetaArt.Sprite("icon_video");
        row.physicalSprite = MetaArt.Sprite("energy");
        row.returnPropSprite = MetaArt.Sprite("prop_undo");
        row.suggestPropSprite = MetaArt.Sprite("prop_hint");
        row.sufflePropSprite = MetaArt.Sprite("prop_shuffle");
        return plate.gameObject;
    }
}
