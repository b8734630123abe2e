namespace Kelvastrom.Game.Server.Records;

/// <summary>One goods entry of the shop catalogue.</summary>
public sealed class GoodsItemData
{
    public string? goodsId;
    public string? goodsIcon;
    /// <summary>Kind of goods (<see cref="MoneyGoodsType"/>).</summary>
    public int goodsType;
    public int goodsNum;
    public string? goodsPrice;
    /// <summary>Rewarded-ad views made toward this entry; sent with a purchase, updated from its answer.</summary>
    public int currentVodNum;
    /// <summary>1 ad views, 2 coins, 3 real money, 4 diamonds.</summary>
    public int goodsUseType;
    public bool isUnlock;
}
