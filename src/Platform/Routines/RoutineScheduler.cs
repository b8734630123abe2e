/*
 * Drives iterators owned by components. Start queues a routine and runs it to its first yield;
 * Advance records what was yielded in the Coroutine, and Tick asks IsWaiting whether to advance it
 * again. Stopped or finished routines are only flagged and stay in _running until the end-of-frame
 * Tick removes them, so indices hold while routines start or stop others during a pass.
 */
using System.Collections;

namespace Kelvastrom.Platform;

/// <summary>Runs the routines of all components; see <see cref="Coroutine"/>.</summary>
public sealed class RoutineScheduler
{
    readonly Runtime _rt;
    readonly List<Coroutine> _running = new();

    internal RoutineScheduler(Runtime rt) { _rt = rt; }

    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine { owner = owner };
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"routine not started: {owner} is inactive or destroyed");
            // The caller still gets a Coroutine, but it is never queued and Finished is not
            // raised; a routine that yields it does not wait for it.
            co.IsRunning = false;
            return co;
        }
        co.stack.Push(routine);
        _running.Add(co);
        Advance(co); // runs to its first yield at once
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        co.stack.Clear();
        co.RaiseFinished();
    }

    internal void StopAll(Component owner)
    {
        // Count is read afresh on each pass, so a routine that a Finished handler starts for the
        // same owner is stopped too.
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].owner == owner) Stop(_running[i]);
    }

    internal void StopAllOn(GameObject go)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && co.owner.gameObject == go) Stop(co);
        }
    }

    internal void Tick(RoutinePhase phase)
    {
        // The count is fixed first: routines started during this pass have already run to their
        // first yield and are left for the next Tick.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.IsRunning) continue;
            if (!co.owner.IsAlive || !co.owner.gameObject.activeInHierarchy) { Stop(co); continue; }
            if (co.endOfFrame != (phase == RoutinePhase.EndOfFrame)) continue;
            if (IsWaiting(co)) continue;
            Advance(co);
        }
        if (phase == RoutinePhase.EndOfFrame) _running.RemoveAll(static c => !c.IsRunning);
    }

    bool IsWaiting(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return false;
            case var m when ReferenceEquals(m, NextFrameMarker):
                // A null yielded in frame 10 resumes once frameCount reaches 11, so a routine
                // started earlier in frame 10 is not advanced twice in it.
                return _rt.TimeState.frameCount <= co.yieldFrame;
            case WaitForSeconds:
                // Yielding 0.5 s at time 2.0 sets waitUntilTime to 2.5; the tiny margin lets a sum
                // rounded just under 2.5 count as reached.
                return _rt.TimeState.time < co.waitUntilTime - 1e-9;
            case WaitForSecondsRealtime:
                return _rt.TimeState.unscaledTime < co.waitUntilTime - 1e-9;
            case WaitForEndOfFrame:
                return false;
            case CustomYieldInstruction cy:
                // When keepWaiting throws, the routine is stopped, and returning true keeps Tick
                // from advancing it.
                try { return cy.keepWaiting; }
                catch (Exception e) { Log.Exception(e, $"routine wait of {co.owner}"); Stop(co); return true; }
            case Coroutine inner:
                return inner.IsRunning;
            case Task t:
                return !t.IsCompleted;
            default:
                return false;
        }
    }

    void Advance(Coroutine co)
    {
        co.waitingOn = null;
        co.endOfFrame = false;
        while (co.IsRunning && co.stack.Count > 0)
        {
            var it = co.stack.Peek();
            bool moved;
            try { moved = it.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, $"routine of {co.owner}");
                Stop(co);
                return;
            }
            if (!co.IsRunning) return; // stopped from inside
            // A finished nested iterator hands back to the one below it in the same call, with no
            // frame in between.
            if (!moved) { co.stack.Pop(); continue; }
            var y = it.Current;
            switch (y)
            {
                case null:
                    co.waitingOn = NextFrameMarker; co.yieldFrame = _rt.TimeState.frameCount;
                    return;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.waitingOn = w; co.waitUntilTime = _rt.TimeState.time + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.waitingOn = w; co.waitUntilTime = _rt.TimeState.unscaledTime + w.seconds;
                    return;
                case WaitForEndOfFrame w:
                    co.waitingOn = w; co.endOfFrame = true;
                    return;
                // Coroutines, tasks and custom instructions are polled by IsWaiting; any other
                // value resumes at the next Frame tick.
                default:
                    co.waitingOn = y;
                    return;
            }
        }
        if (co.IsRunning)
        {
            co.IsRunning = false;
            co.RaiseFinished();
        }
    }

    // Yielding null resumes next frame: the marker is "not waiting" on the next tick.
    static readonly object NextFrameMarker = new();
}
