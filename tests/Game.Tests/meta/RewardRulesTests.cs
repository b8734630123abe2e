/*
 * Pins the numbers behind the spin wheel, chest caption, prize wheel and interstitial rule, mostly
 * by calling static rule methods directly. The prize wheel's draw and its turn also run on real
 * components: one with a replaced random source, one with a tween stepped by the host. Each case
 * gets a fresh GameHost, followed by the I18N set-up, and disposes the host afterwards.
 */
namespace Kelvastrom.Game.Tests.Meta;

/// <summary>The fixed tables of the spin, chest and prize wheel, without their screens.</summary>
public class RewardRulesTests : IDisposable
{
    readonly GameHost _host = new();

    public RewardRulesTests() => I18N.Instance.Init();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each slot is 60° on from a start of -3240°, which is nine full turns. Slot 5 gives 300 -
    /// 3240 = -2940, while index 6 folds back to 0.
    /// </summary>
    [Theory]
    [InlineData(0, -3240f)]
    [InlineData(1, -3180f)]
    [InlineData(5, -2940f)]
    [InlineData(6, -3240f)] // the same place as slot 0
    public void Spin_turns_to_the_slots_angle(int index, float angle)
    {
        Assert.Equal(angle, SpinPopup.TurnAngle(index));
        Assert.Equal(60 * SpinPopup.Fold(index) - 3240, SpinPopup.TurnAngle(index));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(7, false, false)]
    [InlineData(8, false, true)]
    [InlineData(4, true, false)]
    [InlineData(8, true, false)]
    public void An_interstitial_follows_even_counts_from_the_fourth_without_bought_ad_removal(int count, bool noAds, bool follows) =>
        Assert.Equal(follows, RewardInterstitial.Follows(count, noAds));

    /// <summary>
    /// 3725 s is 3600 + 2 * 60 + 5, hence "1:2:5". 90000 s is one day plus 3600 s, so one hour
    /// remains.
    /// </summary>
    [Theory]
    [InlineData(3725, "1:2:5")]
    [InlineData(59, "0:0:59")]
    [InlineData(90000, "1:0:0")] // the day is dropped
    [InlineData(0, "Open")]
    [InlineData(-5, "Open")]
    public void Chest_caption_is_unpadded_hours_minutes_seconds_or_the_open_text(int seconds, string caption) =>
        Assert.Equal(caption, ChestPopup.Caption(seconds));

    /// <summary>
    /// The cases sit on band edges: prize 4 runs from 22 to 71, which is 50 of the 100 numbers.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(6, 2)]
    [InlineData(21, 3)]
    [InlineData(22, 4)]
    [InlineData(71, 4)]
    [InlineData(72, 5)]
    [InlineData(90, 5)]
    [InlineData(91, 6)]
    [InlineData(100, 6)]
    public void Prize_wheel_draws_by_the_running_share(int r, int prize)
    {
        var wheel = new GameObject("wheel").AddComponent<LuckUI>();
        LuckUI.BuildOdds(wheel.Lotteryodds);
        int asked = 0;
        // The upper bound is exclusive, so (1, 101) yields 1 to 100. Counting the calls proves
        // that one draw decides the prize.
        wheel.RandomRange = (min, max) => { Assert.Equal((1, 101), (min, max)); asked++; return r; };
        Assert.Equal(prize, wheel.BackstageLuck(wheel.Lotteryodds));
        Assert.Equal(1, asked);
    }

    [Fact]
    public void A_draw_beyond_the_table_is_no_prize_and_pays_nothing()
    {
        var odds = new Dictionary<int, float>();
        LuckUI.BuildOdds(odds);
        Assert.Equal(0, LuckUI.Draw(odds, 101));
        Assert.Equal(0, LuckUI.CoinsOf(0));
        Assert.Equal(new[] { 300, 200, 150, 100, 80, 50 }, Enumerable.Range(1, 6).Select(LuckUI.CoinsOf));
    }

    /// <summary>
    /// Six turns are -2160° and each prize adds -60°. Prize 4 travels -2160 - 240 = -2400 and rests
    /// at 120.
    /// </summary>
    [Theory]
    [InlineData(4, -2400f, 120f)]
    [InlineData(1, -2220f, 300f)]
    public void Prize_wheel_turns_six_turns_and_the_prizes_share_from_rest(int prize, float turned, float restsAt)
    {
        var disc = GameObject.CreateUI("disc", null).transform;
        float travelled = 0, last = 0;
        var t = disc.LocalRotateTo(new Vector3(0, 0, LuckUI.TurnAngle(prize)), LuckUI.TurnSeconds, RotateMode.Fast);
        // The resting angle can't tell six turns from none, so the signed step of each update is
        // summed.
        t.OnUpdate(() =>
        {
            float z = disc.localEulerAngles.Z;
            travelled += Delta(last, z);
            last = z;
        });
        _host.StepSeconds(LuckUI.TurnSeconds + 0.2f);
        Assert.Equal(turned, travelled, 1);
        Assert.Equal(restsAt, Mod360(disc.localEulerAngles.Z), 1);
    }

    /// <summary>
    /// The remainder keeps its sign in C#: -2400 % 360 is -240, and adding 360 gives 120.
    /// </summary>
    static float Mod360(float a) => (a % 360 + 360) % 360;

    // The step between two readings, taken the short way (each frame turns well under 180°).
    static float Delta(float from, float to)
    {
        float d = Mod360(to - from);
        return d > 180 ? d - 360 : d;
    }
}
