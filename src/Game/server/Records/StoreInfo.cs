namespace Kelvastrom.Game.Server.Records;

/// <summary>The goods catalogue by category, each from goods id to entry; real-money entries also listed in <see cref="iapGoods"/>.</summary>
public sealed class StoreInfo
{
    public Dictionary<string, GoodsItemData> physicalDic = new();
    public Dictionary<string, GoodsItemData> ticketDic = new();
    public Dictionary<string, GoodsItemData> goldDic = new();
    public Dictionary<string, GoodsItemData> diamondDic = new();
    public Dictionary<string, GoodsItemData> adDic = new();
    public Dictionary<string, GoodsItemData> newPropDic = new();
    public List<GoodsItemData> iapGoods = new();
}
