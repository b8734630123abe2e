namespace Kelvastrom.Game.Server.Records;

/// <summary>One task, filled from the server's task object by field name.</summary>
public sealed class TaskItemData
{
    public int taskId;
    public int taskBigType;
    /// <summary>1 a daily task; any other value an achievement.</summary>
    public int taskType;
    public string? taskTitle;
    public int currentNum;
    public int taskCondition;
    public int taskRewardGold;
}
