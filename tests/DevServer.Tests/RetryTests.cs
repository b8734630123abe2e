/*
 * Checks that a repeated envelope changes the stored player at most once and gets the first answer
 * again. Arrangements maps an operation name to a function that plays the steps the operation
 * depends on and returns its request unsent, so the same case can run on two separate servers. The
 * parallel test takes the row left by a single request on a twin server as its expected result.
 * The other two tests move the manual clock to try retries late within the retention and just past
 * it. RowJson turns a player row into text for these comparisons.
 */
using System.Text.Json;
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>
/// A request whose answer was lost comes again with the envelope unchanged (the game keeps it for
/// its retries). The server carries each request out once and answers every copy with the first answer.
/// </summary>
public class RetryTests
{
    /// <summary>Sets the player up and returns the path and parameters of the economy request under test.</summary>
    public delegate Task<(string Path, object Params)> Arrange(TestServer s, TestServer.Session me);

    /// <summary>
    /// The keys double as the theory's case names, and a new entry here becomes a new case through
    /// Operations. An arrangement may send calls of its own, so it has to run on each server that
    /// is to receive the request.
    /// </summary>
    static readonly Dictionary<string, Arrange> Arrangements = new()
    {
        { "level entry", (s, me) => Task.FromResult(("/level2/playLog/entranceByPhysical", (object)P(("playLevel", 1)))) },
        { "level reward", async (s, me) =>
            {
                await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)));
                return ("/level2/playLog/getReward", P(("playLevel", 1), ("num", me.Uid + "#0")));
            } },
        { "double reward", async (s, me) =>
            {
                // The double reward needs the aSign value from the answer to the win, so the level
                // is won first and the value carried over.
                var won = await s.WinLevel(me);
                return ("/level2/playLog/getDoubleReward", P(("playLevel", 1), ("aSign", won.Int("aSign"))));
            } },
        { "chest", (s, me) => Task.FromResult(("/level2/box/getReward", (object)P(("num", me.Uid + "#0")))) },
        { "spin", (s, me) => Task.FromResult(("/level2/bigTurntable/reward", (object)P(("frequency", 0)))) },
        { "task reward", async (s, me) =>
            {
                // Two spins, with frequency 0 and then 1, come before the claim of task 102.
                for (int i = 0; i < 2; i++) await s.Call(me, "/level2/bigTurntable/reward", P(("frequency", i)));
                return ("/level2/task/taskReward", P(("aTaskId", 102), ("currentNum", 0)));
            } },
        { "sign-in", (s, me) => Task.FromResult(("/level2/sign/signIn", (object)P(("curNum", 0)))) },
        { "purchase for coins", (s, me) => Task.FromResult(("/level2/shop/buyGoods", (object)P(("vdoNum", 0), ("goodsId", "10001")))) },
        { "purchase for diamonds", (s, me) => Task.FromResult(("/level2/shop/buyGoods", (object)P(("vdoNum", 0), ("goodsId", "1002")))) },
        { "purchase for an ad view", (s, me) => Task.FromResult(("/level2/shop/buyGoods", (object)P(("vdoNum", 0), ("goodsId", "1001")))) },
        { "role unlock", (s, me) => Task.FromResult(("/level2/prop/unlockRole", (object)P(("roleId", 10002)))) },
        { "cancellation", (s, me) => Task.FromResult(("/level2/user/cancellation", (object)P(("device", TestServer.DeviceRecord("device-0001"))))) },
    };

    public static TheoryData<string> Operations => new(Arrangements.Keys);

    /// <summary>
    /// Funds every arranged purchase: the role takes 500 coins, the undo 100 and the coin pack 20
    /// diamonds.
    /// </summary>
    static TestServer Rich() => new(economy: c => { c.newPlayer.gold = 5000; c.newPlayer.diamond = 100; });

    /// <summary>
    /// Gives a cancelled player a text of its own, so a missing row can be compared like any other.
    /// The token is blanked because it belongs to one login and would differ between servers; this
    /// changes the object passed in. IncludeFields is set because the serializer leaves out public
    /// fields by default.
    /// </summary>
    static string RowJson(Player? p)
    {
        if (p == null) return "cancelled";
        p.Token = "";
        return JsonSerializer.Serialize(p, new JsonSerializerOptions { IncludeFields = true });
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public async Task Twenty_parallel_copies_and_a_late_retry_are_carried_out_once_and_get_the_first_answer(string operation)
    {
        var arrange = Arrangements[operation];
        // The same request sent once to a twin server is what "carried out once" must leave behind.
        string once;
        await using (var twin = Rich())
        {
            var me = await twin.Login();
            var (path, parameters) = await arrange(twin, me);
            Assert.Equal(1, (await twin.Call(me, path, parameters)).Code());
            once = RowJson(twin.Row(me));
        }

        await using var s = Rich();
        var session = await s.Login();
        var (p, ps) = await arrange(s, session);
        // Built once, so all copies carry the same sign, tag and body; Call would build a new
        // envelope each time.
        var env = s.Build(ps, session.Token, session.Uid);
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => s.Resend(p, env)));
        // Without this check, twenty identical refusals would satisfy the comparison below.
        Assert.Equal(1, answers[0].Code());
        Assert.All(answers, a => Assert.Equal(answers[0].ToString(), a.ToString()));
        Assert.Equal(once, RowJson(s.Row(session)));

        s.Clock.Advance(TimeSpan.FromSeconds(40));
        Assert.Equal(answers[0].ToString(), (await s.Resend(p, env)).ToString());
        Assert.Equal(once, RowJson(s.Row(session)));
    }

    [Fact]
    public async Task A_retry_half_an_hour_later_with_other_requests_between_gets_the_first_answer_and_pays_nothing_again()
    {
        await using var s = Rich();
        var me = await s.Login();
        var buy = s.Build(P(("vdoNum", 0), ("goodsId", "10001")), me.Token, me.Uid);
        var first = await s.Resend("/level2/shop/buyGoods", buy);
        Assert.Equal(1, first.Code());
        // Every step lies beyond the sign window, so the store's pruning runs between the requests.
        for (int i = 0; i < 6; i++)
        {
            // Advancing before the call lets the new envelope be signed with the moved time. Six
            // steps of five minutes put the final retry 30 minutes after the first request.
            s.Clock.Advance(TimeSpan.FromMinutes(5));
            Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001")))).Code());
        }
        var before = RowJson(s.Row(me));
        Assert.Equal(first.ToString(), (await s.Resend("/level2/shop/buyGoods", buy)).ToString());
        Assert.Equal(before, RowJson(s.Row(me)));
    }

    [Fact]
    public async Task Past_a_shortened_retention_a_retry_is_refused_and_not_carried_out()
    {
        await using var s = new TestServer(options: o => o.AnswerRetentionSeconds = 900);
        var me = await s.Login();
        var buy = s.Build(P(("vdoNum", 0), ("goodsId", "10001")), me.Token, me.Uid);
        var first = await s.Resend("/level2/shop/buyGoods", buy);
        // At 899 seconds the answer is still kept; two more seconds make 901, past the limit of
        // 900. The retry answered in between does not prolong the retention.
        s.Clock.Advance(TimeSpan.FromSeconds(899));
        Assert.Equal(first.ToString(), (await s.Resend("/level2/shop/buyGoods", buy)).ToString());
        s.Clock.Advance(TimeSpan.FromSeconds(2));
        var before = RowJson(s.Row(me));
        Assert.Equal(Answer.Refused, (await s.Resend("/level2/shop/buyGoods", buy)).Code());
        Assert.Equal(before, RowJson(s.Row(me)));
    }
}
