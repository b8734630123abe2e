namespace Kelvastrom.Platform;

/// <summary>
/// An animation over time, run by the tween phase of the frame. It waits out its delay, then
/// captures its start value and plays its loops (-1 loops: endless). OnComplete runs once after
/// the last loop (never for endless loops), OnKill whenever the tween ends. A tween keeps
/// running while its object is inactive, ends silently (no callbacks) when its target is
/// destroyed, and is killed by a newer tween started on the same target property.
/// A reference stays valid after the tween ended; calls on an ended tween do nothing.
/// The default ease is <see cref="Ease.OutQuad"/> (sequences run their timeline linearly).
/// Configure it with the fluent setters in <see cref="TweenExtensions"/>.
/// </summary>
public abstract class Tween
{
    internal TweenManager? manager;
    internal Sequence? parent;
    internal object? target;
    internal string? propertyKey;
    internal float delay;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal bool relative;
    internal bool ignoreTimeScale;
    internal Action? onComplete, onUpdate, onKill;

    internal bool killed, started, completed;
    internal bool playing = true;
    internal float clock;       // time since creation (top level) or since the parent placed it
    internal int currentLoop;
    internal bool queued;       // in the manager's lists
    internal bool returned;     // in a pool, waiting for reuse
    internal long serial;       // creation order, so "newest wins" can tell which is newer

    /// <summary>The root of the sequence tree this tween belongs to (itself when top level).</summary>
    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Whether it has not been killed or completed yet.</summary>
    public bool IsActive() => !killed;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying() => !killed && playing;

    /// <summary>Length of one loop, or of all loops (infinity for endless ones); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        float d = LoopDuration;
        if (!includeLoops) return d;
        return loops < 0 ? float.PositiveInfinity : d * loops;
    }

    /// <summary>Played time after the delay (within the current loop when <paramref name="includeLoops"/> is false).</summary>
    public float Elapsed(bool includeLoops = true)
    {
        float played = Math.Max(0f, clock - delay);
        float d = LoopDuration;
        if (loops >= 0) played = Math.Min(played, d * loops);
        if (includeLoops || d <= 0f) return played;
        return played - currentLoop * d;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) { Complete(); return; }
        MarkKilled(callbacks: true);
    }

    /// <summary>Jumps to the end, runs OnComplete (not for endless loops), and ends the tween.</summary>
    public void Complete()
    {
        if (killed) return;
        int lastLoop = loops < 0 ? currentLoop : loops - 1;
        float d = LoopDuration;
        GotoInternal(delay + d * (lastLoop + 1), forceEnd: true);
        if (killed) return;
        if (!completed && loops >= 0) { completed = true; Invoke(onComplete, "OnComplete"); }
        MarkKilled(callbacks: true);
    }

    /// <summary>Starts again from the beginning (delay included) and plays.</summary>
    public void Restart()
    {
        if (killed) return;
        if (started) Rewind();
        clock = 0f;
        currentLoop = 0;
        completed = false;
        playing = true;
    }

    /// <summary>Length of one loop.</summary>
    internal virtual float LoopDuration => duration;

    internal float FullDuration => loops < 0 ? float.PositiveInfinity : delay + LoopDuration * loops;

    /// <summary>Advances the clock of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (killed || !playing) return;
        clock += dt;
        GotoInternal(clock, forceEnd: false);
    }

    /// <summary>
    /// Evaluates the tween at <paramref name="time"/> (delay included): starts it when its
    /// delay is over, applies the value, raises OnUpdate, and OnComplete once the last loop ends.
    /// </summary>
    internal void GotoInternal(float time, bool forceEnd)
    {
        if (killed) return;
        if (TargetGone()) { MarkKilled(callbacks: false); return; }
        clock = time;
        if (time < delay && !forceEnd) return;
        if (!started)
        {
            started = true;
            OnStart();
            if (killed) return;
        }
        float d = LoopDuration;
        float played = Math.Max(0f, time - delay);
        int loop;
        float local;
        bool finished = false;
        if (d <= 0f)
        {
            loop = loops < 0 ? 0 : Math.Max(0, loops - 1);
            local = 0f;
            finished = loops >= 0;
        }
        else
        {
            loop = (int)MathF.Floor(played / d);
            local = played - loop * d;
            if (loops >= 0 && loop >= loops) { loop = loops - 1; local = d; finished = true; }
            else if (forceEnd && local == 0f && loop > 0) { loop--; local = d; }
        }
        if (loop != currentLoop)
        {
            int from = currentLoop;
            currentLoop = loop;
            OnLoopChanged(from, loop);
            if (killed) return;
        }
        Apply(local, loop);
        if (killed) return;
        Invoke(onUpdate, "OnUpdate");
        if (finished && !completed && !killed)
        {
            completed = true;
            Invoke(onComplete, "OnComplete");
        }
    }

    /// <summary>Whether the time in a loop runs backwards (odd loops of a yoyo).</summary>
    internal bool Backward(int loop) => loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Captures start values once the delay is over.</summary>
    internal virtual void OnStart() { }

    /// <summary>Applies the state at <paramref name="local"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Apply(float local, int loop);

    internal virtual void OnLoopChanged(int from, int to) { }

    /// <summary>Puts the animated values back to their start.</summary>
    internal virtual void Rewind()
    {
        completed = false;
        currentLoop = 0;
        if (started) Apply(0f, 0);
    }

    internal bool TargetGone() => target switch
    {
        Component c => !c.IsAlive,
        GameObject g => !g.IsAlive,
        _ => false,
    };

    internal void MarkKilled(bool callbacks)
    {
        if (killed) return;
        killed = true;
        playing = false;
        OnKilled();
        if (callbacks) Invoke(onKill, "OnKill");
    }

    internal virtual void OnKilled() { }

    internal void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e, $"tween {what}"); }
    }

    /// <summary>Clears every setting so a pooled instance starts fresh.</summary>
    internal virtual void ResetState()
    {
        manager = null; parent = null; target = null; propertyKey = null;
        delay = 0f; duration = 0f; loops = 1; loopType = LoopType.Restart; ease = Ease.OutQuad;
        relative = false; ignoreTimeScale = false; onComplete = onUpdate = onKill = null;
        killed = started = completed = false; playing = true; clock = 0f; currentLoop = 0; queued = false; returned = false;
    }
}
