using System.Globalization;

namespace Kelvastrom.Game.Tests.Meta;

/// <summary>The prize wheel's daily allowance kept in the preferences, against the host's fake clock.</summary>
public class PrizeWheelDayTests : IDisposable
{
    readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    LuckUI OpenWheel()
    {
        var wheel = new GameObject("LuckUI").AddComponent<LuckUI>();
        _host.Step(); // starts it
        return wheel;
    }

    [Theory]
    [InlineData(2, 20)]    // later the same day: the counter stays
    [InlineData(26, 0)]    // the next day: a fresh allowance
    [InlineData(-30, 20)]  // a clock set back to an earlier day resets nothing
    public void The_draw_counter_resets_only_on_a_later_day(int hoursLater, int countAfter)
    {
        LuckUI.WriteLastDay(Time.Now);
        Generalinformation.SaveLuckCount(20);
        _host.Clock.Advance(TimeSpan.FromHours(hoursLater));

        var wheel = OpenWheel();

        Assert.Equal(countAfter, Generalinformation.GetLuckCount());
        Assert.Equal(countAfter < 20, wheel.IsLuck);
    }

    [Fact]
    public void A_fresh_device_starts_with_no_draws_and_a_balance_of_15()
    {
        var wheel = OpenWheel();
        Assert.Equal(0, Generalinformation.GetLuckCount());
        Assert.True(wheel.IsLuck);
        Assert.Equal(15, Generalinformation.GetMoney());
    }

    [Fact]
    public void Lastday_is_written_round_trip_and_an_older_or_broken_text_still_opens_the_wheel()
    {
        var now = new DateTime(2026, 3, 3, 21, 30, 0, DateTimeKind.Local);
        LuckUI.WriteLastDay(now);
        Assert.Equal(now, LuckUI.ReadLastDay());

        // A text in the current culture's general format, as an older build wrote it.
        PlayerPrefs.SetString("lastday", now.ToString(CultureInfo.CurrentCulture));
        Assert.Equal(now.Date, LuckUI.ReadLastDay().Date);

        PlayerPrefs.SetString("lastday", "not a date");
        Assert.Equal(DateTime.MinValue, LuckUI.ReadLastDay());
        Assert.True(_host.Logged("unreadable \"lastday\""));
        Assert.True(OpenWheel().IsLuck);
    }
}
