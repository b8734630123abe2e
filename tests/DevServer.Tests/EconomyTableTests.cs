/*
 * Runs a table of economy operations against a test server and compares the stored player before
 * and after each one. Each case may play preparatory calls, then hands back the one request to be
 * measured; the theory snapshots the row, sends that request and checks every tracked amount
 * against the case's listed change. Two further tests follow a single player through time and
 * through account cancellation. Time moves by the server's own clock, so recovery can be checked
 * to the second without waiting.
 */
using System.Text.Json;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>Each economy operation's effect on wallet, energy, props and flags, read back from the database.</summary>
public class EconomyTableTests
{
    /// <summary>What an operation changes; a field left out must not change.</summary>
    public sealed record Change(int Gold = 0, int Diamond = 0, int Energy = 0, int Undo = 0, int PassLevel = 0, bool NoAd = false, int? Role = null);

    /// <summary>
    /// Arrange runs before the snapshot and returns the request still to be sent, so whatever it
    /// spends or earns stays out of Change. Code is the answer expected from that last request.
    /// </summary>
    sealed record Case(Func<TestServer, TestServer.Session, Task<(string Path, object Params)>> Arrange, int Code, Change Change);

    /// <summary>
    /// For operations that need no preparation: ignores server and session and returns the fixed
    /// request as a completed task.
    /// </summary>
    static Func<TestServer, TestServer.Session, Task<(string, object)>> Plain(string path, object parameters) => (_, _) => Task.FromResult((path, parameters));

    /// <summary>
    /// Buys the same goods repeatedly during preparation and fails at once if a purchase is
    /// refused, so a case can't reach its measured call from the wrong state.
    /// </summary>
    static async Task Buy(TestServer s, TestServer.Session me, string goods, int times)
    {
        // vdoNum counts up from 0, the number of views claimed before this purchase.
        for (int i = 0; i < times; i++) Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", i), ("goodsId", goods)))).Code());
    }

    // New players start with 5000 coins, 100 diamonds and full energy (30); the test server's draws take the middle of each range.
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["level entry"] = new(Plain("/level2/playLog/entranceByPhysical", P(("playLevel", 1))), 1, new(Energy: -5)),
        ["level reward"] = new(async (s, me) =>
        {
            // The entry's 5 energy is spent before the snapshot, so the case lists only the coins
            // and the level step.
            await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)));
            return ("/level2/playLog/getReward", P(("playLevel", 1), ("num", me.Uid + "#0")));
        }, 1, new(Gold: 20, PassLevel: 1)),
        ["double reward"] = new(async (s, me) =>
        {
            // Winning pays the first 20 coins before the snapshot; the doubling then adds only the
            // other 20. The aSign from the win has to be handed back with the request.
            var won = await s.WinLevel(me);
            return ("/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", won.Int("aSign"))));
        }, 1, new(Gold: 20)),
        ["chest"] = new(Plain("/level2/box/getReward", P(("num", "{uid}#0"))), 1, new(Gold: 35)),
        ["spin (the middle draw is 5 energy)"] = new(Plain("/level2/bigTurntable/reward", P(("frequency", 0))), 1, new(Energy: 5)),
        ["task reward"] = new(async (s, me) =>
        {
            // Two spins complete task 102. Their prizes are already in the snapshot, which leaves
            // the task's 20 coins as the only change.
            for (int i = 0; i < 2; i++) await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", i)));
            return ("/level2/task/taskReward", P(("aTaskId", 102), ("currentNum", 0)));
        }, 1, new(Gold: 20)),
        ["sign-in"] = new(Plain("/level2/sign/signIn", P(("curNum", 0))), 1, new(Gold: 20)),
        ["prop for coins"] = new(Plain("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001"))), 1, new(Gold: -100, Undo: 1)),
        ["coins for diamonds"] = new(Plain("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1002"))), 1, new(Gold: 500, Diamond: -20)),
        ["energy for diamonds"] = new(Plain("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "3002"))), 1, new(Diamond: -10, Energy: 30)),
        ["coins for diamonds, without the diamonds"] = new(async (s, me) =>
        {
            // Five purchases at 20 diamonds use up the starting 100, so the sixth must be refused
            // and leave the row as it was.
            await Buy(s, me, "1002", 5);
            return ("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1002")));
        }, 0, new()),
        ["coins for an ad view"] = new(Plain("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1001"))), 1, new(Gold: 100)),
        ["no ads for the last ad view"] = new(async (s, me) =>
        {
            // These are views 0 to 28; the measured request is the thirtieth, numbered 29, and
            // must leave the flag set.
            await Buy(s, me, "4001", 29);
            return ("/level2/shop/buyGoods", P(("vdoNum", 29), ("goodsId", "4001")));
        }, 1, new(NoAd: true)),
        ["role unlock"] = new(Plain("/level2/prop/unlockRole", P(("roleId", 10002))), 1, new(Gold: -500, Role: 10002)),
    };

    /// <summary>
    /// Hands the theory only the names, and the test looks the case up again, which keeps the
    /// delegates out of the test data and labels each run by its operation.
    /// </summary>
    public static TheoryData<string> Operations => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task An_economy_operation_changes_the_stored_player_by_its_amounts_and_nothing_else(string operation)
    {
        var c = Cases[operation];
        await using var s = new TestServer(economy: e => { e.newPlayer.gold = 5000; e.newPlayer.diamond = 100; });
        var me = await s.Login();
        var (path, parameters) = await c.Arrange(s, me);
        // The table is built before a player exists, so a request that needs the uid carries a
        // placeholder, filled in here after login.
        if (parameters is Dictionary<string, object> d && d.TryGetValue("num", out var num) && num is "{uid}#0") d["num"] = me.Uid + "#0";
        // Must come after Arrange and before the measured call, or the preparation would count as
        // part of the change.
        var before = s.Row(me)!;
        var roles = s.App.Store.Roles(before.Id);

        Assert.Equal(c.Code, (await s.Call(me, path, parameters)).Code());

        var after = s.Row(me)!;
        var ch = c.Change;
        // The amounts are compared as one tuple, so an unlisted side effect fails too. Energy may
        // pass the full 30: the spin case expects 30 + 5 = 35.
        Assert.Equal((before.Gold + ch.Gold, before.Diamond + ch.Diamond, before.Energy + ch.Energy, before.Undo + ch.Undo, before.PassLevel + ch.PassLevel),
            (after.Gold, after.Diamond, after.Energy, after.Undo, after.PassLevel));
        // The flag may be gained but not lost: a case without NoAd expects it to keep its earlier
        // value.
        Assert.Equal(before.IsNoAd || ch.NoAd, after.IsNoAd);
        if (ch.Role is int role) roles.Add(role);
        // Both sides are sorted because only the set of unlocked roles matters, not the order in
        // which the store returns them.
        Assert.Equal(roles.OrderBy(r => r), s.App.Store.Roles(before.Id).OrderBy(r => r));
        // What the next start-up reads back.
        var user = (await s.Login()).Login.Data().GetProperty("userInfo");
        Assert.Equal((after.Gold, after.Diamond, after.IsNoAd), (user.Int("goldNum"), user.Int("diamondNum"), user.GetProperty("isNoAd").GetBoolean()));
    }

    /// <summary>
    /// Walks one player along a timeline in which every row builds on the one before, so rows can't
    /// be reordered or dropped alone. Example: at 22 energy with a new period, 2110 seconds give
    /// seven points and leave 10 seconds used, hence 29 and 290,000 ms.
    /// </summary>
    [Fact]
    public async Task Energy_recovers_one_point_per_period_however_often_it_is_read_and_an_entry_from_full_starts_a_full_period()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // (seconds to advance, enter a level, energy, milliseconds to the next point)
        var timeline = new (int Advance, bool Enter, int Energy, long Next)[]
        {
            (1000, true, 25, 300_000),   // full for a long time: the entry starts a full period
            (299, false, 25, 1_000),
            (0, false, 25, 1_000),       // reading again grants nothing
            (1, false, 26, 300_000),
            (0, false, 26, 300_000),
            (150, true, 21, 150_000),    // an entry below full keeps the running period
            (150, false, 22, 300_000),
            (300 * 7 + 10, false, 29, 290_000),
            (290, false, 30, 0),
            (5000, false, 30, 0),
            (0, true, 25, 300_000),
        };
        foreach (var (advance, enter, energy, next) in timeline)
        {
            s.Clock.Advance(TimeSpan.FromSeconds(advance));
            var path = enter ? "/level2/playLog/entranceByPhysical" : "/level2/physical/recovery";
            // The level is read from the stored row at each entry; a recovery read sends no
            // parameters.
            var answer = await s.Call(me, path, enter ? P(("playLevel", s.Row(me)!.PassLevel)) : null);
            Assert.Equal(1, answer.Code());
            var info = answer.Data().GetProperty("physicalStrengthInfo");
            Assert.Equal((energy, next), (info.Int("currentNum"), info.GetProperty("nextRecoveryCountDown").GetInt64()));
        }
    }

    [Fact]
    public async Task After_cancellation_the_old_token_is_refused_on_every_path_and_no_device_reaches_the_player()
    {
        await using var s = new TestServer();
        var tablet = await s.Login("tablet");
        var token = await s.IdToken("g-7");
        // Builds the same account link for either device; only the device record differs.
        object Link(string device) => P(("account", "g-7"), ("device", TestServer.DeviceRecord(device)), ("avatar", ""), ("mail", ""),
            ("accountType", 2), ("name", "N"), ("idToken", token));
        Assert.Equal(1, (await s.Call(tablet, "/level2/user/login", Link("tablet"))).Code());
        var phone = await s.Login("phone");
        Assert.Equal(1, (await s.Call(phone, "/level2/user/login", Link("phone"))).Code());
        // Logging in again shows that the phone now reaches the tablet's player, and yields the
        // token that the cancellation ends.
        var me = await s.Login("phone");
        Assert.Equal(tablet.Uid, me.Uid);
        Assert.Equal(1, (await s.Call(me, "/level2/user/cancellation", P(("device", TestServer.DeviceRecord("phone"))))).Code());

        // Taking the routes from the server's own list covers a newly added player route without a
        // change here.
        foreach (var route in s.App.Routes.Where(r => r.NeedsPlayer))
        {
            var method = route.Method;
            Assert.Equal(Answer.Refused, (await s.Send(route.Path, s.Build(null, me.Token), method)).Code());
            // A POST is tried again with a parameter, so the refusal is shown not to depend on an
            // empty body.
            if (method == "POST") Assert.Equal(Answer.Refused, (await s.Call(me, route.Path, P(("x", 1)))).Code());
        }
        // Both devices had reached the cancelled player, so each must now get a different one.
        Assert.NotEqual(me.Uid, (await s.Login("tablet")).Uid);
        Assert.NotEqual(me.Uid, (await s.Login("phone")).Uid);
    }
}
