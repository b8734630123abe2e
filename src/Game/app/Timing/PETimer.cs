namespace Kelvastrom.Game.App.Timing;

/// <summary>
/// A scheduler of timed and frame-counted tasks with repeat counts and integer ids. Adding and
/// deleting only append to pending lists under a short lock (any thread may call them); one
/// <see cref="Update"/> step, run by the owner, walks the active lists. A task runs at most once
/// per step, so one that fell behind the clock catches up one run per step; a throwing callback
/// is logged through <see cref="taskLog"/> and counted as a run. Count 1 runs once, n runs n
/// times, 0 or negative repeats forever. Deletion takes effect in the next step.
/// </summary>
public sealed class PETimer : IDisposable
{
    public sealed class PETimeTask : ITask
    {
        public int tid;
        public Action<int>? callback;
        public double destTime;
        public double delay;
        public int count;

        int ITask.Tid => tid;
        Action<int>? ITask.Callback => callback;
        int ITask.Count { get => count; set => count = value; }
        bool ITask.Due(PETimer timer) => timer.nowTime >= destTime;
        void ITask.Advance() => destTime += delay;
    }

    public sealed class PEFrameTask : ITask
    {
        public int tid;
        public Action<int>? callback;
        public int destFrame;
        public int delay;
        public int count;

        int ITask.Tid => tid;
        Action<int>? ITask.Callback => callback;
        int ITask.Count { get => count; set => count = value; }
        bool ITask.Due(PETimer timer) => timer.frameCounter >= destFrame;
        void ITask.Advance() => destFrame += delay;
    }

    /// <summary>What the two kinds of task share: an id, a callback, a repeat count, when it is due and how it moves on.</summary>
    interface ITask
    {
        int Tid { get; }
        Action<int>? Callback { get; }
        int Count { get; set; }
        bool Due(PETimer timer);
        void Advance();
    }

    /// <summary>
    /// The tasks of one kind: added and deleted into pending lists under the lane's lock, taken
    /// into the active list and run by the owner's step.
    /// </summary>
    sealed class Lane<T>(object gate) where T : class, ITask
    {
        readonly List<T> pending = new();
        readonly List<T> active = new();
        readonly List<int> deleted = new();

        public int Count { get { lock (gate) return active.Count + pending.Count; } }

        public void Add(T task) { lock (gate) pending.Add(task); }

        public void Delete(int id) { lock (gate) deleted.Add(id); }

        public bool Replace(int id, T task)
        {
            lock (gate)
                return ReplaceIn(active, id, task) || ReplaceIn(pending, id, task);
        }

        static bool ReplaceIn(List<T> list, int id, T task)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].Tid == id) { list[i] = task; return true; }
            return false;
        }

        public void Clear() { lock (gate) { pending.Clear(); active.Clear(); deleted.Clear(); } }

        /// <summary>Takes the pending tasks in, then runs every due task once.</summary>
        public void Run(PETimer timer, Action advanceClock)
        {
            if (pending.Count > 0)
            {
                lock (gate)
                {
                    active.AddRange(pending);
                    pending.Clear();
                }
            }
            advanceClock();
            for (int i = 0; i < active.Count; i++)
            {
                var task = active[i];
                if (!task.Due(timer)) continue;
                timer.Run(task.Callback, task.Tid);
                if (task.Count == 1)
                {
                    active.RemoveAt(i);
                    i--;
                    timer.Recycle(task.Tid);
                }
                else
                {
                    if (task.Count != 0) task.Count -= 1;
                    task.Advance();
                }
            }
        }

        /// <summary>Removes the tasks deleted since the last step.</summary>
        public void RemoveDeleted(PETimer timer)
        {
            if (deleted.Count == 0) return;
            lock (gate)
            {
                foreach (var id in deleted)
                    if (RemoveFrom(active, id) || RemoveFrom(pending, id)) timer.Recycle(id);
                deleted.Clear();
            }
        }

        static bool RemoveFrom(List<T> list, int id)
        {
            for (int i = 0; i < list.Count; i++)
                if (list[i].Tid == id) { list.RemoveAt(i); return true; }
            return false;
        }
    }

    static readonly object lockTid = new();
    static readonly object lockTime = new();
    static readonly object lockFrame = new();

    public Action<string>? taskLog;
    public Action<Action<int>, int>? taskHandle;
    static readonly DateTime startDateTime = new(1970, 1, 1, 0, 0, 0, 0, DateTimeKind.Utc);
    double nowTime;
    System.Threading.Timer? srvTimer;
    int tid;
    readonly List<int> tidLst = new();
    readonly List<int> recTidLst = new();
    readonly Lane<PETimeTask> timeTasks = new(lockTime);
    int frameCounter;
    readonly Lane<PEFrameTask> frameTasks = new(lockFrame);
    readonly Action _readClock, _countFrame;

    /// <summary>The wall clock in milliseconds since 1970 UTC (the engine's injectable clock).</summary>
    public Func<double> Clock { get; set; } = DefaultClock;

    static double DefaultClock() => (Time.UtcNow - startDateTime).TotalMilliseconds;

    public PETimer(int interval = 0)
    {
        _readClock = () => nowTime = Clock();
        _countFrame = () => frameCounter += 1;
        if (interval != 0)
            srvTimer = new System.Threading.Timer(_ => Update(), null, interval, interval);
    }

    /// <summary>Active plus pending timed tasks (diagnostics and tests).</summary>
    public int TimeTaskCount => timeTasks.Count;

    public void SetLog(Action<string>? log) => taskLog = log;
    public void SetHandle(Action<Action<int>, int>? handle) => taskHandle = handle;

    public void Reset()
    {
        lock (lockTid) { tid = 0; tidLst.Clear(); recTidLst.Clear(); }
        timeTasks.Clear();
        frameTasks.Clear();
        taskLog = null;
        Dispose();
    }

    /// <summary>Stops the background timer of a timer made with an interval.</summary>
    public void Dispose()
    {
        srvTimer?.Dispose();
        srvTimer = null;
    }

    double ToMilliseconds(double delay, PETimeUnit unit, string error)
    {
        switch (unit)
        {
            case PETimeUnit.Millisecond: return delay;
            case PETimeUnit.Second: return delay * 1000;
            case PETimeUnit.Minute: return delay * 60_000;
            case PETimeUnit.Hour: return delay * 3_600_000;
            case PETimeUnit.Day: return delay * 86_400_000;
            default: taskLog?.Invoke(error); return delay;
        }
    }

    PETimeTask TimeTask(int id, Action<int> callback, double delay, int count)
    {
        nowTime = Clock();
        return new PETimeTask { tid = id, callback = callback, destTime = nowTime + delay, delay = delay, count = count };
    }

    public int AddTimeTask(Action<int> callback, double delay, PETimeUnit timeUnit = PETimeUnit.Millisecond, int count = 1)
    {
        delay = ToMilliseconds(delay, timeUnit, "Add Task TimeUnit Type Error...");
        int id = GetTid();
        timeTasks.Add(TimeTask(id, callback, delay, count));
        return id;
    }

    public void DeleteTimeTask(int id) => timeTasks.Delete(id);

    public bool ReplaceTimeTask(int id, Action<int> callback, double delay, PETimeUnit timeUnit = PETimeUnit.Millisecond, int count = 1)
    {
        delay = ToMilliseconds(delay, timeUnit, "Replace Task TimeUnit Type Error...");
        return timeTasks.Replace(id, TimeTask(id, callback, delay, count));
    }

    PEFrameTask FrameTask(int id, Action<int> callback, int delay, int count) =>
        new() { tid = id, callback = callback, destFrame = frameCounter + delay, delay = delay, count = count };

    public int AddFrameTask(Action<int> callback, int delay, int count = 1)
    {
        int id = GetTid();
        frameTasks.Add(FrameTask(id, callback, delay, count));
        return id;
    }

    public void DeleteFrameTask(int id) => frameTasks.Delete(id);

    public bool ReplaceFrameTask(int id, Action<int> callback, int delay, int count = 1) =>
        frameTasks.Replace(id, FrameTask(id, callback, delay, count));

    /// <summary>One scheduler step.</summary>
    public void Update()
    {
        timeTasks.Run(this, _readClock);
        frameTasks.Run(this, _countFrame);
        timeTasks.RemoveDeleted(this);
        frameTasks.RemoveDeleted(this);
        if (recTidLst.Count > 0)
        {
            lock (lockTid)
            {
                foreach (var id in recTidLst) tidLst.Remove(id);
                recTidLst.Clear();
            }
        }
    }

    void Recycle(int id)
    {
        lock (lockTid) recTidLst.Add(id);
    }

    void Run(Action<int>? callback, int id)
    {
        try
        {
            if (taskHandle != null) { if (callback != null) taskHandle(callback, id); }
            else callback?.Invoke(id);
        }
        catch (Exception e)
        {
            taskLog?.Invoke(e.ToString());
        }
    }

    int GetTid()
    {
        lock (lockTid)
        {
            while (true)
            {
                tid = tid == int.MaxValue - 1 ? 0 : tid + 1;
                if (tid == 0) continue;
                if (!tidLst.Contains(tid)) break;
            }
            tidLst.Add(tid);
            return tid;
        }
    }

    public int GetYear() => GetLocalDateTime().Year;
    public int GetMonth() => GetLocalDateTime().Month;
    public int GetDay() => GetLocalDateTime().Day;
    public int GetWeek() => (int)GetLocalDateTime().DayOfWeek;
    public DateTime GetLocalDateTime() => startDateTime.AddMilliseconds(Clock()).ToLocalTime();
    public double GetMillisecondsTime() => Clock();
    public string GetLocalTimeStr() => GetLocalDateTime().ToString("HH:mm:ss");
    public string GetTimeStr(double time) => startDateTime.AddMilliseconds(time).ToLocalTime().ToString("HH:mm:ss");
}
