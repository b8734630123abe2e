/*
 * Carries the role list and the unlocking of a role; Range lets a null RoleId pass, so its reader
 * must check.
 */
using System.ComponentModel.DataAnnotations;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Roles;

public sealed record UnlockRoleRequest([property: Range(1, RequestRanges.MaxId)] int? RoleId);

public sealed record RoleAnswer(int PropId, string Price, bool IsUnlock);
public sealed record RoleListAnswer(List<RoleAnswer> Level2RoleVO);
public sealed record UnlockRoleAnswer(WalletAnswer UserInfo);
