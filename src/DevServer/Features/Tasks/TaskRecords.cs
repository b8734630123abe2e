/*
 * Carries the claim request and the task answers; the claim's numbers are nullable, and a missing
 * id matches no configured task.
 */
namespace Kelvastrom.DevServer.Features.Tasks;

public sealed record TaskRewardRequest(int? ATaskId, int? CurrentNum);

public sealed record TaskAnswer(int TaskId, int TaskBigType, int TaskType, string TaskTitle, int CurrentNum, int TaskCondition, int TaskRewardGold);
public sealed record TaskListAnswer(List<TaskAnswer> DayTasks, List<TaskAnswer> AchievementTasks);
public sealed record TaskRewardAnswer(WalletAnswer AssetsVO);
