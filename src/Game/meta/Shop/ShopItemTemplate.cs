namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A standard shop row "UI/ShopItem": plate, the good's icon, "+amount" and the buy button with its currency icon and price.</summary>
public static class ShopItemTemplate
{
    public const string Path = ShopPopup.ItemTemplate;
    public static readonly Vector2 Size = new(860, 170);

    public static GameObject Build()
    {
        var plate = UiBuild.Image("ShopItem", null, "panel", Size, Vector2.Zero, MetaColors.Cream);
        var row = plate.gameObject.AddComponent<ShopItem>();
        var t = plate.transform;
        row.ImgMoney = UiBuild.Icon("ImgMoney", t, "coin", new Vector2(130, 130), new Vector2(-330, 0));
        row.ImgMoney.preserveAspect = true;
        row.txtNum = UiBuild.Label("txtNum", t, "+0", new Vector2(300, 100), new Vector2(-110, 0), 60, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);

        row.okBtn = UiBuild.ImageButton("okBtn", t, "button_orange", new Vector2(290, 124), new Vector2(255, 0));
        var bt = row.okBtn.transform;
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "coin", new Vector2(70, 70), new Vector2(-90, 6));
        row.txtOK = PriceLabel("txtOK", bt, new Vector2(180, 90), new Vector2(42, 6));

        ShopSprites.Fill(row);
        return plate.gameObject;
    }

    /// <summary>The price on a shop row's buy button: white, shrinking down to 20 and wrapping so a long price still fits.</summary>
    internal static Text PriceLabel(string name, Transform parent, Vector2 size, Vector2 pos)
    {
        var t = UiBuild.Label(name, parent, "", size, pos, 48, Color.white, bold: true);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 20;
        t.resizeTextMaxSize = 48;
        return t;
    }
}
