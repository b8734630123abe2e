namespace Kelvastrom.Game.Meta;

/// <summary>The icon on a buy button.</summary>
public enum ShopCurrency { None, AdViews, AdViewsDone, Coin, Diamond, RealMoney }
