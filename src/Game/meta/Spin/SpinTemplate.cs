namespace Kelvastrom.Game.Meta.Spin;

/// <summary>
/// The lucky spin "UI/SpinPopup": a dim backdrop, a framed card with the title and close button,
/// the hint, a six-slot wheel under a pointer, and a wide watch-ad spin button over the "(n/m)"
/// counter. The slot templates hang hidden beside the wheel.
/// </summary>
public static class SpinTemplate
{
    public const string Path = "UI/" + SpinPopup.PanelName;
    public const int Slots = 6;
    static readonly Vector2 FrameSize = new(960, 1460);
    const float SlotRadius = 235;

    public static GameObject Build()
    {
        var root = UiBuild.Full(SpinPopup.PanelName, null);
        var spin = root.AddComponent<SpinPopup>();
        var popup = UiBuild.Full("popup", root.transform);
        spin.popup = popup;
        UiBuild.Backdrop("Bg", popup.transform);

        var frame = FramedPopup.Frame("Frame", popup.transform, FrameSize, -40, "Lucky Spin", out var title, out spin.btnClose).transform;
        spin.Title = title.gameObject;

        spin.Tips = FramedPopup.Hint(frame, new Vector2(860, 90), -185, 34, out spin.tipscount);

        var middle = UiBuild.Rect("SpinMiddle", frame, new Vector2(800, 800), new Vector2(0, 20));
        spin.SpinMiddle = middle;
        var star = UiBuild.Image("StarImage", middle.transform, "glow", new Vector2(860, 860), Vector2.Zero, new Color(1, 0.9f, 0.5f, 0));
        star.raycastTarget = false;
        spin.StarImage = star;
        var wheel = UiBuild.Image("spinObj", middle.transform, null, new Vector2(740, 740), Vector2.Zero);
        wheel.sprite = WheelArt.Disc;
        wheel.raycastTarget = false;
        spin.spinObj = wheel.gameObject;
        for (int i = 0; i < Slots; i++)
        {
            // Slot i sits 60·i degrees clockwise from the top, so turning the wheel by +60·i brings it under the pointer.
            float a = i * 60f * MathF.PI / 180f;
            var pos = UiBuild.Rect("Pos" + i, wheel.transform, new Vector2(180, 200), new Vector2(MathF.Sin(a) * SlotRadius, MathF.Cos(a) * SlotRadius));
            pos.transform.localEulerAngles = new Vector3(0, 0, -i * 60f);
            spin.listItemsPos.Add(pos.transform);
        }
        var cap = UiBuild.Image("Cap", middle.transform, "circle", new Vector2(150, 150), Vector2.Zero, MetaColors.Gold);
        cap.raycastTarget = false;
        var pointer = UiBuild.Image("Pointer", middle.transform, null, new Vector2(110, 138), new Vector2(0, 10), anchor: UiBuild.Top);
        pointer.sprite = WheelArt.Pointer;
        pointer.raycastTarget = false;

        spin.btnWatchAds = FramedPopup.AdButton("btnWatchAds", frame, 230, "txtClaim", "Spin", out spin.txtClaim);
        spin.txtFrequency = UiBuild.Label("txtFrequency", frame, "(0/0)", new Vector2(400, 70), new Vector2(0, 110), 44, MetaColors.Ink, bold: true, wrap: false, anchor: UiBuild.Bottom);

        var templates = UiBuild.Rect("SlotTemplates", root.transform, new Vector2(10, 10), Vector2.Zero);
        spin.spinItem_Coin_Prefab = Slot("SpinItem_Coin", templates.transform, "coin");
        spin.spinItem_BlueLighting_Prefab = Slot("SpinItem_Energy", templates.transform, "energy");
        spin.spinItem_Diamond_Prefab = Slot("SpinItem_Diamond", templates.transform, "diamond");
        spin.spinItem_Ticket_Prefab = Slot("SpinItem_Ticket", templates.transform, "ticket");
        spin.spinItem_Undo_Prefab = Slot("SpinItem_Undo", templates.transform, "prop_undo");
        spin.spinItem_Suggest_Prefab = Slot("SpinItem_Suggest", templates.transform, "prop_hint");
        spin.spinItem_Shuffle_Prefab = Slot("SpinItem_Shuffle", templates.transform, "prop_shuffle");
        templates.SetActive(false);

        spin.Coin = WheelArt.CoinPile(1);
        spin.TwoCoin = WheelArt.CoinPile(2);
        spin.ThreeCoin = WheelArt.CoinPile(3);
        spin.FourCoin = WheelArt.CoinPile(4);
        spin.FiveCoin = WheelArt.CoinPile(5);
        spin.SixCoin = WheelArt.CoinPile(6);

        // The template's own prizes, shown until the server's items patch them.
        (SHOPITEM kind, int count)[] slots =
        {
            (SHOPITEM.COIN, 50), (SHOPITEM.DIAMOND, 5), (SHOPITEM.COIN, 100),
            (SHOPITEM.PHYSICAL, 5), (SHOPITEM.COIN, 200), (SHOPITEM.UNDO, 1),
        };
        foreach (var (kind, count) in slots) spin.listDatas.Add(new ConfigItemShopData(kind, count));
        return root;
    }

    /// <summary>A slot view: the prize picture over its "+amount", upright when its slot is at the top.</summary>
    static SpinItem Slot(string name, Transform parent, string sprite)
    {
        var go = UiBuild.Rect(name, parent, new Vector2(180, 200), Vector2.Zero);
        var item = go.AddComponent<SpinItem>();
        item.Icon = UiBuild.Image("Icon", go.transform, sprite, new Vector2(120, 120), new Vector2(0, 30));
        item.Icon.raycastTarget = false;
        item.ItemIcon = item.Icon.gameObject;
        item.txtCountItem = UiBuild.Label("txtCountItem", go.transform, "+0", new Vector2(180, 60), new Vector2(0, -62), 44, Color.white, bold: true, wrap: false);
        return item;
    }
}
