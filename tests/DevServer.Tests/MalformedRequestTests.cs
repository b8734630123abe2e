/*
 * Sends requests that are properly signed but unusable, either in their parameters or because
 * pieces of the envelope are missing, and checks the raw HTTP status as well as the JSON answer.
 * The refusal tests log in, note the player's state, send through SendRaw and compare the state
 * again. A refusal still travels as HTTP 200, so a server error cannot pass for one. The last test
 * is a positive one: it buys with ad views and follows the counts in the shop list over a change
 * of day.
 */
using System.Text.Json;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>Parameters a handler cannot use, and envelopes sent in part, are refused with an answer, change nothing and never fail the server.</summary>
public class MalformedRequestTests
{
    /// <summary>
    /// Serialises the whole row for a before-and-after comparison; IncludeFields matters because
    /// public fields are left out by default.
    /// </summary>
    static string RowJson(Player p) => JsonSerializer.Serialize(p, new JsonSerializerOptions { IncludeFields = true });

    /// <summary>
    /// The parameters are literal JSON so that shapes a typed object would not produce can be sent.
    /// For example, 4294967296 is 2 to the power of 32: too large for an int, and 0 if it were cut
    /// to its lower 32 bits.
    /// </summary>
    public static TheoryData<string, string, string> Forms => new()
    {
        { "aSign without playLevel", "/level2/playLog/getDoubleReward", "{\"aSign\":5}" },
        { "playLevel without aSign", "/level2/playLog/getDoubleReward", "{\"playLevel\":1}" },
        { "aSign beyond an integer", "/level2/playLog/getDoubleReward", "{\"playLevel\":1,\"aSign\":4294967296}" },
        { "aSign as a fraction", "/level2/playLog/getDoubleReward", "{\"playLevel\":1,\"aSign\":1.5}" },
        { "unknown role", "/level2/prop/unlockRole", "{\"roleId\":99999}" },
        { "no role", "/level2/prop/unlockRole", "{}" },
        { "role as an object", "/level2/prop/unlockRole", "{\"roleId\":{}}" },
        { "unknown task", "/level2/task/taskReward", "{\"aTaskId\":999,\"currentNum\":0}" },
        { "no task", "/level2/task/taskReward", "{\"currentNum\":0}" },
        { "no goods", "/level2/shop/buyGoods", "{\"vdoNum\":0}" },
        { "goods as null", "/level2/shop/buyGoods", "{\"vdoNum\":0,\"goodsId\":null}" },
        { "no day", "/level2/sign/signIn", "{}" },
        { "no spin count", "/level2/bigTurntable/reward", "{}" },
        { "negative spin count", "/level2/bigTurntable/reward", "{\"frequency\":-1}" },
        { "level 0", "/level2/playLog/entranceByPhysical", "{\"playLevel\":0}" },
        { "no level", "/level2/playLog/getReward", "{\"num\":\"x\"}" },
        { "no chest count", "/level2/box/getReward", "{}" },
        { "login without account", "/level2/user/login", "{\"accountType\":2}" },
        { "array member", "/level2/shop/buyGoods", "{\"vdoNum\":[0],\"goodsId\":\"1001\"}" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public async Task A_form_a_handler_cannot_use_gets_a_refusal_and_changes_nothing(string _, string path, string json)
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        // The win comes before the snapshot, so its rewards are not counted as a change and the
        // reward forms meet a player who has already won a level.
        await s.WinLevel(me);
        var before = RowJson(s.Row(me)!);

        var (status, text) = await s.SendRaw(path, s.Build(json, me.Token, me.Uid));

        Assert.Equal(200, status);
        using var answer = JsonDocument.Parse(text);
        // Only success is ruled out, since the refusal code may differ between handlers. The data
        // member must still be an object, so a reader of the answer can rely on its shape.
        Assert.NotEqual(1, answer.RootElement.GetProperty("code").GetInt32());
        Assert.Equal(JsonValueKind.Object, answer.RootElement.GetProperty("data").ValueKind);
        Assert.Equal(before, RowJson(s.Row(me)!));
    }

    public static TheoryData<string, bool, bool, bool> Parts => new()
    {
        // (which part is sent: tag, digest, body)
        { "tag only", true, false, false },
        { "digest only", false, true, false },
        { "body only", false, false, true },
        { "tag and body", true, false, true },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public async Task Part_of_an_envelope_beside_a_valid_token_is_refused(string _, bool tag, bool id, bool body)
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        // A complete, valid purchase is built first and then stripped, so the missing part is the
        // only thing wrong with it.
        var env = s.Build(P(("vdoNum", 0), ("goodsId", "10001")), me.Token, me.Uid);
        if (!tag) env.Tag = null;
        if (!id) env.Id = null;
        if (!body) env.Body = null;
        int gold = s.Row(me)!.Gold;

        var (status, text) = await s.SendRaw("/level2/shop/buyGoods", env);

        // The whole text is compared with the standard refusal, so the answer must be the same
        // whichever part is missing.
        Assert.Equal((200, Answer.Refusal().ToJson()), (status, text));
        Assert.Equal(gold, s.Row(me)!.Gold);
    }

    [Fact]
    public async Task The_shop_list_shows_todays_ad_views_of_each_good()
    {
        await using var s = new TestServer();
        var me = await s.Login();
        for (int v = 0; v < 2; v++) Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", v), ("goodsId", "1001")))).Code());
        Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "4001")))).Code());

        // Flattens the five lists of the shop into one map from goods id to today's views. A good
        // that appeared in two lists would throw here, because ToDictionary refuses duplicate
        // keys.
        Dictionary<string, int> Views(JsonElement data) => new[] { "physicalList", "goldList", "diamondList", "adList", "newPropList" }
            .SelectMany(l => data.GetProperty(l).EnumerateArray()).ToDictionary(g => g.GetProperty("goodsId").GetString()!, g => g.Int("currentVodNum"));
        var today = Views((await s.Call(me, "/level2/shop/shopList")).Data());
        Assert.Equal((2, 1), (today["1001"], today["4001"]));
        Assert.All(today.Where(g => g.Key is not ("1001" or "4001")), g => Assert.Equal(0, g.Value));

        // One day on the server's clock must bring the counts back to 0, including the 2 and the 1
        // just recorded.
        s.Clock.Advance(TimeSpan.FromDays(1));
        Assert.All(Views((await s.Call(me, "/level2/shop/shopList")).Data()), g => Assert.Equal(0, g.Value));
    }
}
