/*
 * Holds pending waits and completes their tasks when the frame tick finds them due. Each wait
 * becomes an entry that is first put in a list of additions; the next tick moves it to the active
 * list, tests it against the runtime's frame time and count, and removes it once done.
 * Cancellation of a pending wait is likewise noticed only in a tick.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Frame-driven waits behind <see cref="GameTask"/>: delays measured in unscaled frame time,
/// predicates checked once per frame, and next-frame signals. Completions run their
/// continuations on the main thread in the continuation phase.
/// </summary>
public sealed class TaskScheduler
{
    readonly Runtime _rt;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _added = new();

    /// <summary>
    /// One wait of one of three kinds, which Tick tells apart in this order: frame of zero or more,
    /// then a predicate, otherwise a delay.
    /// </summary>
    sealed class Entry
    {
        public double due = double.NaN;           // delay end, unscaled seconds
        public Func<bool>? predicate;
        public double deadline = double.PositiveInfinity;
        public int frame = -1;                    // complete once frameCount passes this
        public TaskCompletionSource<bool> tcs = null!;
        public CancellationToken token;
        public bool done;
    }

    internal TaskScheduler(Runtime rt) { _rt = rt; }

    public int Count => _entries.Count + _added.Count;

    Task<bool> Add(Entry e, CancellationToken token)
    {
        e.tcs = new TaskCompletionSource<bool>();
        e.token = token;
        // An already cancelled token never reaches the lists; its task is returned cancelled at
        // once.
        if (token.IsCancellationRequested) { e.tcs.SetCanceled(token); return e.tcs.Task; }
        _added.Add(e);
        return e.tcs.Task;
    }

    /// <summary>
    /// A negative delay counts as zero and still needs a tick to complete.
    /// </summary>
    internal Task Delay(double seconds, CancellationToken token) =>
        Add(new Entry { due = _rt.TimeState.unscaledTime + Math.Max(0, seconds) }, token);

    internal Task<bool> WaitUntil(Func<bool> predicate, double timeoutSeconds, CancellationToken token) =>
        Add(new Entry
        {
            predicate = predicate,
            deadline = double.IsPositiveInfinity(timeoutSeconds) ? double.PositiveInfinity : _rt.TimeState.unscaledTime + timeoutSeconds,
        }, token);

    internal Task NextFrame(CancellationToken token) => Add(new Entry { frame = _rt.TimeState.frameCount }, token);

    internal void Tick()
    {
        // Waits started by a predicate or continuation during the loop land in _added, so _entries
        // does not change while it is walked.
        if (_added.Count > 0) { _entries.AddRange(_added); _added.Clear(); }
        if (_entries.Count == 0) return;
        double now = _rt.TimeState.unscaledTime;
        int frame = _rt.TimeState.frameCount;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.token.IsCancellationRequested) { e.done = true; e.tcs.TrySetCanceled(e.token); continue; }
            if (e.frame >= 0)
            {
                // A wait begun in frame 10 completes at the first tick whose count is 11 or more.
                if (frame > e.frame) { e.done = true; e.tcs.TrySetResult(true); }
            }
            else if (e.predicate != null)
            {
                bool ok;
                try { ok = e.predicate(); }
                catch (Exception ex) { e.done = true; e.tcs.TrySetException(ex); continue; }
                // The predicate is tested before the deadline, so one that turns true on the tick
                // of its time-out still yields true. The small tolerance absorbs rounding in
                // summed frame times: a deadline of 2.5 is met at 2.4999999995.
                if (ok) { e.done = true; e.tcs.TrySetResult(true); }
                else if (now >= e.deadline - 1e-9) { e.done = true; e.tcs.TrySetResult(false); }
            }
            else if (now >= e.due - 1e-9) { e.done = true; e.tcs.TrySetResult(true); }
        }
        _entries.RemoveAll(static e => e.done);
    }
}
