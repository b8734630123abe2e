/*
 * Tests the prize wheel from the day's data to the interstitial after the reward. A touch shows an
 * ad, the earned ad asks the server for a prize, and the item id in the answer picks the slot to
 * turn to. The reward popup then shows the paid amount, while a cool-down holds the button back.
 * ClaimRig plays the ad, answers requests and moves time, so the prize and the spin data must be
 * set before the step that reads them.
 */
using Kelvastrom.Platform.Sdk.Ads;

namespace Kelvastrom.Game.Tests.Meta;

public class SpinPopupTests : IDisposable
{
    const string Reward = "/level2/bigTurntable/reward";
    readonly ClaimRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds the server's items in the order given; that order matters, since slots are filled by
    /// position.
    /// </summary>
    static LuckyDrawPanelData Data(int count, int max, params (int id, int type, int number)[] items)
    {
        var d = new LuckyDrawPanelData { currentCount = count, maxCount = max };
        foreach (var (id, type, number) in items) d.luckyDrawItems.Add(new LuckyDrawItem { itemId = id, type = type, GoldNumber = number });
        return d;
    }

    /// <summary>
    /// Six slots are 60 degrees apart, so the position here gives the resting angle: item 12 at
    /// index 1 stops at 60, item 14 at index 3 stops at 180.
    /// </summary>
    static readonly (int, int, int)[] SixPrizes = { (11, 1, 50), (12, 2, 5), (13, 1, 100), (14, 4, 5), (15, 1, 200), (16, 10001, 1) };

    SpinPopup Open()
    {
        var spin = _rig.Meta.Show<SpinPopup>(SpinPopup.PanelName, E_UI_Layer.Mid);
        _rig.Seconds(1f);
        return spin;
    }

    [Fact]
    public void Slots_take_the_servers_items_by_position_and_keep_the_template_where_the_server_says_nothing()
    {
        // Five items for six slots; one of an unknown kind; a coin amount without its own picture.
        _rig.User.luckyDrawPanelData = Data(0, 10, (11, 1, 50), (12, 2, 5), (13, 1, 120), (14, 99, 7), (15, 10003, 2));
        var spin = Open();

        // Compares kind, id and amount together, so a slot that mixes one item's id with another's
        // amount is caught.
        var slots = spin.listSpinDatas.Select(s => (s.shopItemType, s.itemId, s.countItem)).ToArray();
        Assert.Equal(new[]
        {
            (SHOPITEM.COIN, 11, 50), (SHOPITEM.DIAMOND, 12, 5), (SHOPITEM.COIN, 13, 120),
            (SHOPITEM.PHYSICAL, 14, 7), // the template's kind, the server's id and amount
            (SHOPITEM.SHUFFLE, 15, 2),
            (SHOPITEM.UNDO, 0, 1),      // no server item: the template's slot
        }, slots);
        var views = spin.listItemsPos.Select(p => p.GetComponentInChildren<SpinItem>()!).ToArray();
        Assert.Same(spin.Coin, views[0].Icon!.sprite);
        Assert.Same(spin.spinItem_Coin_Prefab!.Icon!.sprite, views[2].Icon!.sprite); // 120 keeps the template's picture
        Assert.Equal("+120", views[2].txtCountItem!.text);
        Assert.True(_rig.Meta.Host.Logged("unknown kind 99"));
        Assert.True(spin.btnWatchAds!.gameObject.activeInHierarchy);
        Assert.Equal("Spin", spin.txtClaim!.text);
    }

    [Fact]
    public void A_spin_turns_to_the_paid_slot_shows_the_paid_amount_then_cools_down_and_an_interstitial_follows_the_fourth()
    {
        // Three of four spins are used, so this spin is both the fourth, which brings the
        // interstitial, and the last of the day.
        _rig.User.luckyDrawPanelData = Data(3, 4, SixPrizes);
        _rig.Meta.Answers[Reward] = ClaimRig.Ok("{\"itemId\":12,\"todayNum\":4,\"rewardNum\":6,\"assetsVO\":{\"goldNum\":10,\"diamondNum\":26}}");
        var spin = Open();
        Assert.Equal("(3/4)", spin.txtFrequency!.text);

        spin.TouchWatchAds();
        Assert.True(_rig.Locked);
        _rig.EarnAd();
        Assert.Equal(1, _rig.Sent(Reward));
        Assert.False(_rig.Locked);
        Assert.True(spin.isSpin);
        // The cool-down starts with the server's answer, while the wheel is still turning, and its
        // text replaces the spin count.
        Assert.Equal("20s", spin.txtFrequency.text);
        Assert.False(spin.btnWatchAds!.interactable);
        spin.TouchClose(); // no effect while turning
        Assert.True(spin.gameObject.activeSelf);

        _rig.Seconds(SpinPopup.TurnSeconds + 0.2f);
        Assert.False(spin.isSpin);
        // The engine may report the angle as negative or past a full turn, so it is first brought
        // into 0 to 360; -300 would also read as 60.
        Assert.Equal(60f, (spin.spinObj!.transform.localEulerAngles.Z % 360 + 360) % 360, 1);
        var popup = _rig.Meta.Find<SpinRewardPopup>()!;
        Assert.Equal("+6", popup.txtCoin!.text); // what the server paid, not the slot's 5
        Assert.Equal(26, _rig.User.diamondNum);

        _rig.Seconds(3f);
        // Accepts any value from 10 to 19, so the check does not depend on the exact length of the
        // turn.
        Assert.Matches("^1[0-9]s$", spin.txtFrequency.text);
        Assert.False(spin.btnWatchAds.interactable);
        // Outlasts the rest of the cool-down, so from here only the used-up count can keep the
        // button locked.
        _rig.Seconds(20f);
        Assert.Equal("(4/4)", spin.txtFrequency.text);
        Assert.False(spin.btnWatchAds.interactable); // the day's spins are used up

        // The interstitial waits for the reward popup to be closed; it is not shown while the
        // prize is on screen.
        popup.TouchOK();
        _rig.Step(2);
        Assert.Equal(AdKind.Interstitial, _rig.Ads.Showing?.Kind);
    }

    [Fact]
    public void A_second_spin_turns_nine_turns_and_more_like_the_first()
    {
        _rig.User.luckyDrawPanelData = Data(0, 10, SixPrizes);
        _rig.Meta.Answers[Reward] = ClaimRig.Ok("{\"itemId\":14,\"todayNum\":1,\"rewardNum\":5}");
        var spin = Open();
        var wheel = spin.spinObj!.transform;

        // Runs one complete spin and returns the signed degrees travelled. The final angle alone
        // could not show this, because full turns vanish from it.
        float Turn()
        {
            float travelled = 0, last = wheel.localEulerAngles.Z;
            spin.TouchWatchAds();
            _rig.EarnAd();
            // The limit of 400 steps ends the loop even if the wheel never stops.
            for (int i = 0; i < 400 && spin.isSpin; i++)
            {
                _rig.Step();
                // Takes the shortest signed way between two readings: from 5 to 355 the difference
                // is 350, (350 + 540) % 360 is 170, and minus 180 leaves -10. This holds only
                // while a single step turns the wheel by less than half a turn.
                float z = wheel.localEulerAngles.Z, d = ((z - last) % 360 + 540) % 360 - 180;
                travelled += d;
                last = z;
            }
            _rig.Meta.Find<SpinRewardPopup>()!.TouchOK();
            // The next spin is possible only after the popup is closed and the cool-down is over,
            // so the helper waits for both before it returns.
            _rig.Seconds(SpinPopup.CoolDownSeconds + 2f);
            return travelled;
        }

        float first = Turn();
        _rig.User.luckyDrawPanelData.currentCount = 1;
        _rig.Meta.Answers[Reward] = ClaimRig.Ok("{\"itemId\":14,\"todayNum\":2,\"rewardNum\":5}");
        float second = Turn();
        // From rest at 0, then from 180 (the same slot read in [0, 360)) to the same absolute angle.
        Assert.Equal(-3060f, first, 1);
        // -3060 is eight full turns and 180 degrees, and -3240 is exactly nine turns, so both
        // spins end on the same slot.
        Assert.Equal(-3240f, second, 1);
        Assert.Equal(180f, (wheel.localEulerAngles.Z % 360 + 360) % 360, 1);
    }

    [Fact]
    public void A_prize_on_no_slot_is_shown_as_paid_without_a_turn_and_the_cool_down_starts()
    {
        _rig.User.luckyDrawPanelData = Data(0, 10, SixPrizes);
        // Item 99 is not among the six prizes, so there is no slot to turn to, yet the 40 paid
        // must still be shown.
        _rig.Meta.Answers[Reward] = ClaimRig.Ok("{\"itemId\":99,\"todayNum\":1,\"rewardNum\":40}");
        var spin = Open();
        spin.TouchWatchAds();
        _rig.EarnAd();
        _rig.Seconds(0.6f);
        Assert.False(spin.isSpin);
        Assert.Equal("+40", _rig.Meta.Find<SpinRewardPopup>()!.txtCoin!.text);
        Assert.True(_rig.Timer.isCD_LuckyDraw);
    }

    [Fact]
    public void A_refused_spin_or_a_failed_ad_frees_the_lock_and_turns_nothing()
    {
        _rig.User.luckyDrawPanelData = Data(0, 10, SixPrizes);
        _rig.Meta.Answers[Reward] = ClaimRig.Refused("no spins left today");
        var spin = Open();
        spin.TouchWatchAds();
        _rig.EarnAd();
        Assert.False(_rig.Locked);
        Assert.False(spin.isSpin);
        Assert.Contains("no spins left today", _rig.Meta.Host.Texts());

        // Works straight after the refusal, which shows that a refused spin starts no cool-down.
        spin.TouchWatchAds();
        _rig.SkipAd();
        Assert.False(_rig.Locked);
        // Still the one request from the first try: a skipped ad must not claim a prize.
        Assert.Equal(1, _rig.Sent(Reward));
        Assert.NotNull(_rig.Meta.Host.Find("ImgNoAD(Clone)"));

        spin.TouchClose();
        _rig.Seconds(1f);
        Assert.False(UIMgr.GetInstance().IsShown(SpinPopup.PanelName));
    }

    [Fact]
    public void Without_the_days_data_the_button_stays_locked_and_a_stray_click_shows_no_ad()
    {
        _rig.User.luckyDrawPanelData = null;
        var spin = Open();
        Assert.False(spin.btnWatchAds!.interactable);
        Assert.Equal("(0/0)", spin.txtFrequency!.text);
        // Calls the handler directly, as the locked button would not pass a press on; the handler
        // needs its own check for missing data.
        spin.TouchWatchAds();
        _rig.Step(2);
        Assert.Null(_rig.Ads.Showing);
        Assert.False(_rig.Locked);
    }
}
