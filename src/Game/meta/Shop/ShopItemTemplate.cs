namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A standard shop row "UI/ShopItem": plate, the good's icon, "+amount" and the buy button with its currency icon and price.</summary>
public static class ShopItemTemplate
{
    public const string Path = ShopPopup.ItemTemplate;
    public static readonly Vector2 Size = new(860, 170);
    // Shared with "UI/PhyBlock", so both row styles line up in one list.
    internal static readonly Vector2 IconSize = new(130, 130), IconPos = new(-330, 0);
    internal static readonly Vector2 CountSize = new(300, 100), CountPos = new(-110, 0);
    internal const int CountFont = 60;
    internal static readonly Vector2 ButtonSize = new(290, 124), ButtonPos = new(255, 0);
    internal static readonly Vector2 PriceIconSize = new(70, 70), PriceIconPos = new(-90, 6);
    internal static readonly Vector2 PriceSize = new(180, 90), PricePos = new(42, 6);

    public static GameObject Build()
    {
        var plate = UiBuild.Image("ShopItem", null, "panel", Size, Vector2.Zero, MetaColors.Row);
        var row = plate.gameObject.AddComponent<ShopItem>();
        var t = plate.transform;
        row.ImgMoney = UiBuild.Icon("ImgMoney", t, "coin", IconSize, IconPos);
        row.ImgMoney.preserveAspect = true;
        row.txtNum = UiBuild.Label("txtNum", t, "+0", CountSize, CountPos, CountFont, MetaColors.Ink, TextAnchor.MiddleLeft, bold: true, wrap: false);

        row.okBtn = UiBuild.ImageButton("okBtn", t, "button_orange", ButtonSize, ButtonPos);
        var bt = row.okBtn.transform;
        row.ImgOK = UiBuild.Icon("ImgOK", bt, "coin", PriceIconSize, PriceIconPos);
        row.txtOK = PriceLabel("txtOK", bt, PriceSize, PricePos);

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
