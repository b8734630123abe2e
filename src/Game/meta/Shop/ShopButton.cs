namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// The look of a buy button: its currency icon, its label (none: the label is the localised
/// "done" text for spent ad views, or the template's price for real money) and whether it can be pressed.
/// </summary>
public readonly record struct ShopButton(ShopCurrency Currency, string? Label, bool Enabled);
