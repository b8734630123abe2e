using static Kelvastrom.Game.Meta.Look.MetaUi;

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
        var root = Fill(SpinPopup.PanelName, null);
        var spin = root.AddComponent<SpinPopup>();
        var popup = Fill("popup", root.transform);
        spin.popup = popup;
        Dim("Bg", popup.transform);

        var frame = Image("Frame", popup.transform, Center, new Vector2(0, -40), FrameSize, "popup_frame").transform;
        var title = Label("Title", frame, Top, new Vector2(0, -62), new Vector2(600, 100), "Lucky Spin", 64, Color.white);
        spin.Title = title.gameObject;
        spin.btnClose = Button("btnClose", frame, TopRight, new Vector2(-40, -40), new Vector2(110, 110), "button_close");

        var tips = Node("Tips", frame, Top, new Vector2(0, -185), new Vector2(860, 90));
        spin.Tips = tips;
        spin.tipscount = Label("tipscount", tips.transform, Center, Vector2.Zero, new Vector2(860, 90), "", 34, MetaColors.Ink, bold: false);
        spin.tipscount.horizontalOverflow = HorizontalWrapMode.Wrap;

        var middle = Node("SpinMiddle", frame, Center, new Vector2(0, 20), new Vector2(800, 800));
        spin.SpinMiddle = middle;
        var star = Image("StarImage", middle.transform, Center, Vector2.Zero, new Vector2(860, 860), "glow", new Color(1, 0.9f, 0.5f, 0));
        star.raycastTarget = false;
        spin.StarImage = star;
        var wheel = Image("spinObj", middle.transform, Center, Vector2.Zero, new Vector2(740, 740), null);
        wheel.sprite = WheelArt.Disc;
        wheel.raycastTarget = false;
        spin.spinObj = wheel.gameObject;
        for (int i = 0; i < Slots; i++)
        {
            // Slot i sits 60·i degrees clockwise from the top, so turning the wheel by +60·i brings it under the pointer.
            float a = i * 60f * MathF.PI / 180f;
            var pos = Node("Pos" + i, wheel.transform, Center, new Vector2(MathF.Sin(a) * SlotRadius, MathF.Cos(a) * SlotRadius), new Vector2(180, 200));
            pos.transform.localEulerAngles = new Vector3(0, 0, -i * 60f);
            spin.listItemsPos.Add(pos.transform);
        }
        var cap = Image("Cap", middle.transform, Center, Vector2.Zero, new Vector2(150, 150), "circle", MetaColors.Gold);
        cap.raycastTarget = false;
        var pointer = Image("Pointer", middle.transform, Top, new Vector2(0, 10), new Vector2(110, 138), null);
        pointer.sprite = WheelArt.Pointer;
        pointer.raycastTarget = false;

        var go = Button("btnWatchAds", frame, Bottom, new Vector2(0, 230), new Vector2(560, 150), "button_green");
        spin.btnWatchAds = go;
        Icon("Video", go.transform, new Vector2(-170, 0), new Vector2(96, 96), "icon_video");
        spin.txtClaim = Label("txtClaim", go.transform, Center, new Vector2(50, 0), new Vector2(340, 120), "Spin", 64, Color.white);
        spin.txtFrequency = Label("txtFrequency", frame, Bottom, new Vector2(0, 110), new Vector2(400, 70), "(0/0)", 44, MetaColors.Ink);

        var templates = Node("SlotTemplates", root.transform, Center, Vector2.Zero, new Vector2(10, 10));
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
        var go = Node(name, parent, Center, Vector2.Zero, new Vector2(180, 200));
        var item = go.AddComponent<SpinItem>();
        item.Icon = Image("Icon", go.transform, Center, new Vector2(0, 30), new Vector2(120, 120), sprite);
        item.Icon.raycastTarget = false;
        item.ItemIcon = item.Icon.gameObject;
        item.txtCountItem = Label("txtCountItem", go.transform, Center, new Vector2(0, -62), new Vector2(180, 60), "+0", 44, Color.white);
        return item;
    }
}
