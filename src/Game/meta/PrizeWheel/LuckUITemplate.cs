using static Kelvastrom.Game.Meta.Look.MetaUi;

namespace Kelvastrom.Game.Meta.PrizeWheel;

/// <summary>
/// The local prize wheel "UI/LuckUI": over a dim backdrop, the title on its ribbon, a six-slot
/// disc (300, 200, 150, 100, 80, 50 coins) under a needle, the "GO(n/20)" button with its lock
/// and count-down, the close button in the corner and the local coin balance the won coins fly
/// to. The reward popup and the coin flight hang hidden inside as templates. Prize k sits 60·k
/// degrees counter-clockwise from the top, where a turn of −60·k brings it under the needle.
/// </summary>
public static class LuckUITemplate
{
    const float SlotRadius = 250;
    static readonly Vector2 ButtonSize = new(520, 160);

    public static GameObject Build()
    {
        var root = Fill("LuckUI", null);
        var wheel = root.AddComponent<LuckUI>();
        Dim("Bg", root.transform, 0.75f);

        var stage = Node("Stage", root.transform, Center, new Vector2(0, 80), new Vector2(1080, 1000));
        var disc = Image("Rotarytable", stage.transform, Center, new Vector2(-11, -19), new Vector2(780, 780), null);
        disc.sprite = WheelArt.Disc;
        disc.raycastTarget = false;
        wheel.Rotarytable = disc.transform;
        for (int k = 1; k <= 6; k++) Prize(disc.transform, k);

        var point = Image("Point", stage.transform, Center, new Vector2(-11, 27), new Vector2(110, 140), null);
        point.sprite = WheelArt.Pointer;
        point.raycastTarget = false;
        point.transform.localEulerAngles = new Vector3(0, 0, 180); // the needle points up from the hub
        wheel.Point = point;

        var header = Node("Header", root.transform, Center, new Vector2(-77.6f, 480), new Vector2(700, 200));
        var fill = Image("TitleFill", header.transform, Center, new Vector2(77.6f, 200), new Vector2(640, 130), "panel", new Color(0.48f, 0.31f, 0.85f, 1));
        fill.raycastTarget = false;
        wheel.TitleFill = fill;
        var title = Image("Title", header.transform, Center, new Vector2(77.6f, 160), new Vector2(560, 110), "pill", MetaColors.Gold);
        title.raycastTarget = false;
        Label("txtTitle", title.transform, Center, Vector2.Zero, new Vector2(540, 100), "LUCKY WHEEL", 60, MetaColors.Ink);
        wheel.Title = title;

        var go = Button("LuckOpenBtn", stage.transform, Center, new Vector2(1.1f, -651), ButtonSize, "button_orange");
        wheel.LuckOpenBtn = go;
        Icon("Video", go.transform, new Vector2(-180, 0), new Vector2(90, 90), "icon_video");
        var look = Image("LookFill", go.transform, Center, new Vector2(45, 0), new Vector2(330, 100), "pill", Color.FromHex("#C4661A"));
        look.raycastTarget = false;
        wheel.LookFill = look;
        wheel.LuckCount = Label("LuckCount", go.transform, Center, new Vector2(45, 0), new Vector2(330, 100), "GO(0/20)", 56, Color.white);
        wheel.CDTXT = Label("CDTXT", go.transform, Center, new Vector2(45, 0), new Vector2(330, 100), "", 60, Color.white);
        wheel.CDTXT.gameObject.SetActive(false);
        var lockCover = Image("Lock", go.transform, Center, Vector2.Zero, ButtonSize, "panel", new Color(0.1f, 0.1f, 0.2f, 0.45f));
        Icon("LockIcon", lockCover.transform, new Vector2(-180, 0), new Vector2(90, 100), "lock");
        wheel.Lock = lockCover.gameObject;
        wheel.Lock.SetActive(false);

        wheel.CloseBtn = Button("CloseBtn", root.transform, TopRight, new Vector2(-90, -320), new Vector2(120, 120), "button_close");

        var balance = Image("Balance", root.transform, TopLeft, new Vector2(170, -450), new Vector2(280, 100), "pill", MetaColors.Pill);
        var coin = Icon("Icon", balance.transform, new Vector2(-100, 0), new Vector2(90, 90), "coin");
        wheel.Icon = coin.transform;
        var label = Label("CoisText", balance.transform, Center, new Vector2(40, 0), new Vector2(180, 80), "15", 50, Color.white);
        balance.gameObject.AddComponent<CoinsManager>().CoisText = label;

        wheel.ShowNoAds = NoAdsNotice(root.transform, out wheel.CloseADSBtn);
        wheel.FlyCois = Flight(stage.transform);
        wheel.GetCoins = RewardPopup(root.transform);
        return root;
    }

    /// <summary>Prize k's slot: its coin pile and amount, upright when the slot is under the needle.</summary>
    static void Prize(Transform disc, int k)
    {
        float a = k * 60f * MathF.PI / 180f;
        var slot = Node("Prize" + k, disc, Center, new Vector2(-MathF.Sin(a) * SlotRadius, MathF.Cos(a) * SlotRadius), new Vector2(200, 220));
        slot.transform.localEulerAngles = new Vector3(0, 0, k * 60f);
        var pile = Image("Coins", slot.transform, Center, new Vector2(0, 30), new Vector2(130, 130), null);
        pile.sprite = WheelArt.CoinPile(7 - k);
        pile.raycastTarget = false;
        Label("Amount", slot.transform, Center, new Vector2(0, -65), new Vector2(200, 70), LuckUI.CoinsOf(k).ToString(), 54, Color.white);
    }

    static Transform Flight(Transform stage)
    {
        var flight = Node("FlyCois", stage, Center, new Vector2(-11, -19), new Vector2(10, 10));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            Icon("Coin" + i, flight.transform, new Vector2(MathF.Cos(a) * 60, MathF.Sin(a) * 60), new Vector2(80, 80), "coin");
        }
        flight.SetActive(false);
        return flight.transform;
    }

    static GameObject NoAdsNotice(Transform parent, out Button? close)
    {
        var notice = Fill("ShowNoAds", parent);
        Dim("Bg", notice.transform, 0.5f);
        var card = Image("Card", notice.transform, Center, Vector2.Zero, new Vector2(800, 420), "popup_frame");
        var text = Label("txt", card.transform, Center, new Vector2(0, 60), new Vector2(700, 160), "No video ad is available right now. Please try again later.", 42, MetaColors.Ink, bold: false);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        close = Button("CloseADSBtn", card.transform, Bottom, new Vector2(0, 90), new Vector2(300, 110), "button_green");
        Label("txt", close.transform, Center, Vector2.Zero, new Vector2(280, 90), "OK", 52, Color.white);
        notice.SetActive(false);
        return notice;
    }

    static GameObject RewardPopup(Transform parent)
    {
        var root = Fill("GetCoins", parent);
        var popup = root.AddComponent<GetCoisUI>();
        popup.BG = Dim("BG", root.transform, 0.7f);
        popup.Icon = Image("Icon", root.transform, Center, new Vector2(0, 160), new Vector2(300, 300), null);
        popup.Icon.sprite = WheelArt.CoinPile(6);
        popup.Icon.raycastTarget = false;
        popup.MoneyTxt = Label("MoneyTxt", root.transform, Center, new Vector2(0, -60), new Vector2(600, 140), "+0", 110, MetaColors.Gold);
        popup.CloseBtn = Button("CloseBtn", root.transform, Center, new Vector2(0, -300), new Vector2(380, 140), "button_green");
        Label("txt", popup.CloseBtn.transform, Center, Vector2.Zero, new Vector2(340, 110), "Collect", 58, Color.white);
        root.SetActive(false);
        return root;
    }
}
