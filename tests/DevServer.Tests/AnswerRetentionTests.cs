using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>A carried-out request's answer is kept for a day, however many requests come in between.</summary>
public class AnswerRetentionTests
{
    [Theory]
    [InlineData(30 * 60)]
    [InlineData(23 * 3600)]
    public async Task A_retry_long_after_the_first_sending_with_requests_between_gets_the_first_answer_and_is_not_paid_again(int laterSeconds)
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        var buy = s.Build(P(("vdoNum", 0), ("goodsId", "10001")), me.Token, me.Uid);
        var first = await s.Send("/level2/shop/buyGoods", buy);
        Assert.Equal(1, first.Code());
        var row = s.Row(me)!;

        // Other requests in between, spread over the time, each a chance to clear old records.
        for (int step = 1; step <= 6; step++)
        {
            s.Clock.Advance(TimeSpan.FromSeconds(laterSeconds / 6.0));
            Assert.Equal(1, (await s.Call(me, "/level2/sign/signInInfo", P(("n", step)))).Code());
        }

        Assert.Equal(first.ToString(), (await s.Resend("/level2/shop/buyGoods", buy)).ToString());
        Assert.Equal((row.Gold, row.Undo), (s.Row(me)!.Gold, s.Row(me)!.Undo));
    }
}
