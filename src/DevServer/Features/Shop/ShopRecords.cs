/*
 * Carries the shop's goods lists, purchases and prop counts. A good is placed in one of the six
 * lists of ShopListAnswer by name through ByName.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Shop;

/// <summary>
/// Zero is a valid VdoNum, and Range also lets null pass.
/// </summary>
public sealed record BuyGoodsRequest([property: Range(0, RequestRanges.MaxCount)] int? VdoNum, string? GoodsId);

public sealed record GoodsAnswer(string GoodsId, string GoodsIcon, int GoodsType, int GoodsNum, string GoodsPrice, int CurrentVodNum, int GoodsUseType, bool IsUnlock);

/// <summary>
/// ByName returns the list itself, not a copy, so adding to its result fills this answer.
/// </summary>
public sealed record ShopListAnswer(List<GoodsAnswer> PhysicalList, List<GoodsAnswer> TicketList, List<GoodsAnswer> GoldList,
    List<GoodsAnswer> DiamondList, List<GoodsAnswer> AdList, List<GoodsAnswer> NewPropList)
{
    /// <summary>The list a good of the config names in its "list" member; null for an unknown name.</summary>
    public List<GoodsAnswer>? ByName(string name) => name switch
    {
        "physicalList" => PhysicalList,
        "ticketList" => TicketList,
        "goldList" => GoldList,
        "diamondList" => DiamondList,
        "adList" => AdList,
        "newPropList" => NewPropList,
        _ => null,
    };
}

/// <summary>
/// UserPropVO is left out of the JSON when null, which is also what PropCounts.AddAndList returns
/// for an unknown prop id.
/// </summary>
public sealed record BuyGoodsAnswer(
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] List<PropAnswer>? UserPropVO,
    ShopWalletAnswer AssetsVO, EnergyAnswer PhysicalStrengthInfo, int VdoNum);

public sealed record PropsAnswer(List<PropAnswer> UserPropVO);
