/*
 * Carries a reward claim's parameters into TaskService and brings its task lists and the updated
 * wallet back out.
 */
using System.ComponentModel.DataAnnotations;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Tasks;

/// <summary>
/// TaskService.Reward decides by the progress in the store and never reads CurrentNum.
/// </summary>
public sealed record TaskRewardRequest([property: Range(1, RequestRanges.MaxId)] int? ATaskId, [property: Range(0, RequestRanges.MaxCount)] int? CurrentNum);

public sealed record TaskAnswer(int TaskId, int TaskBigType, int TaskType, string TaskTitle, int CurrentNum, int TaskCondition, int TaskRewardGold);
public sealed record TaskListAnswer(List<TaskAnswer> DayTasks, List<TaskAnswer> AchievementTasks);
public sealed record TaskRewardAnswer(WalletAnswer AssetsVO);
