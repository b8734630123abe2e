namespace Kelvastrom.Game.App.Timing;

/// <summary>
/// A scheduler of timed and frame-counted tasks with repeat counts and integer ids. Adding and
/// deleting only append to pending lists under a short lock (any thread may call them); one
/// <see cref="Update"/> step, run by the owner, walks the active lists. A task runs at most once
/// per step, so one that fell behind the clock catches up one run per step; a throwing callback
/// is logged through <see cref="taskLog"/> and counted as a run. Count 1 runs once, n runs n
/// times, 0 or negative repeats forever. Deletion takes effect in the next step.
/// </summary>
public sealed class PETimer
{
    public sealed class PETimeTask
    {
        public int tid;
        public Action<int>? callback;
        public double destTime;
        public double delay;
        public int count;
    }

    public sealed class PEFrameTask
    {
        public int tid;
        public Action<int>? callback;
        public int destFrame;
        public int delay;
        public int count;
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
    readonly List<PETimeTask> tmpTimeLst = new();
    readonly List<PETimeTask> taskTimeLst = new();
    readonly List<int> tmpDelTimeLst = new();
    int frameCounter;
    readonly List<PEFrameTask> tmpFrameLst = new();
    readonly List<PEFrameTask> taskFrameLst = new();
    readonly List<int> tmpDelFrameLst = new();

    /// <summary>The wall clock in milliseconds since 1970 UTC (the engine's injectable clock).</summary>
    public Func<double> Clock { get; set; } = DefaultClock;

    static double DefaultClock() => (Time.UtcNow - startDateTime).TotalMilliseconds;

    public PETimer(int interval = 0)
    {
        if (interval != 0)
            srvTimer = new System.Threading.Timer(_ => Update(), null, interval, interval);
    }

    /// <summary>Active plus pending timed tasks (diagnostics and tests).</summary>
    public int TimeTaskCount { get { lock (lockTime) return taskTimeLst.Count + tmpTimeLst.Count; } }

    public void SetLog(Action<string>? log) => taskLog = log;
    public void SetHandle(Action<Action<int>, int>? handle) => taskHandle = handle;

    public void Reset()
    {
        lock (lockTid) { tid = 0; tidLst.Clear(); recTidLst.Clear(); }
        lock (lockTime) { tmpTimeLst.Clear(); taskTimeLst.Clear(); tmpDelTimeLst.Clear(); }
        lock (lockFrame) { tmpFrameLst.Clear(); taskFrameLst.Clear(); tmpDelFrameLst.Clear(); }
        taskLog = null;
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

    public int AddTimeTask(Action<int> callback, double delay, PETimeUnit timeUnit = PETimeUnit.Millisecond, int count = 1)
    {
        delay = ToMilliseconds(delay, timeUnit, "Add Task TimeUnit Type Error...");
        int id = GetTid();
        nowTime = Clock();
        lock (lockTime)
            tmpTimeLst.Add(new PETimeTask { tid = id, callback = callback, destTime = nowTime + delay, delay = delay, count = count });
        return id;
    }

    public void DeleteTimeTask(int id)
    {
        lock (lockTime) tmpDelTimeLst.Add(id);
    }

    public bool ReplaceTimeTask(int id, Action<int> callback, double delay, PETimeUnit timeUnit = PETimeUnit.Millisecond, int count = 1)
    {
        delay = ToMilliseconds(delay, timeUnit, "Replace Task TimeUnit Type Error...");
        nowTime = Clock();
        var task = new PETimeTask { tid = id, callback = callback, destTime = nowTime + delay, delay = delay, count = count };
        lock (lockTime)
        {
            for (int i = 0; i < taskTimeLst.Count; i++)
                if (taskTimeLst[i].tid == id) { taskTimeLst[i] = task; return true; }
            for (int i = 0; i < tmpTimeLst.Count; i++)
                if (tmpTimeLst[i].tid == id) { tmpTimeLst[i] = task; return true; }
        }
        return false;
    }

    public int AddFrameTask(Action<int> callback, int delay, int count = 1)
    {
        int id = GetTid();
        lock (lockFrame)
            tmpFrameLst.Add(new PEFrameTask { tid = id, callback = callback, destFrame = frameCounter + delay, delay = delay, count = count });
        return id;
    }

    public void DeleteFrameTask(int id)
    {
        lock (lockFrame) tmpDelFrameLst.Add(id);
    }

    public bool ReplaceFrameTask(int id, Action<int> callback, int delay, int count = 1)
    {
        var task = new PEFrameTask { tid = id, callback = callback, destFrame = frameCounter + delay, delay = delay, count = count };
        lock (lockFrame)
        {
            for (int i = 0; i < taskFrameLst.Count; i++)
                if (taskFrameLst[i].tid == id) { taskFrameLst[i] = task; return true; }
            for (int i = 0; i < tmpFrameLst.Count; i++)
                if (tmpFrameLst[i].tid == id) { tmpFrameLst[i] = task; return true; }
        }
        return false;
    }

    /// <summary>One scheduler step.</summary>
    public void Update()
    {
        CheckTimeTask();
        CheckFrameTask();
        DelTimeTask();
        DelFrameTask();
        if (recTidLst.Count > 0)
        {
            lock (lockTid)
            {
                foreach (var id in recTidLst) tidLst.Remove(id);
                recTidLst.Clear();
            }
        }
    }

    void CheckTimeTask()
    {
        if (tmpTimeLst.Count > 0)
        {
            lock (lockTime)
            {
                taskTimeLst.AddRange(tmpTimeLst);
                tmpTimeLst.Clear();
            }
        }
        nowTime = Clock();
        for (int i = 0; i < taskTimeLst.Count; i++)
        {
            var task = taskTimeLst[i];
            if (nowTime < task.destTime) continue;
            Run(task.callback, task.tid);
            if (task.count == 1)
            {
                taskTimeLst.RemoveAt(i);
                i--;
                lock (lockTid) recTidLst.Add(task.tid);
            }
            else
            {
                if (task.count != 0) task.count -= 1;
                task.destTime += task.delay;
            }
        }
    }

    void CheckFrameTask()
    {
        if (tmpFrameLst.Count > 0)
        {
            lock (lockFrame)
            {
                taskFrameLst.AddRange(tmpFrameLst);
                tmpFrameLst.Clear();
            }
        }
        frameCounter += 1;
        for (int i = 0; i < taskFrameLst.Count; i++)
        {
            var task = taskFrameLst[i];
            if (frameCounter < task.destFrame) continue;
            Run(task.callback, task.tid);
            if (task.count == 1)
            {
                taskFrameLst.RemoveAt(i);
                i--;
                lock (lockTid) recTidLst.Add(task.tid);
            }
            else
            {
                if (task.count != 0) task.count -= 1;
                task.destFrame += task.delay;
            }
        }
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

    void DelTimeTask()
    {
        if (tmpDelTimeLst.Count == 0) return;
        lock (lockTime)
        {
            foreach (var id in tmpDelTimeLst)
            {
                int at = taskTimeLst.FindIndex(t => t.tid == id);
                if (at >= 0) { taskTimeLst.RemoveAt(at); lock (lockTid) recTidLst.Add(id); continue; }
                at = tmpTimeLst.FindIndex(t => t.tid == id);
                if (at >= 0) { tmpTimeLst.RemoveAt(at); lock (lockTid) recTidLst.Add(id); }
            }
            tmpDelTimeLst.Clear();
        }
    }

    void DelFrameTask()
    {
        if (tmpDelFrameLst.Count == 0) return;
        lock (lockFrame)
        {
            foreach (var id in tmpDelFrameLst)
            {
                int at = taskFrameLst.FindIndex(t => t.tid == id);
                if (at >= 0) { taskFrameLst.RemoveAt(at); lock (lockTid) recTidLst.Add(id); continue; }
                at = tmpFrameLst.FindIndex(t => t.tid == id);
                if (at >= 0) { tmpFrameLst.RemoveAt(at); lock (lockTid) recTidLst.Add(id); }
            }
            tmpDelFrameLst.Clear();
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
