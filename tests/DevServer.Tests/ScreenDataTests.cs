/*
 * Checks the server's answers for the lucky draw, the tasks, the spin count and the gift address
 * against what the screens can show. Each test starts its own TestServer, whose new data folder
 * gives it a player without history, signs in, and sends requests through Call. The assertions
 * read the JSON answers with Code, Data and Int, and the stored row with Row where an answer alone
 * would not prove that nothing was paid. An accepted request answers code 1, a refused one code 0.
 */
using System.Text.Json;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>What the server sends fits what the game's screens draw and say.</summary>
public class ScreenDataTests
{
    [Fact]
    public async Task The_lucky_draw_sends_six_prizes_each_of_a_kind_the_wheel_has_a_slot_for()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var items = (await s.Call(me, "/level2/bigTurntable/items")).Data().GetProperty("items").EnumerateArray().ToList();
        Assert.Equal(6, items.Count);
        // Six rows could still repeat a prize, so the ids are counted again after duplicates are
        // dropped.
        Assert.Equal(6, items.Select(i => i.Int("itemId")).Distinct().Count());
        Assert.All(items, i => Assert.Contains(i.Int("type"), new[] { 1, 2, 3, 4, 10001, 10002, 10003 }));
        // Coin slots draw a picture per amount.
        Assert.All(items.Where(i => i.Int("type") == 1), i => Assert.Contains(i.Int("number"), new[] { 50, 80, 100, 150, 200, 300 }));
    }

    [Fact]
    public async Task Every_task_counts_what_its_title_says_pass_levels_for_type_3_and_spins_for_the_others()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // Joins both task lists into one. The ToDictionary calls below throw on a repeated key, so
        // a taskId must be unique across daily and achievement tasks together.
        List<JsonElement> Tasks(JsonElement data) =>
            data.GetProperty("dayTasks").EnumerateArray().Concat(data.GetProperty("achievementTasks").EnumerateArray()).ToList();
        var start = Tasks((await s.Call(me, "/level2/task/taskList")).Data());
        // Both kinds must be present, or the loop at the end would pass without having tested one
        // of its two cases.
        Assert.Contains(start, t => t.Int("taskType") == 3);
        Assert.Contains(start, t => t.Int("taskType") == 1);
        Assert.All(start, t => Assert.True(t.Int("taskCondition") > 0));

        await s.WinLevel(me);
        var afterWin = Tasks((await s.Call(me, "/level2/task/taskList")).Data()).ToDictionary(t => t.Int("taskId"), t => t.Int("currentNum"));
        Assert.Equal(1, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", 0)))).Code());
        var afterSpin = Tasks((await s.Call(me, "/level2/task/taskList")).Data()).ToDictionary(t => t.Int("taskId"), t => t.Int("currentNum"));
        foreach (var t in start)
        {
            // Expected counts after the win and then after the spin: a type 3 task reads 1 and 1,
            // any other type reads 0 and 1.
            bool levels = t.Int("taskType") == 3;
            var id = t.Int("taskId");
            Assert.True((levels ? 1 : 0) == afterWin[id], $"task {id} after a won level");
            // Each task has now counted exactly one of the two events.
            Assert.True(afterSpin[id] == 1, $"task {id} after a spin");
        }
    }

    [Fact]
    public async Task A_spin_frequency_other_than_the_servers_count_is_refused_and_pays_nothing()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var before = s.Row(me)!;
        // This player has not spun yet, so the matching claim would be 0. A refusal must leave
        // that count alone, which keeps all three claims wrong in turn.
        foreach (var claimed in new[] { 1, 4, -1 })
            Assert.Equal(0, (await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", claimed)))).Code());
        var after = s.Row(me)!;
        Assert.Equal((before.SpinToday, before.Gold, before.Energy), (after.SpinToday, after.Gold, after.Energy));
    }

    [Fact]
    public async Task The_gift_address_is_handed_out_once_its_conditions_hold_and_only_then_is_the_player_activated()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        bool Activated(JsonElement login) => login.Data().GetProperty("userInfo").GetProperty("isActivation").GetBoolean();
        async Task<bool> GiftActivated() => (await s.Call(me, "/level2/user/getWebgf")).Data().GetProperty("webGift").GetProperty("isActivation").GetBoolean();

        Assert.Equal(0, (await s.Call(me, "/level2/user/getWeb")).Code());
        // Each claim equals the spins already made: 0, 1, then 2.
        for (int i = 0; i < 3; i++) await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", i)));
        Assert.Equal(1, (await s.Call(me, "/level2/user/login", P(("account", "g-9"), ("device", TestServer.DeviceRecord("device-0001")),
            ("avatar", ""), ("mail", ""), ("accountType", 2), ("name", "N"), ("idToken", await s.IdToken("g-9"))))).Code());
        // The conditions hold, but no address has been handed out yet.
        me = await s.Login();
        Assert.False(Activated(me.Login));
        Assert.False(await GiftActivated());

        var web = await s.Call(me, "/level2/user/getWeb");
        Assert.Equal(1, web.Code());
        var url = web.Data().GetProperty("webUrl").GetString();
        Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == "http" || uri.Scheme == "https"), url);
        Assert.True(await GiftActivated());
        // Signs in again because the Login element in a session is a snapshot; the one in "me"
        // dates from before the address was handed out.
        Assert.True(Activated((await s.Login()).Login));
        // The test host has no real port, so just the path and query of the address are requested,
        // through the in-memory client.
        var page = await s.Http.GetAsync(uri.PathAndQuery);
        Assert.True(page.IsSuccessStatusCode);
    }
}
