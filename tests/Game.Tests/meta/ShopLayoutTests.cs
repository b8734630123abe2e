/*
 * Checks the order in which ShopLayout lists a catalogue, using only ids, types and use types. No
 * screen or host is needed.
 */
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class ShopLayoutTests
{
    static GoodsItemData G(string id, int type, int use, string price = "1") =>
        new() { goodsId = id, goodsType = type, goodsUseType = use, goodsPrice = price, goodsNum = 1 };

    /// <summary>
    /// Goods are keyed by their own id, so a repeated id within one dictionary would throw.
    /// </summary>
    static void Add(Dictionary<string, GoodsItemData> d, params GoodsItemData[] goods)
    {
        foreach (var g in goods) d.Add(g.goodsId!, g);
    }

    [Fact]
    public void Mixed_catalogue_follows_the_five_passes()
    {
        var s = new StoreInfo();
        Add(s.goldDic, G("A1", 1, 1), G("A2", 1, 1), G("C9", 1, 4)); // C9 is not an ad-coin good: not listed
        Add(s.diamondDic, G("D1", 5, 1), G("R1", 5, 3), G("D2", 5, 2));
        Add(s.physicalDic, G("E1", 6, 1), G("W1", 6, 4), G("E2", 6, 2));
        Add(s.newPropDic, G("N1", 7, 2));

        var order = ShopLayout.Order(s);

        // The ad-coin goods come out reversed (A2 before A1), as do E2 and E1. The wide W1 waits
        // until after D1, and the real-money R1 comes last.
        Assert.Equal(new[] { "A2", "A1", "E2", "E1", "D1", "W1", "D2", "N1", "R1" }, order.Select(o => o.Good.goodsId));
        Assert.Equal(new[] { "W1", "N1" }, order.Where(o => o.Wide).Select(o => o.Good.goodsId));
        Assert.Equal(new[] { "R1" }, order.Where(o => o.RealMoneyList).Select(o => o.Good.goodsId));
    }

    [Fact]
    public void Energy_only_catalogue_still_builds_and_missing_catalogue_is_empty()
    {
        var s = new StoreInfo();
        Add(s.physicalDic, G("W1", 6, 4), G("E1", 6, 1), G("E2", 6, 1));
        // With energy goods alone, the wide row leads and E1 and E2 keep their stored order.
        Assert.Equal(new[] { "W1", "E1", "E2" }, ShopLayout.Order(s).Select(o => o.Good.goodsId));
        Assert.Empty(ShopLayout.Order(null));
    }
}
