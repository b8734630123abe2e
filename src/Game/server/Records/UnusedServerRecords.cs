/*
 * Plain data holders with public fields and no logic: a new record starts with its numbers at 0
 * and its texts null.
 */
namespace Kelvastrom.Game.Server.Records;

// Request and answer shapes declared with the server client that no code fills or reads.

public sealed class ReqBuyGoods { public int vdoNum; public string? goodsId; }
public sealed class ReqInstallReferrerInfo { public string? callbackData; }
public sealed class ReqCancellate { public string? rcsValue; public string? platformValue; }
public sealed class ReqGetBoxReward { public string? num; }
public sealed class ReqGetStarCheastReward { public string? num; }
public sealed class ReqGetTaskReward { public int aTaskId; public int currentNum; }
public sealed class ReqGetDoubleRewardData { public int playLevel; public int aSign; }
public sealed class RspLuckyDrawStart { public int frequency; }
/// <summary>
/// Here num is text while starsNum is an integer, so num needs parsing before any arithmetic.
/// </summary>
public sealed class ClearanceReward { public int playLevel; public string? num; public int starsNum; }
