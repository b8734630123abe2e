/*
 * Carries the sign-in request and answers; CurNum is the number of days already paid, not the day
 * being claimed.
 */
namespace Kelvastrom.DevServer.Features.SignIn;

public sealed record SignInRequest(int? CurNum);

public sealed record SignInDayAnswer(int SignInDays, int SignInReward, int Status);
public sealed record SignInInfoAnswer(bool SignStatus, int SignInInfo, List<SignInDayAnswer> SignInConfigVOS);
public sealed record SignInAnswer(WalletAnswer AssetsVO);
