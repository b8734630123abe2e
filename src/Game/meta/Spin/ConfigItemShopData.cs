namespace Kelvastrom.Game.Meta.Spin;

/// <summary>One prize-wheel slot or list item: its kind, the server's item id and the amount.</summary>
public sealed class ConfigItemShopData
{
    public SHOPITEM shopItemType = SHOPITEM.UNDO;
    public int itemId;
    public int countItem;
    public int price;

    public ConfigItemShopData() { }

    public ConfigItemShopData(SHOPITEM shopItemType, int countItem)
    {
        this.shopItemType = shopItemType;
        this.countItem = countItem;
    }
}
