/*
 * Carries the level requests and answers. Request fields are nullable so that LevelService can
 * refuse a missing value itself; ASign links a reward to its later doubling.
 */
namespace Kelvastrom.DevServer.Features.Levels;

public sealed record EnterLevelRequest(int? PlayLevel);
public sealed record LevelRewardRequest(int? PlayLevel, string? Num);
public sealed record DoubleRewardRequest(int? PlayLevel, int? ASign);

public sealed record EnergyAnswerData(EnergyAnswer PhysicalStrengthInfo);
public sealed record LevelProgressData(int Level);
public sealed record LevelRewardAnswer(int ASign, int Reward, int DiamondNum, int NextLevel, ShopWalletAnswer AssetsVO);
public sealed record DoubleRewardAnswer(int DoubleReward, WalletAnswer AssetsVO);
