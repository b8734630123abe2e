using Kelvastrom.Game.Server;

namespace Kelvastrom.Game.Meta.Shop;

/// <summary>
/// Where one good of the catalogue stands in the shop: a wide row ("UI/PhyBlock") or a
/// standard row ("UI/ShopItem"), under the real-money list or the main list.
/// </summary>
public readonly record struct ShopSlot(GoodsItemData Good, bool Wide, bool RealMoneyList);
