/*
 * Sends purchases and role unlocks to an in-process server and judges them by the answer code and
 * the stored player row. Each test signs in, prepares the wallet through the economy settings or
 * by saving an edited row, calls the route and reads the row again. Prices, goods ids and role ids
 * are written out here, so they have to agree with the economy.json the server loads.
 */
using static Kelvastrom.DevServer.Tests.RequestParameters;

namespace Kelvastrom.DevServer.Tests;

/// <summary>What a purchase or a role unlock costs at the edge of the price, and what is refused without charging.</summary>
public class PurchaseRuleTests
{
    public static TheoryData<string, string, object, bool, int, int> Edges()
    {
        // (what, path, parameters, paid in diamonds, price, wallet minus price)
        var data = new TheoryData<string, string, object, bool, int, int>();
        // For a price of 100 the wallets are 99, 100 and 101: the first is refused, the others end
        // with 0 and 1.
        foreach (int off in new[] { -1, 0, 1 })
        {
            data.Add("undo for coins", "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001")), false, 100, off);
            data.Add("coins for diamonds", "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1002")), true, 20, off);
            data.Add("role", "/level2/prop/unlockRole", P(("roleId", 10002)), false, 500, off);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public async Task A_wallet_of_exactly_the_price_buys_and_one_short_is_refused_without_charging(string what, string path, object parameters, bool diamonds, int price, int off)
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var p = s.Row(me)!;
        (p.Gold, p.Diamond) = diamonds ? (0, price + off) : (price + off, 0);
        // The other currency was set to 0, so the purchase can only be paid from the one under
        // test.
        s.App.Store.Save(p);
        var roles = s.App.Store.Roles(p.Id).Count;

        var answer = await s.Call(me, path, parameters);

        var after = s.Row(me)!;
        int left = diamonds ? after.Diamond : after.Gold;
        if (off < 0)
        {
            Assert.True(answer.Code() == 0, what + ": " + answer);
            Assert.Equal((p.Gold, p.Diamond, p.Undo, roles), (after.Gold, after.Diamond, after.Undo, s.App.Store.Roles(p.Id).Count));
        }
        else
        {
            Assert.True(answer.Code() == 1, what + ": " + answer);
            // The wallet held price + off, so a single charge leaves off: 21 diamonds minus 20
            // leaves 1.
            Assert.Equal(off, left);
        }
    }

    [Fact]
    public async Task Unlocking_an_owned_role_is_refused_and_charges_nothing()
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        Assert.Equal(1, (await s.Call(me, "/level2/prop/unlockRole", P(("roleId", 10002)))).Code());
        // Read after the first unlock has been paid, so the loop below sees only what a repeated
        // unlock would take.
        int gold = s.Row(me)!.Gold;
        foreach (var owned in new[] { 10002, 10001 })
        {
            Assert.Equal(0, (await s.Call(me, "/level2/prop/unlockRole", P(("roleId", owned)))).Code());
            Assert.Equal(gold, s.Row(me)!.Gold);
        }
    }

    [Fact]
    public async Task A_no_ads_owner_buys_other_goods_and_is_refused_the_no_ads_good_again()
    {
        await using var s = new TestServer(economy: c => c.newPlayer.gold = 5000);
        var me = await s.Login();
        var p = s.Row(me)!;
        p.IsNoAd = true;
        s.App.Store.Save(p);

        Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "10001")))).Code());
        Assert.Equal(1, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "1001")))).Code());
        // The first purchase costs 100 coins and adds one undo, the second brings 100 coins, so
        // gold ends where it began.
        Assert.Equal((p.Gold - 100 + 100, p.Undo + 1), (s.Row(me)!.Gold, s.Row(me)!.Undo));
        Assert.Equal(0, (await s.Call(me, "/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", "4001")))).Code());
    }
}
