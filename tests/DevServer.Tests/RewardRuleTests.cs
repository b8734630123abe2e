using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The level reward's milestone diamond, and energy added on top of points recovered but not yet settled.</summary>
public class RewardRuleTests
{
    [Fact]
    public async Task Every_fifth_level_pays_one_diamond_and_the_others_none()
    {
        await using var s = new TestServer(economy: c => c.energy.costPerLevel = 0);
        var me = await s.Login();
        for (int level = 1; level <= 10; level++)
        {
            int diamonds = s.Row(me)!.Diamond;
            var won = await s.WinLevel(me);
            int paid = level % 5 == 0 ? 1 : 0;
            Assert.True(paid == won.Int("diamondNum"), $"level {level}: {won}");
            Assert.Equal(diamonds + paid, s.Row(me)!.Diamond);
            Assert.Equal(diamonds + paid, won.GetProperty("assetsVO").Int("diamondNum"));
        }
    }

    public static TheoryData<string, string, object, int> EnergyGains => new()
    {
        // (how, path, parameters, points added)
        { "bought for diamonds", "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "3002")), 30 },
        { "bought for an ad view", "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "3001")), 10 },
        { "won on the wheel", "/level2/bigTurntable/reward", P(("frequency", 0)), 5 },
    };

    [Theory]
    [MemberData(nameof(EnergyGains))]
    public async Task Energy_added_while_recovered_points_are_unsettled_keeps_them(string _, string path, object parameters, int added)
    {
        // The wheel's energy prize (item 3) outweighs the others, so the spin wins it.
        await using var s = new TestServer(economy: c => { foreach (var i in c.spin.items) i.weight = i.itemId == 3 ? 1_000_000 : 1; });
        var me = await s.Login();
        for (int i = 0; i < 2; i++) await s.Call(me, "/level2/playLog/entranceByPhysical", P(("playLevel", 1)));
        Assert.Equal(20, s.Row(me)!.Energy);
        // Two periods and a half pass with nobody reading the energy: two points recovered, stored nowhere yet.
        s.Clock.Advance(TimeSpan.FromSeconds(750));

        var answer = await s.Call(me, path, parameters);

        Assert.Equal(1, answer.Code());
        Assert.Equal(22 + added, s.Row(me)!.Energy);
        Assert.Equal(22 + added, answer.Data().GetProperty("physicalStrengthInfo").Int("currentNum"));
    }
}
