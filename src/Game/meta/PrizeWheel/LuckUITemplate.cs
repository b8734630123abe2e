/*
 * Builds the wheel's object tree in code and fills the fields of LuckUI, CoinsManager and
 * GetCoisUI with the parts they drive. Build lays out the visible stage itself and calls Prize for
 * the slots; Flight, NoAdsNotice and RewardPopup each return an inactive branch that LuckUI later
 * shows or copies. Click handlers are not attached here: the components add them in their own
 * Start, so a button left out of its field would do nothing.
 */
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
    /// <summary>
    /// Slots are 220 high, so they reach 250 + 110 = 360 from the hub and stay inside the 780-wide
    /// disc, whose half-width is 390.
    /// </summary>
    const float SlotRadius = 250;
    static readonly Vector2 ButtonSize = new(520, 160);

    public static GameObject Build()
    {
        var root = UiBuild.Full("LuckUI", null);
        var wheel = root.AddComponent<LuckUI>();
        UiBuild.Backdrop("Bg", root.transform, 0.85f);

        var stage = UiBuild.Rect("Stage", root.transform, new Vector2(1080, 1000), new Vector2(0, 80));
        // This is the position the entry animation brings the disc to; LuckUI moves it off to the
        // side first.
        var disc = UiBuild.Image("Rotarytable", stage.transform, null, new Vector2(780, 780), new Vector2(-11, -19));
        disc.sprite = WheelArt.Disc;
        disc.raycastTarget = false;
        wheel.Rotarytable = disc.transform;
        // The slots are children of the disc and turn with it, while the needle below belongs to
        // the stage and stays still.
        for (int k = 1; k <= 6; k++) Prize(disc.transform, k);

        var point = UiBuild.Image("Point", stage.transform, null, new Vector2(110, 140), new Vector2(-11, 27));
        point.sprite = WheelArt.Pointer;
        point.raycastTarget = false;
        point.transform.localEulerAngles = new Vector3(0, 0, 180); // the needle points up from the hub
        wheel.Point = point;

        var header = UiBuild.Rect("Header", root.transform, new Vector2(700, 200), new Vector2(-77.6f, 480));
        // The fill starts at the position LuckUI calls TitleLow, and the entry animation moves it
        // from there to TitleUp.
        var fill = UiBuild.Image("TitleFill", header.transform, "panel", new Vector2(640, 130), new Vector2(77.6f, 200), new Color(0.48f, 0.31f, 0.85f, 1));
        fill.raycastTarget = false;
        wheel.TitleFill = fill;
        var title = UiBuild.Image("Title", header.transform, "pill", new Vector2(560, 110), new Vector2(77.6f, 160), MetaColors.Gold);
        title.raycastTarget = false;
        UiBuild.Label("txtTitle", title.transform, "LUCKY WHEEL", new Vector2(540, 100), Vector2.Zero, 60, MetaColors.Ink, bold: true, wrap: false);
        wheel.Title = title;

        var go = UiBuild.ImageButton("LuckOpenBtn", stage.transform, "button_orange", ButtonSize, new Vector2(1.1f, -651));
        wheel.LuckOpenBtn = go;
        UiBuild.Icon("Video", go.transform, "icon_video", new Vector2(90, 90), new Vector2(-180, 0));
        var look = UiBuild.Image("LookFill", go.transform, "pill", new Vector2(330, 100), new Vector2(45, 0), Color.FromHex("#C4661A"));
        look.raycastTarget = false;
        wheel.LookFill = look;
        wheel.LuckCount = UiBuild.Label("LuckCount", go.transform, "GO(0/20)", new Vector2(330, 100), new Vector2(45, 0), 56, Color.white, bold: true, wrap: false);
        // Same size and place as LuckCount, because OpenCD shows one in place of the other.
        wheel.CDTXT = UiBuild.Label("CDTXT", go.transform, "", new Vector2(330, 100), new Vector2(45, 0), 60, Color.white, bold: true, wrap: false);
        wheel.CDTXT.gameObject.SetActive(false);
        // The cover has the button's full size and is translucent, so the counter remains readable
        // beneath it. LuckUI switches it by the day's count and during a draw.
        var lockCover = UiBuild.Image("Lock", go.transform, "panel", ButtonSize, Vector2.Zero, new Color(0.1f, 0.1f, 0.2f, 0.45f));
        UiBuild.Icon("LockIcon", lockCover.transform, "lock", new Vector2(90, 100), new Vector2(-180, 0));
        wheel.Lock = lockCover.gameObject;
        wheel.Lock.SetActive(false);

        wheel.CloseBtn = UiBuild.ImageButton("CloseBtn", root.transform, "button_close", new Vector2(120, 120), new Vector2(-90, -320), anchor: UiBuild.TopRight);

        var balance = UiBuild.Image("Balance", root.transform, "pill", new Vector2(280, 100), new Vector2(170, -450), MetaColors.Pill, anchor: UiBuild.TopLeft);
        var coin = UiBuild.Icon("Icon", balance.transform, "coin", new Vector2(90, 90), new Vector2(-100, 0));
        // The flying coins head for this icon's position, so they land on the balance display.
        wheel.Icon = coin.transform;
        var label = UiBuild.Label("CoisText", balance.transform, "15", new Vector2(180, 80), new Vector2(40, 0), 50, Color.white, bold: true, wrap: false);
        // CoinsManager replaces the text with the stored balance in its Start.
        balance.gameObject.AddComponent<CoinsManager>().CoisText = label;

        // The notice and the reward popup are added to the root last, which places them over the
        // wheel.
        wheel.ShowNoAds = NoAdsNotice(root.transform, out wheel.CloseADSBtn);
        wheel.FlyCois = Flight(stage.transform);
        wheel.GetCoins = RewardPopup(root.transform);
        return root;
    }

    /// <summary>Prize k's slot: its coin pile and amount, upright when the slot is under the needle.</summary>
    static void Prize(Transform disc, int k)
    {
        // Positive angles run counter-clockwise, hence the minus on the sine. Prize 1 lies at
        // about (-217, 125), prize 3 at the bottom (0, -250) and prize 6 at the top (0, 250).
        float a = k * 60f * MathF.PI / 180f;
        var slot = UiBuild.Rect("Prize" + k, disc, new Vector2(200, 220), new Vector2(-MathF.Sin(a) * SlotRadius, MathF.Cos(a) * SlotRadius));
        slot.transform.localEulerAngles = new Vector3(0, 0, k * 60f);
        var pile = UiBuild.Image("Coins", slot.transform, null, new Vector2(130, 130), new Vector2(0, 30));
        // The pile index runs against the prize number: prize 1, the richest, gets 6 and prize 6
        // gets 1.
        pile.sprite = WheelArt.CoinPile(7 - k);
        pile.raycastTarget = false;
        // The amount comes from the method that also sets the payout, so the disc and the prize
        // paid cannot drift apart.
        UiBuild.Label("Amount", slot.transform, LuckUI.CoinsOf(k).ToString(), new Vector2(200, 70), new Vector2(0, -65), 54, Color.white, bold: true, wrap: false);
    }

    static Transform Flight(Transform stage)
    {
        var flight = UiBuild.Rect("FlyCois", stage, new Vector2(10, 10), new Vector2(-11, -19));
        // Eight coins sit 45 degrees apart on a ring of radius 60; coin 2, for example, is at (0,
        // 60). LuckUI counts the children of the copy, so their number can change here without a
        // change there.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            UiBuild.Icon("Coin" + i, flight.transform, "coin", new Vector2(80, 80), new Vector2(MathF.Cos(a) * 60, MathF.Sin(a) * 60));
        }
        // The template stays inactive; FlyCoins copies it for each prize, activates the copy and
        // destroys it after the last landing.
        flight.SetActive(false);
        return flight.transform;
    }

    /// <summary>
    /// The button is handed out separately because LuckUI, not the notice, handles its click.
    /// </summary>
    static GameObject NoAdsNotice(Transform parent, out Button? close)
    {
        var notice = UiBuild.Full("ShowNoAds", parent);
        UiBuild.Backdrop("Bg", notice.transform, 0.5f);
        var card = UiBuild.Image("Card", notice.transform, "popup_frame", new Vector2(800, 420), Vector2.Zero);
        var text = UiBuild.Label("txt", card.transform, "No video ad is available right now. Please try again later.", new Vector2(700, 160), new Vector2(0, 60), 42, MetaColors.Ink, bold: false);
        close = UiBuild.ImageButton("CloseADSBtn", card.transform, "button_green", new Vector2(300, 110), new Vector2(0, 90), anchor: UiBuild.Bottom);
        UiBuild.Label("txt", close.transform, "OK", new Vector2(280, 90), Vector2.Zero, 52, Color.white, bold: true, wrap: false);
        notice.SetActive(false);
        return notice;
    }

    static GameObject RewardPopup(Transform parent)
    {
        var root = UiBuild.Full("GetCoins", parent);
        var popup = root.AddComponent<GetCoisUI>();
        popup.BG = UiBuild.Backdrop("BG", root.transform, 0.7f);
        popup.Icon = UiBuild.Image("Icon", root.transform, null, new Vector2(300, 300), new Vector2(0, 160));
        popup.Icon.sprite = WheelArt.CoinPile(6);
        popup.Icon.raycastTarget = false;
        popup.MoneyTxt = UiBuild.Label("MoneyTxt", root.transform, "+0", new Vector2(600, 140), new Vector2(0, -60), 110, MetaColors.Gold, bold: true, wrap: false);
        popup.CloseBtn = UiBuild.ImageButton("CloseBtn", root.transform, "button_green", new Vector2(380, 140), new Vector2(0, -300));
        UiBuild.Label("txt", popup.CloseBtn.transform, "Collect", new Vector2(340, 110), Vector2.Zero, 58, Color.white, bold: true, wrap: false);
        // Being inactive keeps the template's own GetCoisUI from starting; GetPrize activates a
        // copy for each prize, and that copy's Start writes the real amount over the text set
        // here.
        root.SetActive(false);
        return root;
    }
}
