/*
 * Tests the shop's decision functions with plain values and no scene. ShopRules.Decide turns a
 * good, the energy and the diamond balance into what a click does, Button into what the buy button
 * shows, and GetItemType into a reward kind. Many table rows sit just on either side of a limit,
 * so a comparison that shifts by one breaks a row.
 */
using Kelvastrom.Game.Meta;
using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Tests.Meta;

public class ShopRulesTests
{
    /// <summary>
    /// Here vod is the number of ad views already counted; goodsNum stays at 10 and no expected
    /// value depends on it.
    /// </summary>
    static GoodsItemData G(int type, int use, string? price, int vod = 0, string id = "1") =>
        new() { goodsId = id, goodsType = type, goodsUseType = use, goodsPrice = price, currentVodNum = vod, goodsNum = 10 };

    /// <summary>
    /// Type 6 is the energy good. Only equality with 30 refuses it, and a sufficient balance does
    /// not help: 30 energy and 99 diamonds against a price of 10 still give EnergyFull.
    /// </summary>
    [Theory]
    // ad views: energy refused at exactly the maximum, everything else goes to the ad
    [InlineData(6, 1, "3", 29, 0, ShopClick.WatchAdThenBuy)]
    [InlineData(6, 1, "3", 30, 0, ShopClick.EnergyFull)]
    [InlineData(6, 1, "3", 31, 0, ShopClick.WatchAdThenBuy)]
    [InlineData(1, 1, "3", 30, 0, ShopClick.WatchAdThenBuy)]
    // coins: the server charges; an unreadable price buys nothing
    [InlineData(7, 2, "100", 0, 0, ShopClick.Buy)]
    [InlineData(7, 2, "1.99", 0, 0, ShopClick.Nothing)]
    // real money is listed only
    [InlineData(5, 3, "1.99", 0, 0, ShopClick.RealMoneyLogOnly)]
    // diamonds: balance below, equal, above the price
    [InlineData(1, 4, "20", 0, 19, ShopClick.NotEnoughDiamonds)]
    [InlineData(1, 4, "20", 0, 20, ShopClick.Buy)]
    [InlineData(1, 4, "20", 0, 21, ShopClick.Buy)]
    [InlineData(6, 4, "10", 30, 99, ShopClick.EnergyFull)]
    [InlineData(6, 4, "10", 31, 99, ShopClick.Buy)]
    [InlineData(6, 4, "10", 5, 9, ShopClick.NotEnoughDiamonds)]
    [InlineData(1, 4, null, 0, 99, ShopClick.Nothing)]
    [InlineData(1, 9, "1", 0, 99, ShopClick.Nothing)]
    public void Click_by_payment_kind_balance_and_energy(int type, int use, string? price, int phy, int diamonds, ShopClick expected) =>
        Assert.Equal(expected, ShopRules.Decide(G(type, use, price), phy, diamonds));

    /// <summary>
    /// Ad goods print views over price, so 4 of 5 gives "4/5", and the fifth view drops the label.
    /// Coin and diamond goods look at their own balance only: 999 gold does not help 19 diamonds
    /// reach 20. An unreadable price stays on the label but disables the button.
    /// </summary>
    [Theory]
    [InlineData(1, "5", 4, 0, 0, ShopCurrency.AdViews, "4/5", true)]
    [InlineData(1, "5", 5, 0, 0, ShopCurrency.AdViewsDone, null, false)]
    [InlineData(2, "100", 0, 99, 0, ShopCurrency.Coin, "100", false)]
    [InlineData(2, "100", 0, 100, 0, ShopCurrency.Coin, "100", true)]
    [InlineData(4, "20", 0, 999, 19, ShopCurrency.Diamond, "20", false)]
    [InlineData(4, "20", 0, 0, 20, ShopCurrency.Diamond, "20", true)]
    [InlineData(4, "abc", 0, 0, 999, ShopCurrency.Diamond, "abc", false)]
    public void Buy_button_follows_views_and_balances(int use, string price, int vod, int gold, int diamonds,
        ShopCurrency currency, string? label, bool enabled) =>
        Assert.Equal(new ShopButton(currency, label, enabled), ShopRules.Button(G(1, use, price, vod), gold, diamonds));

    /// <summary>
    /// Type 7 is told apart by its id, and an id that is not a number falls back to SUGGEST.
    /// </summary>
    [Theory]
    [InlineData(3, "1", SHOPITEM.REMOVEADS)]
    [InlineData(4, "1", SHOPITEM.TICKET)]
    [InlineData(5, "1", SHOPITEM.DIAMOND)]
    [InlineData(6, "1", SHOPITEM.PHYSICAL)]
    [InlineData(7, "10001", SHOPITEM.UNDO)]
    [InlineData(7, "10003", SHOPITEM.SHUFFLE)]
    [InlineData(7, "20002", SHOPITEM.SUGGEST)]
    [InlineData(7, "x", SHOPITEM.SUGGEST)]
    [InlineData(1, "1", SHOPITEM.COIN)]
    [InlineData(8, "1", SHOPITEM.COIN)]
    public void Reward_kind_of_a_bought_good(int type, string id, SHOPITEM expected) =>
        Assert.Equal(expected, ShopRules.GetItemType(G(type, 1, "1", id: id)));
}

public class AfterAdInterstitialTests
{
    /// <summary>
    /// The limit is three views: 2 still wants the interstitial, 3 does not, and noAds overrides a
    /// low count.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(2, true, false)]
    public void Interstitial_after_an_ad_paid_purchase(int views, bool noAds, bool expected) =>
        Assert.Equal(expected, ShopPurchase.WantsInterstitial(new GoodsItemData { currentVodNum = views }, noAds));
}
