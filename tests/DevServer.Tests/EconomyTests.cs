/*
 * Plays the game's requests against a test server and checks the answers a client would see. A
 * test logs in a device, sends calls with the session it got and reads the code and data of each
 * answer; code 1 means done, 0 a refused operation, and Answer.Refused a token that no longer
 * counts. Many requests repeat a count the client last saw, and the tests check that a stale or
 * early repeat isn't paid. Steps within a test build on each other, so their order matters.
 */
using System.Text.Json;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>
/// Each test starts its own TestServer and disposes it at the end; settings that matter to a test,
/// such as the starting coins, are overridden in that server's constructor.
/// </summary>
public class EconomyTests
{
    /// <summary>
    /// Checks the shape of the answers rather than amounts, and ends by comparing the paths it
    /// called with the server's route list.
    /// </summary>
    [Fact]
    public async Task Every_path_answers_with_a_data_object_and_the_members_the_game_reads()
    {
        // The role unlock in the table below costs 500 coins, so the player starts with plenty.
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        var login = me.Login.Data();
        // The member name doubles as the assertion message, so a failure says which one is
        // missing.
        foreach (var m in new[] { "reviveNum", "starsNum", "currentNum", "propPrice", "physicalStrengthInfo" }) Assert.True(login.GetProperty("appInfo").TryGetProperty(m, out _), m);
        foreach (var m in new[] { "token", "uid", "status", "starsNum", "userName", "avatar", "goldNum", "diamondNum", "ticketNum", "passLevel", "isActivation", "isNoAd", "wid", "did", "prop", "weapon" })
            Assert.True(login.GetProperty("userInfo").TryGetProperty(m, out _), m);

        // The rows run in order on one player and leave state behind for the steps after the loop:
        // one spin made, level 1 won and role 10002 bought. A row with an empty member list checks
        // only the answer code.
        var expected = new (string Path, object? Params, string Method, string[] Members)[]
        {
            ("/level2/user/activationInfo", null, "POST", new[] { "requireBigTurntable", "requireLogin", "currentBigTurntable", "currentIsLogin" }),
            ("/level2/user/getWebgf", null, "POST", new[] { "webGift" }),
            ("/level2/invite/callback", P(("callbackData", "utm_source=test")), "POST", Array.Empty<string>()),
            ("/level2/shop/shopList", null, "POST", new[] { "physicalList", "goldList", "diamondList", "adList", "newPropList" }),
            ("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1001")), "POST", new[] { "assetsVO", "physicalStrengthInfo", "vdoNum" }),
            ("/level2/playLog/entranceByPhysical", P(("playLevel", 1)), "POST", new[] { "physicalStrengthInfo" }),
            ("/level2/physical/recovery", null, "POST", new[] { "physicalStrengthInfo" }),
            ("/level2/prop/getPropsNum", null, "GET", new[] { "userPropVO" }),
            ("/level2/prop/roleList", null, "POST", new[] { "level2RoleVO" }),
            ("/level2/prop/unlockRole", P(("roleId", 10002)), "POST", new[] { "userInfo" }),
            ("/level2/box/boxCoolingTime", null, "POST", new[] { "remainTime", "openNum" }),
            ("/level2/box/getReward", P(("num", me.Uid + "#0")), "POST", new[] { "assetsVO", "reward", "openNum", "remainTime" }),
            ("/level2/bigTurntable/items", null, "POST", new[] { "maxCount", "num", "items" }),
            ("/level2/bigTurntable/reward", P(("frequency", 0)), "POST", new[] { "itemId", "todayNum", "rewardNum", "assetsVO" }),
            ("/level2/task/taskList", null, "POST", new[] { "dayTasks", "achievementTasks" }),
            ("/level2/sign/signInInfo", null, "POST", new[] { "signStatus", "signInInfo", "signInConfigVOS" }),
            ("/level2/sign/signIn", P(("curNum", 0)), "POST", new[] { "assetsVO" }),
            ("/level2/playLog/getReward", P(("playLevel", 1), ("num", me.Uid + "#0")), "POST", new[] { "aSign", "reward", "diamondNum", "nextLevel", "assetsVO" }),
        };
        foreach (var (path, parameters, method, members) in expected)
        {
            var answer = await s.Call(me, path, parameters, method);
            // The whole answer goes into the message, because a bare code wouldn't tell which path
            // failed or why.
            Assert.True(answer.Code() == 1, path + ": " + answer);
            foreach (var m in members) Assert.True(answer.Data().TryGetProperty(m, out _), path + " lacks " + m);
        }
        // The remaining paths: doubling, task reward, login, cancellation.
        Assert.Equal(0, (await s.Call(me, "/level2/task/taskReward", P(("aTaskId", 102), ("currentNum", 0)))).Code());
        // The loop made one spin, too few for task 102, so the claim just above is refused; this
        // second spin completes the task and the same claim then succeeds.
        Assert.Equal(1, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", 1)))).Code());
        Assert.Equal(1, (await s.Call(me, "/level2/task/taskReward", P(("aTaskId", 102), ("currentNum", 0)))).Code());
        // Level 1 was already won in the loop, so this win is level 2, and the doubling below has
        // to name level 2 along with its aSign.
        var sign = (await s.WinLevel(me)).Int("aSign");
        var doubled = await s.Call(me, "/level2/playLog/getDoubleReward", P(("playLevel", 2), ("aSign", sign)));
        Assert.Equal(1, doubled.Code());
        Assert.True(doubled.Data().TryGetProperty("doubleReward", out _));
        Assert.Equal(1, (await s.Call(me, "/level2/user/login", P(("account", "g-1"), ("device", TestServer.DeviceRecord("device-0001")), ("avatar", ""), ("mail", "a@b.c"), ("accountType", 2), ("name", "A"), ("idToken", await s.IdToken("g-1"))))).Code());
        // Two spins so far and now a linked account: one spin short of the web gift's address.
        Assert.Equal(0, (await s.Call(me, "/level2/user/getWeb")).Code());
        // Cancellation comes last because the session's token stops working with it.
        Assert.Equal(1, (await s.Call(me, "/level2/user/cancellation", P(("device", TestServer.DeviceRecord("device-0001"))))).Code());
        var remaining = new[] { "/level2/task/taskReward", "/level2/playLog/getDoubleReward", "/level2/user/login", "/level2/user/getWeb", "/level2/user/cancellation" };
        // Guards completeness: a new route that needs a player fails here until it is added to the
        // table or to the remaining paths.
        foreach (var path in s.App.Routes.Where(r => r.NeedsPlayer).Select(r => r.Path)) Assert.Contains(path, expected.Select(e => e.Path).Concat(remaining));
    }

    /// <summary>
    /// Follows an icon address from the prize list to the bytes it serves.
    /// </summary>
    [Fact]
    public async Task Prize_icons_are_served_as_png_at_absolute_addresses()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var items = (await s.Call(me, "/level2/bigTurntable/items")).Data().GetProperty("items");
        var icon = items[0].GetProperty("icon").GetString()!;
        Assert.True(Uri.TryCreate(icon, UriKind.Absolute, out var uri) && uri.Scheme == "http", icon);
        // Only the path is requested, so the test client's own base address applies whatever host
        // the icon address names.
        var png = await s.Http.GetByteArrayAsync(uri.AbsolutePath);
        // These are the first four of the eight bytes that open every PNG.
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
        // The image width stands at offset 16 in big-endian order, after the 8-byte signature and
        // the header chunk's 4-byte length and 4-byte type.
        Assert.Equal(IconImages.Size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));

        // The web gift shows one too, and is earned by spins and a linked account.
        var gift = (await s.Call(me, "/level2/user/getWebgf")).Data().GetProperty("webGift");
        Assert.StartsWith("http://", gift.GetProperty("imgUrl").GetString());
        // The player has neither spun nor linked an account yet, so the gift is shown but not
        // earned.
        Assert.False(gift.GetProperty("isActivation").GetBoolean());
    }

    /// <summary>
    /// Wins one level, then repeats both the reward and the doubling to show that neither pays
    /// twice.
    /// </summary>
    [Fact]
    public async Task A_won_level_is_rewarded_once_and_its_reward_doubled_once()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // The starting coins are read from the login answer, so the sums below hold for whatever
        // the default purse is.
        int gold = me.Login.Data().GetProperty("userInfo").Int("goldNum");
        var won = await s.WinLevel(me);
        Assert.Equal(2, won.Int("nextLevel"));
        Assert.Equal(gold + 20, won.GetProperty("assetsVO").Int("goldNum"));

        // The same level again is told the real progress (code 5 with "level").
        var again = await s.Call(me, "/level2/playLog/getReward", P(("playLevel", 1), ("num", me.Uid + "#0")));
        Assert.Equal(5, again.Code());
        Assert.Equal(2, again.Data().Int("level"));

        // The wrong aSign is tried first, which also shows that a failed attempt doesn't use up
        // the doubling.
        var wrongSign = await s.Call(me, "/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", won.Int("aSign") + 1)));
        Assert.Equal(0, wrongSign.Code());
        var doubled = await s.Call(me, "/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", won.Int("aSign"))));
        Assert.Equal(1, doubled.Code());
        Assert.Equal(40, doubled.Data().Int("doubleReward")); // the doubled amount, not the extra
        // The win paid 20 and the doubling adds 20, so the purse is 40 above the start although
        // the answer reports 40 as the reward.
        Assert.Equal(gold + 40, doubled.Data().GetProperty("assetsVO").Int("goldNum"));
        // The aSign that just worked is refused the second time.
        Assert.Equal(0, (await s.Call(me, "/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", won.Int("aSign"))))).Code());
    }

    /// <summary>
    /// Spends all energy, then steps the clock to either side of a recovery point and finally far
    /// past full.
    /// </summary>
    [Fact]
    public async Task Energy_is_spent_per_level_and_recovers_over_time()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        JsonElement energy = default;
        // Six entries at 5 energy use up the full 30. The clock isn't advanced between them, so
        // the period begun by the first entry still has its whole 300 seconds afterwards.
        for (int i = 0; i < 6; i++)
        {
            var entered = await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)));
            Assert.Equal(1, entered.Code());
            energy = entered.Data().GetProperty("physicalStrengthInfo");
        }
        Assert.Equal(0, energy.Int("currentNum"));
        Assert.Equal(300_000, energy.GetProperty("nextRecoveryCountDown").GetInt64());
        // With no energy left, a seventh entry is refused.
        Assert.Equal(0, (await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)))).Code());

        // One second short of the period: no point yet, and 1000 ms to go.
        s.Clock.Advance(TimeSpan.FromSeconds(299));
        var before = (await s.Call(me, "/level2/physical/recovery")).Data().GetProperty("physicalStrengthInfo");
        Assert.Equal(0, before.Int("currentNum"));
        Assert.Equal(1000, before.GetProperty("nextRecoveryCountDown").GetInt64());
        // The 1 second completes the running period and the 1500 that follow complete five more,
        // which makes 6 points.
        s.Clock.Advance(TimeSpan.FromSeconds(1 + 300 * 5));
        var after = (await s.Call(me, "/level2/physical/recovery")).Data().GetProperty("physicalStrengthInfo");
        Assert.Equal(6, after.Int("currentNum"));
        // An entry costs 5, so the 6 recovered points are enough for one.
        Assert.Equal(1, (await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)))).Code());
        // Two days hold 576 periods, far more than needed; energy stops at 30 and the countdown
        // reads 0 because nothing is left to recover.
        s.Clock.Advance(TimeSpan.FromDays(2));
        var full = (await s.Call(me, "/level2/physical/recovery")).Data().GetProperty("physicalStrengthInfo");
        Assert.Equal(30, full.Int("currentNum"));
        Assert.Equal(0, full.GetProperty("nextRecoveryCountDown").GetInt64());
    }

    /// <summary>
    /// The number sent is the uid, a hash sign and the count of openings so far; an opening needs
    /// both the right count and a finished cool-down.
    /// </summary>
    [Fact]
    public async Task Chest_opens_after_its_cool_down_and_counts_openings()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var first = await s.Call(me, "/level2/box/getReward", P(("num", me.Uid + "#0")));
        Assert.Equal(1, first.Code());
        Assert.Equal(1, first.Data().Int("openNum"));
        Assert.Equal(600_000, first.Data().GetProperty("remainTime").GetInt64());
        // The count is right this time, so the refusal comes from the cool-down of 600,000 ms
        // alone.
        Assert.Equal(0, (await s.Call(me, "/level2/box/getReward", P(("num", me.Uid + "#1")))).Code());
        s.Clock.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal(0, (await s.Call(me, "/level2/box/boxCoolingTime")).Data().GetProperty("remainTime").GetInt64());
        // A stale open count (a repeated request) is refused rather than paid twice.
        Assert.Equal(0, (await s.Call(me, "/level2/box/getReward", P(("num", me.Uid + "#0")))).Code());
        // The same count that was refused during the cool-down is now accepted, so refused
        // attempts didn't move it.
        Assert.Equal(2, (await s.Call(me, "/level2/box/getReward", P(("num", me.Uid + "#1")))).Data().Int("openNum"));
    }

    /// <summary>
    /// Spins up to the daily limit, then checks what those spins did to the web gift and the task,
    /// and what the next day resets.
    /// </summary>
    [Fact]
    public async Task Spins_are_limited_per_day_and_advance_tasks_and_the_web_gift()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // frequency is the number of spins already made today, and todayNum in the answer is that
        // number plus one.
        for (int i = 0; i < 5; i++)
        {
            var spin = await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", i)));
            Assert.Equal(1, spin.Code());
            Assert.Equal(i + 1, spin.Data().Int("todayNum"));
        }
        // The count 5 is correct, so it is the daily limit that refuses the sixth spin.
        Assert.Equal(0, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", 5)))).Code());
        var info = (await s.Call(me, "/level2/user/activationInfo")).Data();
        Assert.Equal(5, info.Int("currentBigTurntable"));
        var tasks = (await s.Call(me, "/level2/task/taskList")).Data();
        var spinTask = tasks.GetProperty("dayTasks").EnumerateArray().Single(t => t.Int("taskId") == 102);
        // Five spins were made, but task 102 shows 2: its progress stops at the number it asks
        // for.
        Assert.Equal(2, spinTask.Int("currentNum"));

        // A day later the count is 0 again, and the next spin has to be sent with frequency 0.
        s.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, (await s.Call(me, "/level2/bigTurntable/items")).Data().Int("num"));
        Assert.Equal(1, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", 0)))).Code());
    }

    /// <summary>
    /// Claims task 203 too early, in time and once more, then looks at what the list still offers.
    /// </summary>
    [Fact]
    public async Task Tasks_progress_from_won_levels_and_pay_once()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        Assert.Equal(0, (await s.Call(me, "/level2/task/taskReward", P(("aTaskId", 203), ("currentNum", 0)))).Code());
        // level only counts the rounds; WinLevel isn't told which level to play.
        for (int level = 1; level <= 3; level++) await s.WinLevel(me);
        var claim = await s.Call(me, "/level2/task/taskReward", P(("aTaskId", 203), ("currentNum", 0)));
        Assert.Equal(1, claim.Code());
        Assert.Equal(0, (await s.Call(me, "/level2/task/taskReward", P(("aTaskId", 203), ("currentNum", 0)))).Code());
        var open = (await s.Call(me, "/level2/task/taskList")).Data();
        // A claimed achievement leaves the list, while 201, fed by the same three wins, stays open
        // and shows its progress.
        Assert.DoesNotContain(open.GetProperty("achievementTasks").EnumerateArray(), t => t.Int("taskId") == 203);
        Assert.Contains(open.GetProperty("achievementTasks").EnumerateArray(), t => t.Int("taskId") == 201 && t.Int("currentNum") == 3);
    }

    /// <summary>
    /// Signs in on seven days in a row, with the clock moved one day at the end of each round.
    /// </summary>
    [Fact]
    public async Task Sign_in_calendar_pays_once_a_day_over_seven_days_then_starts_again()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        for (int day = 0; day < 7; day++)
        {
            var info = (await s.Call(me, "/level2/sign/signInInfo")).Data();
            Assert.False(info.GetProperty("signStatus").GetBoolean());
            Assert.Equal(day, info.Int("signInInfo"));
            // Status 2 marks the entry that can be claimed today, found at the index equal to the
            // days already signed.
            Assert.Equal(2, info.GetProperty("signInConfigVOS")[day].Int("status"));
            Assert.Equal(1, (await s.Call(me, "/level2/sign/signIn", P(("curNum", day)))).Code());
            // The next number is the one that would be due, so this refusal shows the once-a-day
            // rule and not a wrong count.
            Assert.Equal(0, (await s.Call(me, "/level2/sign/signIn", P(("curNum", day + 1)))).Code());
            Assert.True((await s.Call(me, "/level2/sign/signInInfo")).Data().GetProperty("signStatus").GetBoolean());
            s.Clock.Advance(TimeSpan.FromDays(1));
        }
        // The clock has already passed into the eighth day, so the seven sign-ins have wrapped
        // round to 0.
        var restart = (await s.Call(me, "/level2/sign/signInInfo")).Data();
        Assert.Equal(0, restart.Int("signInInfo"));
    }

    /// <summary>
    /// Covers goods paid with coins, goods paid with ad views, and goods ids that must be refused.
    /// </summary>
    [Fact]
    public async Task Shop_charges_the_right_currency_and_counts_ad_views_as_claimed()
    {
        // 150 coins pay for one undo prop at 100 and leave 50, too few for a second.
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 150);
        var me = await s.Login();
        // Coin-priced undo prop (100 coins): paid once, refused the second time.
        var undo = await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001")));
        Assert.Equal(1, undo.Code());
        Assert.Equal(50, undo.Data().GetProperty("assetsVO").Int("goldNum"));
        // The answer carries the count as a string; 2 is the prop a new player already holds plus
        // the one bought.
        Assert.Equal("2", undo.Data().GetProperty("userPropVO")[0].GetProperty("propNum").GetString());
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001")))).Code());
        // Ad-priced coins (3 views): each claimed view pays; the fourth is refused; the claim is kept as sent.
        for (int v = 1; v <= 3; v++)
        {
            // Each request claims 99 views, yet the answer counts 1, 2, 3: the server keeps its
            // own count and doesn't take over the claimed number.
            var bought = await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 99), ("goodsId", "1001")));
            Assert.Equal(v, bought.Data().Int("vdoNum"));
        }
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 3), ("goodsId", "1001")))).Code());
        // The shown uid is the stored player id plus 100000, so the offset is taken off for the
        // store. The value is still 99, not the 3 sent with the refused fourth purchase, so a
        // refused claim isn't recorded.
        Assert.Equal(99, s.App.Store.LastClaimedAdViews(long.Parse(me.Uid) - 100000, "1001"));
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "2003")))).Code());
        // A goods id holding a quote and SQL text must end as an ordinary refusal, like an id the
        // shop doesn't sell.
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "nope' OR 1=1 --")))).Code());
    }

    [Fact]
    public async Task Roles_unlock_for_coins_once()
    {
        // Role 10002 costs 500 of the 600 coins, so 100 remain when the two later unlocks are
        // refused.
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 600);
        var me = await s.Login();
        var roles = (await s.Call(me, "/level2/prop/roleList")).Data().GetProperty("level2RoleVO");
        // Role 10001 is unlocked from the start, before anything is bought.
        Assert.True(roles.EnumerateArray().Single(r => r.Int("propId") == 10001).GetProperty("isUnlock").GetBoolean());
        Assert.Equal(1, (await s.Call(me, "/level2/prop/unlockRole", P(("roleId", 10002)))).Code());
        Assert.Equal(0, (await s.Call(me, "/level2/prop/unlockRole", P(("roleId", 10002)))).Code());
        Assert.Equal(0, (await s.Call(me, "/level2/prop/unlockRole", P(("roleId", 10003)))).Code());
        // The list is fetched again because the earlier answer shows the state before the
        // purchase.
        roles = (await s.Call(me, "/level2/prop/roleList")).Data().GetProperty("level2RoleVO");
        Assert.True(roles.EnumerateArray().Single(r => r.Int("propId") == 10002).GetProperty("isUnlock").GetBoolean());
    }

    /// <summary>
    /// A device name stands for one player across logins, but only its latest token works.
    /// </summary>
    [Fact]
    public async Task Device_login_keeps_the_player_and_replaces_the_token()
    {
        await using var s = new TestServer();
        var first = await s.Login("device-x");
        var second = await s.Login("device-x");
        Assert.Equal(first.Uid, second.Uid);
        Assert.NotEqual(first.Token, second.Token);
        // The second login replaced this token, so a path that needs a player refuses it.
        Assert.Equal(Answer.Refused, (await s.Call(first, "/level2/shop/shopList")).Code());
        Assert.NotEqual(first.Uid, (await s.Login("device-y")).Uid);
        // Sent without a session token: an empty device record gets code 0 and no player.
        var noRecord = await s.Send("/auth/device", s.Build(new Dictionary<string, object> { ["device"] = "" }));
        Assert.Equal(0, noRecord.Code());
    }

    /// <summary>
    /// Links one account from two devices, so that both reach the phone's player, then cancels it
    /// and logs in anew.
    /// </summary>
    [Fact]
    public async Task Linking_an_account_moves_a_second_device_to_its_player_and_cancellation_starts_afresh()
    {
        await using var s = new TestServer();
        var phone = await s.Login("phone");
        // Quotes and non-ASCII letters have to come back unchanged from the request, the store and
        // the next login answer.
        var name = "Ünïcødé \"quoted\" ' name";
        var token = await s.IdToken("google-42");
        // The avatar isn't a web address; the login further down must return it as an empty
        // string.
        object Link(string device) => P(("account", "google-42"), ("device", TestServer.DeviceRecord(device)), ("avatar", "javascript:alert(1)"),
            ("mail", "m@x.y"), ("accountType", 2), ("name", name), ("idToken", token));
        Assert.Equal(1, (await s.Call(phone, "/level2/user/login", Link("phone"))).Code());
        // The start-up answer is where the game reads the linked state, so the link is checked
        // through a new login; status 1 means linked.
        var relogged = await s.Login("phone");
        var user = relogged.Login.Data().GetProperty("userInfo");
        Assert.Equal(1, user.Int("status"));
        Assert.Equal(name, user.GetProperty("userName").GetString());
        Assert.Equal("", user.GetProperty("avatar").GetString());

        var tablet = await s.Login("tablet");
        Assert.NotEqual(phone.Uid, tablet.Uid);
        Assert.Equal(1, (await s.Call(tablet, "/level2/user/login", Link("tablet"))).Code());
        // Linking moves the device, not the running session, so the change is read from the
        // tablet's next login.
        Assert.Equal(phone.Uid, (await s.Login("tablet")).Uid);

        var current = await s.Login("phone");
        // An account claim with an empty idToken is refused, and the session stays usable for the
        // cancellation after it.
        Assert.Equal(0, (await s.Call(current, "/level2/user/login", P(("account", "x"), ("accountType", 2), ("idToken", "")))).Code());
        Assert.Equal(1, (await s.Call(current, "/level2/user/cancellation", P(("device", TestServer.DeviceRecord("phone"))))).Code());
        // The same device now gets a different player, with status 0 because no account is linked
        // to it.
        var fresh = await s.Login("phone");
        Assert.NotEqual(phone.Uid, fresh.Uid);
        Assert.Equal(0, fresh.Login.Data().GetProperty("userInfo").Int("status"));
    }
}
