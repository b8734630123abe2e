using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The shop's decisions as plain functions: reading a price, the reward kind of a good,
/// the outcome of a click and the look of a buy button.
/// </summary>
public static class ShopRules
{
    /// <summary>The energy maximum; energy goods are refused at exactly this value (energy beyond it, from rewards, can still buy).</summary>
    public const int MaxEnergy = 30;

    public const int PropUndo = 10001, PropShuffle = 10003, PropSuggest = 20002;

    /// <summary>A server text holding an integer; false (and 0) for anything else.</summary>
    public static bool TryParseInt(string? text, out int value)
    {
        if (int.TryParse(text?.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out value))
            return true;
        value = 0;
        return false;
    }

    /// <summary>The reward kind a bought good is shown with.</summary>
    public static SHOPITEM GetItemType(GoodsItemData good) => (MoneyGoodsType)good.goodsType switch
    {
        MoneyGoodsType.removeAd => SHOPITEM.REMOVEADS,
        MoneyGoodsType.ticket => SHOPITEM.TICKET,
        MoneyGoodsType.diamond => SHOPITEM.DIAMOND,
        MoneyGoodsType.physical => SHOPITEM.PHYSICAL,
        MoneyGoodsType.prop => PropKind(good.goodsId),
        _ => SHOPITEM.COIN,
    };

    // Undo and shuffle keep their own kind so the reward popup shows what was bought.
    static SHOPITEM PropKind(string? goodsId)
    {
        TryParseInt(goodsId, out int id);
        return id switch { PropUndo => SHOPITEM.UNDO, PropShuffle => SHOPITEM.SHUFFLE, _ => SHOPITEM.SUGGEST };
    }

    /// <summary>
    /// The outcome of a buy click. Coin purchases are not tested here: a row the player cannot
    /// afford has its button disabled, and the server charges.
    /// </summary>
    public static ShopClick Decide(GoodsItemData good, int phyNum, int diamondNum)
    {
        bool energy = good.goodsType == (int)MoneyGoodsType.physical;
        switch (good.goodsUseType)
        {
            case ShopLayout.UseAdViews:
                return energy && phyNum == MaxEnergy ? ShopClick.EnergyFull : ShopClick.WatchAdThenBuy;
            case ShopLayout.UseCoins:
                return TryParseInt(good.goodsPrice, out _) ? ShopClick.Buy : ShopClick.Nothing;
            case ShopLayout.UseRealMoney:
                return ShopClick.RealMoneyLogOnly;
            case ShopLayout.UseDiamonds:
                if (!TryParseInt(good.goodsPrice, out int price)) return ShopClick.Nothing;
                if (energy && phyNum == MaxEnergy) return ShopClick.EnergyFull;
                return diamondNum < price ? ShopClick.NotEnoughDiamonds : ShopClick.Buy;
            default:
                return ShopClick.Nothing;
        }
    }

    /// <summary>
    /// The buy button of a good for the current balances. Ad-paid goods show "views/needed"
    /// until all views are made; coin and diamond goods show the price and are enabled while
    /// affordable. An unreadable price disables the button.
    /// </summary>
    public static ShopButton Button(GoodsItemData good, int goldNum, int diamondNum)
    {
        bool priced = TryParseInt(good.goodsPrice, out int price);
        switch (good.goodsUseType)
        {
            case ShopLayout.UseAdViews:
                if (!priced) return new ShopButton(ShopCurrency.AdViewsDone, good.goodsPrice ?? "", false);
                return good.currentVodNum < price
                    ? new ShopButton(ShopCurrency.AdViews, $"{good.currentVodNum}/{good.goodsPrice}", true)
                    : new ShopButton(ShopCurrency.AdViewsDone, null, false);
            case ShopLayout.UseCoins:
                return new ShopButton(ShopCurrency.Coin, good.goodsPrice ?? "", priced && goldNum >= price);
            case ShopLayout.UseDiamonds:
                return new ShopButton(ShopCurrency.Diamond, good.goodsPrice ?? "", priced && diamondNum >= price);
            case ShopLayout.UseRealMoney:
                return new ShopButton(ShopCurrency.RealMoney, null, true);
            default:
                return new ShopButton(ShopCurrency.None, null, false);
        }
    }
}
