/*
 * Carries the requests and answers of entering a level, its reward and the doubled reward. Range
 * starts at 1, so it rejects 0, but it lets null pass: code that reads PlayLevel or ASign must
 * handle a missing value.
 */
using System.ComponentModel.DataAnnotations;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Levels;

public sealed record EnterLevelRequest([property: Range(1, RequestRanges.MaxLevel)] int? PlayLevel);
public sealed record LevelRewardRequest([property: Range(1, RequestRanges.MaxLevel)] int? PlayLevel, string? Num);
public sealed record DoubleRewardRequest([property: Range(1, RequestRanges.MaxLevel)] int? PlayLevel, [property: Range(1, RequestRanges.MaxId)] int? ASign);

public sealed record EnergyAnswerData(EnergyAnswer PhysicalStrengthInfo);
public sealed record LevelProgressData(int Level);
public sealed record LevelRewardAnswer(int ASign, int Reward, int DiamondNum, int NextLevel, ShopWalletAnswer AssetsVO);
public sealed record DoubleRewardAnswer(int DoubleReward, WalletAnswer AssetsVO);
