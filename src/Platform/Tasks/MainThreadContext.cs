using System.Collections.Concurrent;

namespace Kelvastrom.Platform;

/// <summary>
/// The main thread's synchronization context: work posted from any thread runs during the
/// continuation phase of the next frame, so an <c>await</c> in game code resumes on the main
/// thread. Each pump runs what was queued when it began; work posted while it runs (an
/// <c>await Task.Yield()</c>) runs in the next frame. A continuation that throws is logged and
/// the rest still run.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback cb, object? state)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this) d(state);
        else
        {
            using var done = new ManualResetEventSlim();
            Exception? error = null;
            _queue.Enqueue((s => { try { d(s); } catch (Exception e) { error = e; } finally { done.Set(); } }, state));
            done.Wait();
            if (error != null) throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    public int PendingCount => _queue.Count;

    /// <summary>Runs the work queued before this call.</summary>
    public void Pump()
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            for (int i = _queue.Count; i > 0 && _queue.TryDequeue(out var item); i--)
            {
                try { item.cb(item.state); }
                catch (Exception e) { Log.Exception(e, "main-thread continuation"); }
            }
        }
        finally { SetSynchronizationContext(previous); }
    }
}
