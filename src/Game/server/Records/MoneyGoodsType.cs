namespace Kelvastrom.Game.Server.Records;

/// <summary>Kind of a goods entry.</summary>
public enum MoneyGoodsType
{
    None = 0,
    gold = 1,
    None1 = 2,
    removeAd = 3,
    ticket = 4,
    diamond = 5,
    physical = 6,
    prop = 7,
    diamondByMoney = 8,
}
