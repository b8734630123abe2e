namespace Kelvastrom.Game.Meta.Shop;

/// <summary>What a click on a shop row's buy button leads to.</summary>
public enum ShopClick
{
    /// <summary>Nothing is bought (unknown payment kind or unreadable price).</summary>
    Nothing,
    /// <summary>Energy is already at its maximum; an energy good is refused.</summary>
    EnergyFull,
    /// <summary>A rewarded ad first, then the purchase.</summary>
    WatchAdThenBuy,
    /// <summary>The purchase request at once (the server charges).</summary>
    Buy,
    /// <summary>Not enough diamonds: a tip, nothing sent.</summary>
    NotEnoughDiamonds,
    /// <summary>Real-money goods are listed only; the click is logged.</summary>
    RealMoneyLogOnly,
}
