namespace Kelvastrom.Game.Server.Records;

/// <summary>The open tasks: daily and achievement tasks by task id.</summary>
public sealed class AllTask
{
    public Dictionary<int, TaskItemData> achiTasks = new();
    public Dictionary<int, TaskItemData> dayTasks = new();
}
