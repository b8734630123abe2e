namespace Kelvastrom.Platform;

/// <summary>
/// Asynchronous waits on the main loop. Delays count unscaled frame time, so tests drive them
/// with fake frames; every continuation resumes on the main thread.
/// </summary>
public static class GameTask
{
    static TaskScheduler S => Runtime.Current.Waits;

    public static Task Delay(int milliseconds, CancellationToken token = default) => S.Delay(milliseconds / 1000.0, token);
    public static Task Delay(TimeSpan span, CancellationToken token = default) => S.Delay(span.TotalSeconds, token);

    /// <summary>Completes on the first frame the predicate holds (checked once per frame).</summary>
    public static Task WaitUntil(Func<bool> predicate, CancellationToken token = default) =>
        S.WaitUntil(predicate, double.PositiveInfinity, token);

    /// <summary>Completes with true when the predicate holds, or with false when the time-out runs out (no failure).</summary>
    public static Task<bool> WaitUntil(Func<bool> predicate, TimeSpan timeout, CancellationToken token = default) =>
        S.WaitUntil(predicate, timeout.TotalSeconds, token);

    public static Task WaitWhile(Func<bool> predicate, CancellationToken token = default) => WaitUntil(() => !predicate(), token);

    /// <summary>Completes on the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default) => S.NextFrame(token);

    /// <summary>Waits for a task and ends the wait without failure after the time-out; true when the task finished.</summary>
    public static async Task<bool> Timeout(Task task, TimeSpan timeout)
    {
        await WaitUntil(() => task.IsCompleted, timeout);
        return task.IsCompleted;
    }

    /// <summary>Runs a file read (or any work) on the thread pool and resumes on the main thread.</summary>
    public static Task<T> RunOnThreadPool<T>(Func<T> work)
    {
        if (!Runtime.Current.InlineThreadPoolWork) return Task.Run(work);
        // Deterministic hosts (tests) run the work in place, so frames never race a worker thread.
        try { return Task.FromResult(work()); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }

    /// <summary>Reads a whole file on the thread pool; awaited from the main thread, it resumes there.</summary>
    public static Task<byte[]> ReadAllBytesAsync(string path) => Task.Run(() => File.ReadAllBytes(path));

    /// <summary>Reads a whole UTF-8 text file on the thread pool; awaited from the main thread, it resumes there.</summary>
    public static Task<string> ReadAllTextAsync(string path) => Task.Run(() => File.ReadAllText(path));

    /// <summary>Fire and forget: a failure is logged, never lost.</summary>
    public static void Forget(this Task task, string? what = null)
    {
        if (task.IsCompleted) { Report(task, what); return; }
        task.ContinueWith(t => Report(t, what), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, System.Threading.Tasks.TaskScheduler.Default);
    }

    static void Report(Task t, string? what)
    {
        if (t.IsFaulted) Log.Exception(t.Exception!.GetBaseException(), what ?? "background task");
    }

    /// <summary>Starts an async routine without awaiting it; failures are logged.</summary>
    public static void Run(Func<Task> routine, string? what = null)
    {
        Task t;
        try { t = routine(); }
        catch (Exception e) { Log.Exception(e, what ?? "background task"); return; }
        t.Forget(what);
    }
}
