/*
 * Plays the prize wheel end to end: rewarded ad, turn, coin popup, countdown and payout to the
 * locally stored balance. OpenWheel fixes the random roll, so each test knows its prize, and the
 * ClaimRig earns or skips the ad. Simulated seconds then carry the wheel through its stages, and
 * the checks in between depend on that timing. IsLuck tells whether a draw may start and IsClose
 * whether the wheel may be closed.
 */
namespace Kelvastrom.Game.Tests.Meta;

public class PrizeWheelTests : IDisposable
{
    readonly ClaimRig _rig = new();

    public void Dispose() => _rig.Dispose();

    LuckUI OpenWheel(int roll)
    {
        var go = GameObject.Instantiate(Resources.Load<GameObject>(LuckUI.Path)!, UIMgr.GetInstance().GetLayerFather(E_UI_Layer.Top));
        var wheel = go.GetComponent<LuckUI>()!;
        // Replaces the random source and ignores the requested range, so a roll outside the prize
        // table can be forced too.
        wheel.RandomRange = (_, _) => roll;
        _rig.Seconds(1.5f); // the entry animation
        return wheel;
    }

    /// <summary>
    /// Finds the popup by its clone name and returns null when none is open, which the test of a
    /// roll without a prize relies on.
    /// </summary>
    GetCoisUI? Popup() => _rig.Meta.Host.Find("GetCoins(Clone)")?.GetComponent<GetCoisUI>();

    [Fact]
    public void A_draw_turns_to_the_prize_pays_the_local_balance_and_the_wheel_closes_only_after_the_last_coin()
    {
        var wheel = OpenWheel(72); // prize 5: 80 coins
        var balance = wheel.GetComponentInChildren<CoinsManager>()!.CoisText!;
        Assert.Equal("15", balance.text);
        Assert.Equal("GO(0/20)", wheel.LuckCount!.text);

        wheel.OpenLuckDrawBtn();
        _rig.EarnAd();
        // The draw is counted as soon as the ad is earned, before the wheel has turned.
        Assert.Equal("GO(1/20)", wheel.LuckCount.text);
        Assert.False(wheel.IsLuck);
        Assert.True(wheel.Lock!.activeSelf);
        // Closing during the turn must be refused: a second later the wheel is still alive.
        wheel.ClsoeBtnFun();
        _rig.Seconds(1f);
        Assert.True(wheel.IsAlive);

        _rig.Seconds(LuckUI.TurnSeconds);
        Assert.Equal(60f, (wheel.Rotarytable!.localEulerAngles.Z % 360 + 360) % 360, 1); // −60·5 mod 360
        var popup = Popup()!;
        _rig.Seconds(1.5f);
        Assert.Equal("+80", popup.MoneyTxt!.text);

        popup.closeBtnfUN();
        _rig.Seconds(0.7f);
        Assert.False(popup.IsAlive);
        Assert.Equal("5S", wheel.CDTXT!.text);
        Assert.Equal("", wheel.LuckCount.text);
        wheel.ClsoeBtnFun(); // coins still in the air
        Assert.False(wheel.IsClose);
        _rig.Seconds(2f);
        Assert.True(wheel.IsClose);
        // The stored balance is already 15 + 80 = 95 here, while the label is still counting up
        // and reaches 95 only later.
        Assert.Equal(95, Generalinformation.GetMoney());

        _rig.Seconds(4f);
        Assert.False(wheel.CDTXT.gameObject.activeSelf);
        Assert.Equal("GO(1/20)", wheel.LuckCount.text);
        Assert.True(wheel.IsLuck);
        Assert.False(wheel.Lock.activeSelf);
        _rig.Seconds(6f);
        Assert.Equal("95", balance.text); // counted up one by one

        wheel.ClsoeBtnFun();
        _rig.Seconds(1f);
        Assert.False(wheel.IsAlive);
    }

    [Fact]
    public void The_twentieth_draw_leaves_the_lock_on_and_a_missing_ad_shows_the_wheels_own_notice()
    {
        LuckUI.WriteLastDay(Time.Now);
        // 19 draws are used, so the next one is the last of 20. The day is written as today, so
        // opening the wheel does not reset the counter.
        Generalinformation.SaveLuckCount(19);
        var wheel = OpenWheel(100);
        wheel.OpenLuckDrawBtn();
        _rig.SkipAd();
        Assert.True(wheel.ShowNoAds!.activeSelf);
        // An ad that was not earned uses no draw, so the same draw can be tried again below.
        Assert.Equal(19, Generalinformation.GetLuckCount());
        wheel.CloseNoAdsFun();
        Assert.False(wheel.ShowNoAds.activeSelf);

        wheel.OpenLuckDrawBtn();
        _rig.EarnAd();
        _rig.Seconds(LuckUI.TurnSeconds + 1.5f);
        Popup()!.closeBtnfUN();
        // Long enough for the 5 s countdown to end, which would have released the lock had any
        // draw been left.
        _rig.Seconds(7f);
        Assert.Equal("GO(20/20)", wheel.LuckCount!.text);
        Assert.False(wheel.IsLuck);
        Assert.True(wheel.Lock!.activeSelf);
        // The starting 15 plus 50 for a roll of 100.
        Assert.Equal(65, Generalinformation.GetMoney());

        wheel.OpenLuckDrawBtn();
        _rig.Step(2);
        Assert.Null(_rig.Ads.Showing);
    }

    [Fact]
    public void A_draw_outside_the_table_still_lets_the_wheel_close()
    {
        // 101 matches no prize: no popup opens and the balance stays at 15. IsClose must still
        // become true, or the player would be stuck on the wheel.
        var wheel = OpenWheel(101);
        wheel.OpenLuckDrawBtn();
        _rig.EarnAd();
        _rig.Seconds(LuckUI.TurnSeconds + 0.5f);
        Assert.True(wheel.IsClose);
        Assert.Null(Popup());
        Assert.Equal(15, Generalinformation.GetMoney());
        wheel.ClsoeBtnFun();
        _rig.Seconds(1f);
        Assert.False(wheel.IsAlive);
    }
}
