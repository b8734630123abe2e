namespace Kelvastrom.Game.Meta.Shop;

/// <summary>The icon on a buy button.</summary>
public enum ShopCurrency { None, AdViews, AdViewsDone, Coin, Diamond, RealMoney }
