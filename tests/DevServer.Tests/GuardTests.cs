/*
 * Plays refused and accepted requests against a running server and checks both the answer and what
 * the player's row looks like afterwards. The request tests follow one path: start a TestServer,
 * log in, build or call a request, then compare the row with a copy taken before. The remaining
 * tests look at the start of the server: file modes in its data folder, a port that is already
 * taken, a database that lacks columns, and the declared ranges of the request types. State lives
 * in each test's own server and folder, so the tests do not depend on one another's order.
 */
using System.Net;
using System.Net.Sockets;
using Kelvastrom.DevServer.Http;
using Kelvastrom.Protocol;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The rules a real game server holds against a hostile client, and the server's files against other local users.</summary>
public class GuardTests
{
    [Fact]
    public async Task A_replay_under_a_freshly_encrypted_tag_is_refused_and_not_carried_out()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // The envelope is built once and kept, because the replays below must carry the same
        // request as the accepted one; only the encryption is redone.
        var env = s.Build(P(("vdoNum", 0), ("goodsId", "10001")), me.Token, me.Uid);
        Assert.Equal(1, (await s.Send("/level2/shop/buyGoods", env)).Code());
        // Read after the accepted purchase, so the final comparison covers the five replays alone
        // and not the purchase's own effect on the gold.
        int gold = s.Row(me)!.Gold;
        for (int i = 0; i < 5; i++)
            Assert.Equal(Answer.Refused, (await s.Send("/level2/shop/buyGoods", s.Reencrypted(env))).Code());
        Assert.Equal(gold, s.Row(me)!.Gold);
    }

    [Fact]
    public async Task Honest_requests_that_share_a_second_and_a_random_number_do_not_collide()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var now = s.Clock.GetUtcNow().ToUnixTimeSeconds();
        var spin = s.Build(P(("frequency", 0)), me.Token, me.Uid, unixSeconds: now, random: 7);
        var sign = s.Build(P(("curNum", 0)), me.Token, me.Uid, unixSeconds: now, random: 7);
        // Holds the premise of the test: the two sign texts must be equal, or the two accepted
        // answers below would prove nothing. The requests differ in path and parameters only, so a
        // replay check that went by the sign text alone would refuse the second.
        Assert.Equal(spin.SignPlain, sign.SignPlain);
        Assert.Equal(1, (await s.Send("/level2/bigTurntable/reward", spin)).Code());
        Assert.Equal(1, (await s.Send("/level2/sign/signIn", sign)).Code());
    }

    [Fact]
    public async Task A_level_reward_needs_the_entry_of_that_level()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var reward = P(("playLevel", 1), ("num", me.Uid + "#0"));
        var before = s.Row(me)!;
        // No level has been entered yet, so even a well-formed claim for level 1 must fail and
        // leave gold and PassLevel as they were.
        Assert.NotEqual(1, (await s.Call(me, "/level2/playLog/getReward", reward)).Code());
        Assert.Equal((before.Gold, before.PassLevel), (s.Row(me)!.Gold, s.Row(me)!.PassLevel));

        // Winning level 1 brings PassLevel to 2. The claim for level 2 that follows has no entry
        // behind it and must leave the value there.
        await s.WinLevel(me);
        // One entry pays one reward: the next level needs its own.
        Assert.NotEqual(1, (await s.Call(me, "/level2/playLog/getReward", P(("playLevel", 2), ("num", me.Uid + "#0")))).Code());
        Assert.Equal(2, s.Row(me)!.PassLevel);
    }

    /// <summary>
    /// Numbers of the right name sent as JSON strings. In the shop row only vdoNum is at fault,
    /// since goodsId is text in accepted requests too.
    /// </summary>
    public static TheoryData<string, object> NumbersAsTexts => new()
    {
        { "/level2/playLog/entranceByPhysical", P(("playLevel", "1")) },
        { "/level2/bigTurntable/reward", P(("frequency", "0")) },
        { "/level2/sign/signIn", P(("curNum", "0")) },
        { "/level2/prop/unlockRole", P(("roleId", "10002")) },
        { "/level2/shop/buyGoods", P(("vdoNum", "0"), ("goodsId", "1001")) },
    };

    [Theory]
    [MemberData(nameof(NumbersAsTexts))]
    public async Task A_number_sent_as_text_is_refused(string path, object parameters)
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        // IncludeFields is needed because System.Text.Json skips public fields by default; a
        // change held in a field would otherwise go unnoticed in the comparison.
        var before = System.Text.Json.JsonSerializer.Serialize(s.Row(me), new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        Assert.Equal(0, (await s.Call(me, path, parameters)).Code());
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(s.Row(me), new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));
    }

    [Fact]
    public async Task The_no_ads_good_needs_its_count_of_ad_views()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // The request carries the views counted so far and the answer the new total: round 1 sends
        // 0 and gets 1, round 29 sends 28 and gets 29. The good is granted only by the 30th
        // request, which sends 29; one more, sending 30, is refused with code 0.
        for (int view = 1; view < 30; view++)
        {
            var answer = await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", view - 1), ("goodsId", "4001")));
            Assert.Equal(1, answer.Code());
            Assert.Equal(view, answer.Data().Int("vdoNum"));
            Assert.False(s.Row(me)!.IsNoAd, $"granted after {view} views");
        }
        Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 29), ("goodsId", "4001")))).Code());
        Assert.True(s.Row(me)!.IsNoAd);
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 30), ("goodsId", "4001")))).Code());
    }

    [Fact]
    public async Task The_data_folder_and_every_file_in_it_are_the_owners_alone()
    {
        // Unix file modes cannot be read on Windows, where File.GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        await using var s = new TestServer();
        await s.Login();
        // The folder needs the execute bit to be entered, so it is 0700 while the files in it are
        // 0600.
        Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(s.DataDir));
        var files = Directory.GetFiles(s.DataDir);
        // Makes sure the write-ahead log that SQLite keeps beside an open database is among the
        // files checked. The loop below would pass without a word if it were absent, so the
        // listing is taken while the server is still running.
        Assert.Contains(files, f => f.EndsWith("devserver.db-wal", StringComparison.Ordinal));
        foreach (var f in files)
            Assert.True(File.GetUnixFileMode(f) == owner, $"{Path.GetFileName(f)}: {File.GetUnixFileMode(f)}");
    }

    [Fact]
    public async Task A_server_that_cannot_bind_publishes_no_public_key()
    {
        // Port 0 lets the system choose a free port. The listener then holds it, and giving the
        // same number to the server makes its bind fail without relying on a fixed port.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var dir = Path.Combine(Path.GetTempPath(), "kv-busy-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = new DevServerOptions
            {
                DataDir = dir, BundleId = TestServer.Bundle, DefaultKey = TestServer.DefaultKey, Iv = TestServer.Iv,
                Port = ((IPEndPoint)busy.LocalEndpoint).Port, EconomyPath = Path.Combine(AppContext.BaseDirectory, "economy.json"),
            };
            // Creating the app must succeed and only StartAsync may fail, as that is where the
            // port is bound. The app is declared inside the try block, so it is disposed before
            // the finally block deletes its folder.
            await using var app = DevServerApp.Create(options);
            await Assert.ThrowsAnyAsync<IOException>(() => app.Web.StartAsync());
            Assert.False(File.Exists(Path.Combine(dir, ServerKeys.PublicKeySettingFile)));
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }

    [Fact]
    public async Task A_database_of_an_older_server_gains_the_new_columns_and_keeps_its_players()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kv-old-" + Guid.NewGuid().ToString("N"));
        string uid;
        // KeepData leaves the folder in place when this first server is disposed, so its database
        // can be altered and opened again below.
        await using (var s = new TestServer(dir) { KeepData = true }) uid = (await s.Login()).Uid;
        // Pooling is off so that disposing the connection really closes the file; a pooled
        // connection could keep it open while the second server starts.
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(dir, "devserver.db") + ";Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Dropping the two columns gives the table the shape of an older schema while the
            // player's row stays.
            cmd.CommandText = "ALTER TABLE players DROP COLUMN entered_level; ALTER TABLE players DROP COLUMN activated;";
            cmd.ExecuteNonQuery();
        }
        await using (var s = new TestServer(dir))
        {
            // A second later, so this login's sign is not the first one's.
            s.Clock.Advance(TimeSpan.FromSeconds(1));
            var me = await s.Login();
            // The same uid shows that the row survived; winning a level afterwards exercises the
            // upgraded table with real play.
            Assert.Equal(uid, me.Uid);
            await s.WinLevel(me);
        }
    }

    [Fact]
    public async Task An_existing_data_folder_open_to_others_is_made_the_owners_alone_with_a_log_line()
    {
        if (OperatingSystem.IsWindows()) return;
        var dir = Path.Combine(Path.GetTempPath(), "kv-devserver-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Binary 111 101 101 is octal 0755: full access for the owner, read and enter for group
        // and others. It is set after creation because the process umask can take bits away from a
        // new folder's mode.
        File.SetUnixFileMode(dir, (UnixFileMode)0b111_101_101);
        await using var s = new TestServer(dir);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(dir));
        Assert.Contains(s.Logs, l => l.Contains("(0755)", StringComparison.Ordinal) && l.Contains("0700", StringComparison.Ordinal));
    }

    /// <summary>
    /// Values of the right JSON type but outside the allowed range, including one step past each of
    /// two upper limits. In the row with aTaskId 0 the id is at fault, not the count of 0.
    /// </summary>
    public static TheoryData<string, object> OutOfRange => new()
    {
        { "/level2/playLog/entranceByPhysical", P(("playLevel", 0)) },
        { "/level2/playLog/entranceByPhysical", P(("playLevel", RequestRanges.MaxLevel + 1)) },
        { "/level2/playLog/getReward", P(("playLevel", -1), ("num", "#0")) },
        { "/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", -7)) },
        { "/level2/shop/buyGoods", P(("vdoNum", -5), ("goodsId", "1001")) },
        { "/level2/shop/buyGoods", P(("vdoNum", RequestRanges.MaxCount + 1), ("goodsId", "1001")) },
        { "/level2/bigTurntable/reward", P(("frequency", -1)) },
        { "/level2/sign/signIn", P(("curNum", -1)) },
        { "/level2/prop/unlockRole", P(("roleId", -10002)) },
        { "/level2/task/taskReward", P(("aTaskId", 102), ("currentNum", -1)) },
        { "/level2/task/taskReward", P(("aTaskId", 0), ("currentNum", 0)) },
        { "/level2/user/login", P(("account", "g-1"), ("accountType", 7), ("idToken", "x")) },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public async Task A_number_outside_its_range_is_refused_as_malformed_changes_nothing_and_is_not_recorded(string path, object parameters)
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        var options = new System.Text.Json.JsonSerializerOptions { IncludeFields = true };
        var before = System.Text.Json.JsonSerializer.Serialize(s.Row(me), options);
        // Built apart from the sending because the envelope's SignPlain and Id are needed
        // afterwards to look the request up.
        var env = s.Build(parameters, me.Token, me.Uid);
        var answer = await s.Send(path, env);
        Assert.Equal(0, answer.Code());
        Assert.Equal("malformed request", answer.GetProperty("message").GetString());
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(s.Row(me), options));
        // The lookup uses the same key as the replay guard. Null means the request was turned away
        // without being recorded as seen.
        Assert.Null(s.App.Store.SeenRequest(ReplayGuard.RequestKey(env.SignPlain, env.Id!)));
    }

    [Fact]
    public void Every_numeric_member_of_every_request_states_its_range()
    {
        var records = typeof(DevServerApp).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Kelvastrom.DevServer.Features", StringComparison.Ordinal) == true && t.Name.EndsWith("Request", StringComparison.Ordinal))
            .ToList();
        // Without a lower bound, a renamed namespace or suffix would leave the list empty and the
        // loop would pass having checked nothing. The message names the types that were found.
        Assert.True(records.Count >= 9, string.Join(", ", records.Select(r => r.Name)));
        // There is no assertion on the result: the test fails when Of throws for a type.
        foreach (var r in records) RequestRanges.Of(r);
    }
}
