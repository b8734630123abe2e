using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The order of the shop's rows, built in five passes over the catalogue: ad-paid coins (each
/// moved to the front), diamond goods (appended; real-money ones go to their own list),
/// diamond-paid energy (inserted at position 3), props (appended) and the other energy goods
/// (inserted at position 2). Later rows of the inserting passes stand before earlier ones.
/// </summary>
public static class ShopLayout
{
    public const int UseAdViews = 1, UseCoins = 2, UseRealMoney = 3, UseDiamonds = 4;

    /// <summary>The main list top to bottom, followed by the real-money list in its own order.</summary>
    public static List<ShopSlot> Order(StoreInfo? store)
    {
        var main = new List<ShopSlot>();
        var realMoney = new List<ShopSlot>();
        if (store == null) return main;

        foreach (var good in store.goldDic.Values)
            if (good.goodsUseType == UseAdViews && good.goodsType == (int)MoneyGoodsType.gold)
                main.Insert(0, new ShopSlot(good, false, false));

        foreach (var good in store.diamondDic.Values)
        {
            if (good.goodsUseType == UseRealMoney) realMoney.Add(new ShopSlot(good, false, true));
            else main.Add(new ShopSlot(good, false, false));
        }

        foreach (var good in store.physicalDic.Values)
            if (IsDiamondEnergy(good)) InsertAt(main, 3, new ShopSlot(good, true, false));

        foreach (var good in store.newPropDic.Values)
            main.Add(new ShopSlot(good, true, false));

        foreach (var good in store.physicalDic.Values)
            if (!IsDiamondEnergy(good)) InsertAt(main, 2, new ShopSlot(good, false, false));

        main.AddRange(realMoney);
        return main;
    }

    public static bool IsDiamondEnergy(GoodsItemData good) =>
        good.goodsUseType == UseDiamonds && good.goodsType == (int)MoneyGoodsType.physical;

    static void InsertAt(List<ShopSlot> list, int index, ShopSlot slot) => list.Insert(Math.Min(index, list.Count), slot);
}
