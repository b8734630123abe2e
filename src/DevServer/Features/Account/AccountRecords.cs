/*
 * Carries the requests and answers of the account calls: device login, linked sign-in, invites and
 * user details. DeviceLoginAnswer nests the app and user answers and takes its energy record from
 * the Levels feature. Request members are nullable, so a missing field can be told from an empty
 * one.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Account;

public sealed record DeviceLoginRequest(string? Device);
/// <summary>The sign-in of a linked account; its kinds are 2 Google and 3 Apple.</summary>
public sealed record SignInAccountRequest(string? Account, [property: Range(2, 3)] int? AccountType, string? IdToken, string? Device, string? Name, string? Avatar, string? Mail);
public sealed record InviteRequest(string? CallbackData);

public sealed record AppInfoAnswer(int ReviveNum, int StarsNum, int CurrentNum, int PropPrice, EnergyAnswer PhysicalStrengthInfo);

/// <summary>
/// StarsNum is text here but a number in AppInfoAnswer; changing either type changes the JSON.
/// </summary>
public sealed record UserInfoAnswer(string Token, string Uid, int Status, string StarsNum, string UserName, string Avatar,
    int GoldNum, int DiamondNum, int TicketNum, int PassLevel, bool IsActivation, bool IsNoAd, string Wid, string Did, int Prop, int Weapon);

/// <summary>
/// UpdateUrl and Force are left out of the JSON when null.
/// </summary>
public sealed record DeviceLoginAnswer(bool HasUpdate, AppInfoAnswer AppInfo, EnergyAnswer PhysicalStrengthInfo, UserInfoAnswer UserInfo,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? UpdateUrl,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] bool? Force);
