/*
 * Plays several days against a TestServer by advancing its clock, sending requests as a logged-in
 * player and comparing the answers with the player's stored row. Spin, Open and Claim wrap the
 * turntable and task requests for the first test, which sets daily tasks beside achievements. The
 * second test signs in through one full calendar cycle and two days of the next, with the expected
 * payments taken from the server's own economy file.
 */
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>What a new calendar day resets and what it keeps: daily tasks against achievements, and the sign-in calendar's cycle.</summary>
public class DailyCycleTests
{
    /// <summary>
    /// Each spin sends the number of spins already made, so the starting count is read from the
    /// server first. With 2 spins done, the next two requests send 2 and 3.
    /// </summary>
    static async Task Spin(TestServer s, TestServer.Session me, int times)
    {
        int done = (await s.Call(me, "/level2/bigTurntable/items")).Data().Int("num");
        for (int i = 0; i < times; i++) Assert.Equal(1, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", done + i)))).Code());
    }

    /// <summary>
    /// Maps task id to progress over both lists. ToDictionary throws on a repeated key, so an id
    /// found in both lists would fail the test.
    /// </summary>
    static async Task<Dictionary<int, int>> Open(TestServer s, TestServer.Session me)
    {
        var data = (await s.Call(me, "/level2/task/taskList")).Data();
        return data.GetProperty("dayTasks").EnumerateArray().Concat(data.GetProperty("achievementTasks").EnumerateArray())
            .ToDictionary(t => t.Int("taskId"), t => t.Int("currentNum"));
    }

    /// <summary>
    /// Sends a progress of 0 whatever the real count is. The successful claims below therefore rest
    /// on the server's own count, not on the number sent.
    /// </summary>
    static Task<System.Text.Json.JsonElement> Claim(TestServer s, TestServer.Session me, int task) =>
        s.Call(me, "/level2/task/taskReward", P(("aTaskId", task), ("currentNum", 0)));

    [Fact]
    public async Task A_new_day_resets_the_daily_tasks_and_keeps_the_achievements_progress_and_claims()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        await Spin(s, me, 2);
        for (int level = 1; level <= 3; level++) await s.WinLevel(me);
        Assert.Equal(1, (await Claim(s, me, 102)).Code()); // daily: spin 2 times
        Assert.Equal(1, (await Claim(s, me, 203)).Code()); // achievement: pass 3 levels

        s.Clock.Advance(TimeSpan.FromDays(1));
        var open = await Open(s, me);
        Assert.Equal(0, open[102]);
        Assert.Equal(0, open[101]);
        // Achievement 202 keeps the 2 spins of yesterday while daily task 102, fed by the same
        // spins, is back at 0.
        Assert.Equal(2, open[202]);
        Assert.Equal(3, open[201]);
        // A claimed achievement leaves the list for good, whereas the claimed daily task 102 is
        // listed again.
        Assert.False(open.ContainsKey(203));
        // Taken before the two claims that must fail, so the later comparison shows that neither
        // paid: 203 was already claimed, and 102 has no spins today.
        int gold = s.Row(me)!.Gold;
        Assert.Equal(0, (await Claim(s, me, 203)).Code());
        Assert.Equal(0, (await Claim(s, me, 102)).Code());
        Assert.Equal(gold, s.Row(me)!.Gold);

        // The new day's daily task counts afresh and pays again; the achievement keeps counting across days.
        await Spin(s, me, 2);
        Assert.Equal(1, (await Claim(s, me, 102)).Code());
        // The two spins and the claim together raise the gold by exactly 20.
        Assert.Equal(gold + 20, s.Row(me)!.Gold);
        Assert.Equal(4, (await Open(s, me))[202]);
    }

    [Fact]
    public async Task The_calendar_rolls_once_the_day_after_its_last_day_and_pays_the_new_cycle_from_its_first_day()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var rewards = EconomyConfig.Load(s.Options.EconomyPath).signIn.rewards;
        for (int day = 0; day < rewards.Count; day++)
        {
            // The clock moves before each sign-in except the first, so after the loop it is still
            // the day of the last one.
            if (day > 0) s.Clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal(1, (await s.Call(me, "/level2/sign/signIn", P(("curNum", day)))).Code());
        }
        // The day the cycle ended still shows the full cycle signed.
        var last = (await s.Call(me, "/level2/sign/signInInfo")).Data();
        Assert.True(last.GetProperty("signStatus").GetBoolean());
        Assert.Equal(rewards.Count, last.Int("signInInfo"));
        Assert.All(last.GetProperty("signInConfigVOS").EnumerateArray(), d => Assert.Equal(1, d.Int("status")));
        // The full cycle does not reopen on the same day, even for a request that names the new
        // cycle's first position.
        Assert.Equal(0, (await s.Call(me, "/level2/sign/signIn", P(("curNum", 0)))).Code());

        // Two days are needed: the first shows the count back at 0, the second shows it at 1, so
        // the calendar did not roll again.
        for (int day = 0; day < 2; day++)
        {
            s.Clock.Advance(TimeSpan.FromDays(1));
            var info = (await s.Call(me, "/level2/sign/signInInfo")).Data();
            Assert.Equal((false, day), (info.GetProperty("signStatus").GetBoolean(), info.Int("signInInfo")));
            int gold = s.Row(me)!.Gold;
            Assert.Equal(1, (await s.Call(me, "/level2/sign/signIn", P(("curNum", day)))).Code());
            Assert.Equal(gold + rewards[day], s.Row(me)!.Gold);
            Assert.Equal(day + 1, (await s.Call(me, "/level2/sign/signInInfo")).Data().Int("signInInfo"));
        }
    }
}
