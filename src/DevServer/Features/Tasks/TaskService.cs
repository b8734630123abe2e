using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Tasks;

/// <summary>Daily tasks (their progress kept per day) and achievements, counted from passed levels and spins, each paid once.</summary>
public sealed class TaskService
{
    /// <summary>The events tasks count.</summary>
    public enum Event { LevelPassed, Spin }

    /// <summary>The task type the game titles "Pass N levels"; every other type reads "Spin the wheel N times".</summary>
    const int PassLevelsType = 3;

    readonly GameStore _db;
    readonly List<EconomyConfig.TaskConfig> _tasks;
    readonly ServerClock _clock;

    public TaskService(GameStore db, EconomyConfig cfg, ServerClock clock)
    {
        _db = db;
        _tasks = cfg.tasks;
        _clock = clock;
    }

    string Period(EconomyConfig.TaskConfig t) => t.taskType == 1 ? _clock.Today : "";

    static Event Counts(EconomyConfig.TaskConfig t) => t.taskType == PassLevelsType ? Event.LevelPassed : Event.Spin;

    /// <summary>Advances every task that counts <paramref name="e"/> by one.</summary>
    public void Count(Player p, Event e)
    {
        foreach (var t in _tasks)
            if (Counts(t) == e) _db.AddTaskProgress(p.Id, t.taskId, Period(t), 1);
    }

    public Answer List(Player p)
    {
        var day = new List<TaskAnswer>();
        var achievements = new List<TaskAnswer>();
        foreach (var t in _tasks)
        {
            var (progress, claimed) = _db.TaskState(p.Id, t.taskId, Period(t));
            if (claimed) continue;
            var task = new TaskAnswer(t.taskId, t.taskBigType, t.taskType, t.taskTitle, Math.Min(progress, t.taskCondition), t.taskCondition, t.taskRewardGold);
            (t.taskType == 1 ? day : achievements).Add(task);
        }
        return Answer.Ok(new TaskListAnswer(day, achievements));
    }

    public Answer Reward(Player p, TaskRewardRequest rq)
    {
        var t = _tasks.FirstOrDefault(x => x.taskId == rq.ATaskId);
        if (t == null) return Answer.Fail("unknown task");
        var (progress, claimed) = _db.TaskState(p.Id, t.taskId, Period(t));
        if (claimed) return Answer.Fail("reward already claimed");
        if (progress < t.taskCondition) return Answer.Fail("task not finished yet");
        _db.ClaimTask(p.Id, t.taskId, Period(t));
        p.Gold += t.taskRewardGold;
        _db.Save(p);
        return Answer.Ok(new TaskRewardAnswer(WalletAnswer.Of(p)));
    }
}
