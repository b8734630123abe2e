namespace Kelvastrom.Game.Meta.Shop;

/// <summary>A shop row that can refresh a real-money price (no real-money service exists, so rows do nothing).</summary>
public interface ShopItemProtocol
{
    void UpdateInterface();
}
