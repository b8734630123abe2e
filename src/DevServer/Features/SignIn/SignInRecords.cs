/*
 * Carries the daily sign-in calls: the state with its list of days, and the wallet after signing
 * in; CurNum may be 0 or null.
 */
using System.ComponentModel.DataAnnotations;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.SignIn;

public sealed record SignInRequest([property: Range(0, RequestRanges.MaxCount)] int? CurNum);

public sealed record SignInDayAnswer(int SignInDays, int SignInReward, int Status);
public sealed record SignInInfoAnswer(bool SignStatus, int SignInInfo, List<SignInDayAnswer> SignInConfigVOS);
public sealed record SignInAnswer(WalletAnswer AssetsVO);
