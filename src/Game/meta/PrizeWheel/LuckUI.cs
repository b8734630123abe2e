/*
 * Runs the prize wheel from tap to payout. OpenLuckDrawBtn starts an AdClaim, whose reward leads
 * through DrawAfterAd to RotateLuck; that picks the prize and turns the disc, and GetPrize then
 * opens the popup. Closing the popup calls OnFlyCois, which starts the coin flight and the
 * count-down side by side. Two flags tie the steps together: IsLuck admits a draw and comes back
 * through ShowDrawState, while IsClose admits closing and comes back when the coins land. Any new
 * path through a draw must restore both, or the wheel stays locked.
 */
using System.Collections;
using System.Globalization;

namespace Kelvastrom.Game.Meta.PrizeWheel;

/// <summary>
/// The local prize wheel ("UI/LuckUI"), opened from the level screen and the older home screen:
/// six slots, one rewarded ad per draw, the prize drawn on the device from a fixed odds table
/// and paid into the local coin balance, at most 20 draws a calendar day. Closing waits until
/// the last won coin has landed; the wheel destroys itself when closed.
/// </summary>
public sealed class LuckUI : Component
{
    public const string Path = "UI/LuckUI";
    public const int DailyDraws = 20;
    public const float TurnSeconds = 8f;
    const string LastDayKey = "lastday";

    public static LuckUI? InsTance;
    static LuckUI() => PerRun.Register(static () => InsTance = null);

    public Transform? Rotarytable;
    public Image? Point, Title, TitleFill, LookFill;
    public Button? LuckOpenBtn;
    public Text? LuckCount, CDTXT;
    public GameObject? Lock;
    public Button? CloseBtn;
    public GameObject? ShowNoAds;
    public Button? CloseADSBtn;
    public Transform? Icon, FlyCois;
    public GameObject? GetCoins;
    public DateTime today, lastday;
    /// <summary>
    /// RotateLuck clears both flags. They return separately: IsClose when the prize is settled,
    /// IsLuck after the count-down if draws are left.
    /// </summary>
    public bool IsLuck = true, IsClose = true;
    public Dictionary<int, float> Lotteryodds = new();

    /// <summary>A uniform integer from the first bound up to, not including, the second; tests replace it.</summary>
    public Func<int, int, int> RandomRange = Rng.Range;

    AdClaim? _claim;
    Action<int>? _onFlyCois;

    /// <summary>Coins of prizes 1 to 6.</summary>
    static readonly int[] PrizeCoins = { 300, 200, 150, 100, 80, 50 };

    AdClaim Claim => _claim ??= new AdClaim(this, DrawAfterAd, ShowNoadsFun);

    protected override void Awake()
    {
        // The first live wheel keeps the slot; OnDestroy clears it only for its holder, so a
        // second wheel going away does not unregister the first.
        if (!InsTance.Alive()) InsTance = this;
    }

    protected override void OnDestroy()
    {
        if (InsTance == this) InsTance = null;
    }

    protected override void Start()
    {
        EntryAnimation();
        today = Time.Now;
        lastday = ReadLastDay();
        LuckOpenBtn?.onClick.AddListener(OpenLuckDrawBtn);
        CloseBtn?.onClick.AddListener(ClsoeBtnFun);
        CloseADSBtn?.onClick.AddListener(CloseNoAdsFun);
        BuildOdds(Lotteryodds);
        // The order matters: Isreset compares today with lastday, so both are set above, and the
        // count must be cleared before ShowDrawState reads it for the label and the lock.
        if (Isreset()) Generalinformation.ClreaLuckCount();
        ShowDrawState();
    }

    /// <summary>The odds table in its order: prize number to weight.</summary>
    public static void BuildOdds(Dictionary<int, float> odds)
    {
        // Clearing first lets the table be built again, since Add throws on a key that is already
        // present.
        odds.Clear();
        // The weights add up to 1, so each reads as a share: prize 1 (300 coins) comes up in about
        // 1% of draws, prize 4 (100 coins) in about 50%.
        odds.Add(1, 0.01f);
        odds.Add(2, 0.05f);
        odds.Add(3, 0.15f);
        odds.Add(4, 0.5f);
        odds.Add(5, 0.19f);
        odds.Add(6, 0.1f);
    }

    /// <summary>
    /// Prize 1 reads index 0 and gives 300, prize 6 reads index 5 and gives 50. Any other number
    /// gives 0, which GetPrize takes as "no prize".
    /// </summary>
    public static int CoinsOf(int prize) => prize is >= 1 and <= 6 ? PrizeCoins[prize - 1] : 0;

    // ---------------- the day's counter ----------------

    /// <summary>
    /// "lastday" as written: round-trip text; an older text in another culture's format is read
    /// with the current and the invariant culture, and an unreadable one counts as never.
    /// </summary>
    public static DateTime ReadLastDay()
    {
        var text = PlayerPrefs.GetString(LastDayKey, "");
        // The minimum date is earlier than any real day, so Isreset then answers true and the
        // count starts from zero.
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var day)) return day;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out day)) return day;
        Log.Warning($"[Luck] unreadable \"{LastDayKey}\" '{text}': counted as never");
        return DateTime.MinValue;
    }

    public static void WriteLastDay(DateTime day) =>
        PlayerPrefs.SetString(LastDayKey, day.ToString("o", CultureInfo.InvariantCulture));

    /// <summary>False on the same calendar day; otherwise true exactly when "lastday" is earlier (a clock set back resets nothing).</summary>
    public bool Isreset()
    {
        // Calendar days are compared, not elapsed hours: 23:50 to 00:10 is a new day, while 08:00
        // to 20:00 is the same one.
        if (lastday.Year == today.Year && lastday.Month == today.Month && lastday.Day == today.Day) return false;
        return lastday < today;
    }

    void ShowDrawState()
    {
        int n = Generalinformation.GetLuckCount();
        ShowCounter(n);
        // With 19 draws used one more is allowed; at 20 the lock appears and IsLuck turns false.
        bool allowed = n < DailyDraws;
        Lock.SetActiveIfAlive(!allowed);
        IsLuck = allowed;
    }

    void ShowCounter(int n)
    {
        if (LuckCount != null) LuckCount.text = "GO(" + n + "/" + DailyDraws + ")";
    }

    // ---------------- a draw ----------------

    public void OpenLuckDrawBtn()
    {
        SoundControl.PlayClick();
        today = Time.Now;
        // The day is stored on every tap, even one that IsLuck turns away below; the Start of a
        // later wheel compares its own day with it.
        WriteLastDay(today);
        Generalinformation.IsLuckUIOpenNoads = true;
        // IsLuck is false from the start of a spin to the end of the count-down and once the day's
        // draws are used up, so no ad is shown for a draw that could not follow.
        if (!IsLuck) return;
        Log.Info("huidiaooepn");
        Claim.Start();
    }

    void DrawAfterAd()
    {
        // The draw runs first, so IsLuck is already false when Succeed releases the input lock.
        // Without Succeed the claim would stay busy and refuse every later start.
        showRewardAdSuccess();
        Claim.Succeed();
    }

    public void showRewardAdSuccess()
    {
        RotateLuck();
        Log.Info("huidiao1成功");
    }

    public void ShowNoadsFun()
    {
        // AdClaim calls this in place of the shared no-ad notice, after it has ended the claim. No
        // draw has been counted and IsLuck is untouched, so the player can try again.
        ShowNoAds.SetActiveIfAlive(true);
        Log.Info("NoAdsclose");
    }

    public void CloseNoAdsFun()
    {
        SoundControl.PlayClick();
        ShowNoAds.SetActiveIfAlive(false);
    }

    /// <summary>The disc's end angle for a prize: six turns and 60° a prize further, folded by the short-way rotation.</summary>
    public static float TurnAngle(int prize) => -60f * prize - 2520f;

    public void RotateLuck()
    {
        // The draw is counted when the spin begins, not when the prize is paid, so leaving during
        // the turn does not give it back.
        Generalinformation.ChangeLuckCount(1);
        int n = Generalinformation.GetLuckCount();
        ShowCounter(n);
        IsLuck = false;
        IsClose = false;
        Lock.SetActiveIfAlive(true);
        // The prize is settled before the disc moves; the turn merely shows it. Without a disc the
        // prize is handed over at once.
        int k = BackstageLuck(Lotteryodds);
        if (Rotarytable == null)
        {
            GetPrize(k);
            return;
        }
        // Prize 2 ends at -60 * 2 - 2520 = -2640 degrees, the same position as -120, which brings
        // the slot placed at +120 to the top.
        Rotarytable.LocalRotateTo(new Vector3(0, 0, TurnAngle(k)), TurnSeconds, RotateMode.Fast).OnComplete(() => GetPrize(k));
    }

    public int BackstageLuck(Dictionary<int, float> odds)
    {
        // The upper bound is excluded, so the roll is a whole number from 1 to 100.
        int prize = Draw(odds, RandomRange(1, 101));
        if (prize != 0) Log.Info("抽到了" + prize);
        return prize;
    }

    /// <summary>The first prize whose running share (in %) reaches <paramref name="r"/>; 0 when none does.</summary>
    public static int Draw(Dictionary<int, float> odds, int r)
    {
        // Dividing by the sum turns weights of any scale into percentages: weights 1 and 3 give
        // running shares of 25 and 100. An empty table skips the loop below and yields 0.
        float sum = 0;
        foreach (var w in odds.Values) sum += w;
        float running = 0;
        foreach (var (prize, weight) in odds)
        {
            // With the standard table the running shares are about 1, 6, 21, 71, 90 and 100. A
            // roll of 50 passes over the first three and stops at prize 4, as 71 is the first
            // share to reach it.
            running += weight / sum * 100f;
            if (running >= r) return prize;
        }
        return 0;
    }

    public void GetPrize(int k)
    {
        int coins = CoinsOf(k);
        if (coins == 0)
        {
            // A draw outside the table pays nothing; the wheel must still close and count down.
            Log.Error($"[Luck] prize {k} is not in the odds table");
            // No coins will fly on this path, so Landed never runs and closing has to be released
            // here.
            IsClose = true;
            StartCoroutine(OpenCD());
            return;
        }
        // Without a usable popup the coins go straight to the flight, so the prize is still paid
        // and both flags still come back.
        if (GetCoins == null)
        {
            OnFlyCois(coins);
            return;
        }
        var popup = GameObject.Instantiate(GetCoins, transform.parent ?? transform).GetComponent<GetCoisUI>();
        if (popup == null)
        {
            Log.Error("[Luck] the prize popup template has no GetCoisUI");
            OnFlyCois(coins);
            return;
        }
        popup.gameObject.SetActive(true);
        _onFlyCois ??= OnFlyCois;
        popup.MoveCois += _onFlyCois;
        // The popup reports this amount through MoveCois, so it has to be in place before the
        // popup's Start shows it and before the player can close it.
        popup.money = coins;
    }

    public void OnFlyCois(int money)
    {
        // The popup hangs under the wheel's parent when there is one, so it can outlive the wheel;
        // a late call then does nothing.
        if (!IsAlive) return;
        StartCoroutine(FlyCoins(money));
        StartCoroutine(OpenCD());
    }

    IEnumerator FlyCoins(int money)
    {
        if (FlyCois == null || Icon == null)
        {
            // With no flight template or no target the amount is paid straight away, and closing
            // is released with it.
            Landed(money, null);
            yield break;
        }
        var flight = GameObject.Instantiate(FlyCois.gameObject, transform);
        flight.SetActive(true);
        var coins = flight.transform.GetChildren().ToList();
        // An empty flight has no landing to wait for: the loop would not run and IsClose would
        // stay false.
        if (coins.Count == 0)
        {
            Landed(money, flight);
            yield break;
        }
        int landed = 0;
        var target = Icon.position;
        for (int i = 0; i < coins.Count; i++)
        {
            coins[i].MoveTo(target, 1f).OnComplete(() =>
            {
                // All the callbacks share one counter, so the payment happens once, at the last
                // landing; with eight coins the eighth arrival triggers it.
                if (++landed == coins.Count) Landed(money, flight);
            });
            // The last coin needs no gap after it; the earlier ones are spaced out so that they
            // fly in a row.
            if (i == coins.Count - 1) break;
            float spacing = 0.1f;
            while (spacing > 0)
            {
                yield return null;
                spacing -= Time.fixedDeltaTime;
            }
        }
    }

    void Landed(int money, GameObject? flight)
    {
        // The whole prize is added in one go, not coin by coin.
        Generalinformation.ChangeMoney(money);
        if (flight.Alive()) GameObject.Destroy(flight!);
        IsClose = true;
    }

    public IEnumerator OpenCD()
    {
        if (CDTXT != null) CDTXT.gameObject.SetActive(true);
        for (int s = 5; s >= 1; s--)
        {
            // The count-down label lies on the same spot of the button as the draw counter, so the
            // counter is blanked until ShowDrawState writes it again.
            if (LuckCount != null) LuckCount.text = "";
            if (CDTXT != null) CDTXT.text = s + "S";
            yield return new WaitForSeconds(1f);
        }
        if (CDTXT != null) CDTXT.gameObject.SetActive(false);
        // The day's count decides again here: after the 20th draw the lock stays on and IsLuck
        // stays false.
        ShowDrawState();
    }

    // ---------------- open and close ----------------

    public void ClsoeBtnFun()
    {
        SoundControl.PlayClick();
        if (!IsClose) return;
        // The flag doubles as a latch: a second tap during the exit animation returns above and
        // cannot start another exit.
        IsClose = false; // one exit
        ExitAnimation();
    }

    /// <summary>
    /// Hides the wheel without the exit animation and without destroying it; the close button is
    /// wired to ClsoeBtnFun instead.
    /// </summary>
    public void CloseBtnFun() => gameObject.SetActive(false);

    /// <summary>
    /// The resting positions of disc, needle and button, and TitleLow, repeat the numbers
    /// LuckUITemplate builds with, so a layout change has to be made in both places.
    /// </summary>
    static readonly Vector2 DiscOff = new(1250, -5.8f), DiscOn = new(-11, -19), PointOff = new(1250, 27), PointOn = new(-11, 27),
        TitleLow = new(77.6f, 200), TitleUp = new(77.6f, 131.1f), ButtonOff = new(-1150, -651), ButtonOn = new(1.1f, -651);

    void EntryAnimation()
    {
        var disc = Rotarytable as RectTransform;
        var point = Point?.rectTransform;
        var fill = TitleFill?.rectTransform;
        var button = LuckOpenBtn?.rectTransform;
        if (disc != null) disc.anchoredPosition = DiscOff;
        if (point != null) point.anchoredPosition = PointOff;
        if (fill != null) fill.anchoredPosition = TitleLow;
        if (button != null) button.anchoredPosition = ButtonOff;
        SetAlpha(CloseBtn?.image, 0);
        SetAlpha(TitleFill, 0);
        SetAlpha(LuckCount, 0);
        SetAlpha(LookFill, 0);
        point?.AnchorPosTo(PointOn, 0.2f);
        if (disc == null) return;
        // The chain takes 0.2 s a step: disc in, title fill visible, fill moved, button in at
        // about 0.8 s, and then the button's texts fade in.
        disc.AnchorPosTo(DiscOn, 0.2f).OnComplete(() =>
        {
            CloseBtn?.image?.FadeTo(1, 0.2f);
            if (Title != null) Bounce(Title.transform, null);
            TitleFill?.FadeTo(1, 0.2f).OnComplete(() =>
                fill?.AnchorPosTo(TitleUp, 0.2f).OnComplete(() =>
                    button?.AnchorPosTo(ButtonOn, 0.2f).OnComplete(() =>
                    {
                        LuckCount?.FadeTo(1, 0.2f);
                        LookFill?.FadeTo(1, 0.2f);
                        if (button != null) Bounce(button, null);
                    })));
        });
    }

    void ExitAnimation()
    {
        CloseBtn?.image?.FadeTo(0, 0.2f);
        LookFill?.FadeTo(0, 0.2f);
        LuckCount?.FadeTo(0, 0.2f);
        Lock?.GetComponent<Image>()?.FadeTo(0, 0.2f);
        TitleFill?.FadeTo(0, 0.2f);
        Title?.FadeTo(0, 0.2f);
        Point?.FadeTo(0, 0.2f);
        Point?.rectTransform?.AnchorPosTo(new Vector2(-1250, 27), 0.2f);
        LuckOpenBtn?.rectTransform?.AnchorPosTo(ButtonOff, 0.6f);
        // The disc's 0.6 s outlasts the 0.2 s fades, so removal hangs on its end. The object is
        // checked again there because it may have been destroyed in the meantime.
        var self = gameObject;
        if (Rotarytable is RectTransform disc)
            disc.AnchorPosTo(DiscOff, 0.6f).OnComplete(() => { if (self.IsAlive) GameObject.Destroy(self); });
        else GameObject.Destroy(self);
    }

    /// <summary>Scales to 1.1 and back to 1, 0.2 s each.</summary>
    static void Bounce(Transform t, Action? then)
    {
        t.ScaleTo(1.1f, 0.2f).OnComplete(() => t.ScaleTo(1f, 0.2f).OnComplete(() => then?.Invoke()));
    }

    static void SetAlpha(Graphic? g, float a)
    {
        if (g == null) return;
        var c = g.color;
        g.color = new Color(c.r, c.g, c.b, a);
    }
}
