using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A standard shop row "UI/ShopItem": plate, the good's icon, "+amount" and the buy button with its currency icon and price.</summary>
public static class ShopItemTemplate
{
    public const string Path = ShopPopup.ItemTemplate;
    public static readonly Vector2 Size = new(860, 170);

    public static GameObject Build()
    {
        var plate = Image("ShopItem", null, Center, Vector2.Zero, Size, "panel", MetaColors.Cream);
        var row = plate.gameObject.AddComponent<ShopItem>();
        var t = plate.transform;
        row.ImgMoney = Icon("ImgMoney", t, new Vector2(-330, 0), new Vector2(130, 130), "coin");
        row.ImgMoney.preserveAspect = true;
        row.txtNum = Label("txtNum", t, Center, new Vector2(-110, 0), new Vector2(300, 100), "+0", 60, MetaColors.Ink, TextAnchor.MiddleLeft);

        row.okBtn = Button("okBtn", t, Center, new Vector2(255, 0), new Vector2(290, 124), "button_orange");
        var bt = row.okBtn.transform;
        row.ImgOK = Icon("ImgOK", bt, new Vector2(-90, 6), new Vector2(70, 70), "coin");
        row.txtOK = PriceLabel("txtOK", bt, new Vector2(42, 6), new Vector2(180, 90));

        ShopSprites.Fill(row);
        return plate.gameObject;
    }
}
