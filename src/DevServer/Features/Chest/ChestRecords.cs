/*
 * Carries the chest's request and answers; a null Num matches no opening and is refused by
 * ChestService.Open.
 */
namespace Kelvastrom.DevServer.Features.Chest;

public sealed record ChestRequest(string? Num);

public sealed record ChestInfoAnswer(long RemainTime, int OpenNum);
public sealed record ChestRewardAnswer(WalletAnswer AssetsVO, int Reward, int OpenNum, long RemainTime);
