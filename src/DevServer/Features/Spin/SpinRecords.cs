/*
 * Carries the wheel's items and the result of a spin, both filled by SpinService.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Features.Shop;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Spin;

/// <summary>
/// Frequency is the number of spins already made today, 0 for the first; null passes Range, but
/// SpinService.Spin refuses it.
/// </summary>
public sealed record SpinRequest([property: Range(0, RequestRanges.MaxCount)] int? Frequency);

public sealed record SpinItemAnswer(int ItemId, int Type, int Number, string Icon);
public sealed record SpinItemsAnswer(int MaxCount, int Num, List<SpinItemAnswer> Items);

/// <summary>
/// UserPropVO is present only for a prop prize and PhysicalStrengthInfo only for an energy prize.
/// </summary>
public sealed record SpinAnswer(int ItemId, int RewardNum,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] List<PropAnswer>? UserPropVO,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] EnergyAnswer? PhysicalStrengthInfo,
    int TodayNum, WalletAnswer AssetsVO);
