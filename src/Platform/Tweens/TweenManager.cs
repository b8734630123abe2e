namespace Kelvastrom.Platform;

/// <summary>
/// Runs the tweens of one <see cref="Runtime"/> in the tween phase of each frame. Tweens made
/// during the phase (in callbacks) start on the next frame. Ended tweens are dropped from the
/// list in place; with <see cref="Recycle"/> on they are also reused for new tweens, so making
/// tweens allocates nothing either (only safe when no code keeps tween references after they end).
/// </summary>
public sealed class TweenManager : IFrameSystem
{
    readonly Runtime _rt;
    readonly List<Tween> _active = new(256);
    readonly List<Tween> _added = new(64);
    readonly Stack<ValueTween> _valuePool = new();
    readonly Stack<Sequence> _sequencePool = new();
    readonly Stack<DelayTween> _delayPool = new();
    bool _ticking;
    long _serial;

    internal TweenManager(Runtime rt) { _rt = rt; }

    /// <summary>Reuse ended tween objects for new tweens. Off by default: a kept reference to an ended tween would then control a stranger.</summary>
    public bool Recycle { get; set; }

    /// <summary>Top-level tweens that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++) if (!_active[i].killed && _active[i].parent == null) n++;
            for (int i = 0; i < _added.Count; i++) if (!_added[i].killed && _added[i].parent == null) n++;
            return n;
        }
    }

    internal ValueTween NewValue()
    {
        var t = Recycle && _valuePool.Count > 0 ? _valuePool.Pop() : new ValueTween();
        t.ResetState();
        Add(t);
        return t;
    }

    internal Sequence NewSequence()
    {
        var s = Recycle && _sequencePool.Count > 0 ? _sequencePool.Pop() : new Sequence();
        s.ResetState();
        Add(s);
        return s;
    }

    internal DelayTween NewDelay()
    {
        var t = Recycle && _delayPool.Count > 0 ? _delayPool.Pop() : new DelayTween();
        t.ResetState();
        Add(t);
        return t;
    }

    void Add(Tween t)
    {
        t.manager = this;
        t.queued = true;
        t.serial = ++_serial;
        if (_ticking) _added.Add(t); else _active.Add(t);
    }

    public void Tick()
    {
        var ts = _rt.TimeState;
        _ticking = true;
        try
        {
            int n = _active.Count;
            for (int i = 0; i < n; i++)
            {
                var t = _active[i];
                if (t.killed || t.parent != null) continue;
                try { t.Advance(t.ignoreTimeScale ? ts.unscaledDeltaTime : ts.deltaTime); }
                catch (Exception e) { Log.Exception(e, "tween"); t.MarkKilled(callbacks: false); }
                if (t.completed && !t.killed) t.MarkKilled(callbacks: true);
            }
        }
        finally { _ticking = false; }
        Compact();
        if (_added.Count > 0)
        {
            for (int i = 0; i < _added.Count; i++) _active.Add(_added[i]);
            _added.Clear();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.killed || t.parent != null)
            {
                t.queued = false;
                if (t.killed)
                {
                    if (t.parent == null) Return(t);
                    else if (t.Root.returned) Pool(t); // its sequence went back to the pool first
                }
                continue;
            }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    void Return(Tween t)
    {
        if (!Recycle) return;
        if (t is Sequence s)
            s.ForEachChild(this, static (child, m) => { if (!child.queued) m.Pool(child); });
        Pool(t);
    }

    // Only objects out of every list are reused, so none can be in the active list twice.
    void Pool(Tween t)
    {
        if (!Recycle || t.returned || t.queued) return;
        t.returned = true;
        switch (t)
        {
            case ValueTween v: _valuePool.Push(v); break;
            case DelayTween d: _delayPool.Push(d); break;
            case Sequence q: _sequencePool.Push(q); break;
        }
    }

    /// <summary>
    /// Newest wins: a tween starting on a target property kills the older ones on it outside its
    /// own sequence. Only older ones: of two tweens made in one frame the first to start must not
    /// kill the second, which was made later. Returns the value the property had before this
    /// frame when a killed tween already wrote it in this frame (it started in this frame too),
    /// so the newest starts from where the property stood, as if it alone had run.
    /// </summary>
    internal Vector4? KillOlderOnSameProperty(Tween starting)
    {
        if (starting.target == null || starting.propertyKey == null) return null;
        // Saved and restored: an OnKill callback may start another tween, which comes through here too.
        var outer = _frameStartValue;
        _frameStartValue = null;
        var root = starting.Root;
        KillMatching(_active, starting, root);
        KillMatching(_added, starting, root);
        var found = _frameStartValue;
        _frameStartValue = outer;
        return found;
    }

    Vector4? _frameStartValue;

    void KillMatching(List<Tween> list, Tween starting, Tween root)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed || t.parent != null) continue;
            if (t == root) continue;
            if (Matches(t, starting)) { KillOlder(t); continue; }
            if (t is Sequence s)
                s.ForEachChild((manager: this, starting), static (child, st) => { if (!child.killed && Matches(child, st.starting)) st.manager.KillOlder(child); });
        }
    }

    void KillOlder(Tween t)
    {
        if (_frameStartValue == null && t is ValueTween v && v.started && v.startFrame == Frame) _frameStartValue = v.startValue;
        t.MarkKilled(callbacks: true);
    }

    internal int Frame => _rt.TimeState.frameCount;

    static bool Matches(Tween t, Tween starting) =>
        t != starting && t.serial < starting.serial && ReferenceEquals(t.target, starting.target) && t.propertyKey == starting.propertyKey;

    /// <summary>Kills the tweens on <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete)
    {
        int n = 0;
        // Completing may start other tweens; those land in _added and are checked too.
        for (int pass = 0; pass < 2; pass++)
        {
            var list = pass == 0 ? _active : _added;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.killed || t.parent != null || !ReferenceEquals(t.target, target)) continue;
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    public void KillAll()
    {
        for (int i = 0; i < _active.Count; i++) if (_active[i].parent == null) _active[i].MarkKilled(callbacks: true);
        for (int i = 0; i < _added.Count; i++) if (_added[i].parent == null) _added[i].MarkKilled(callbacks: true);
    }

    public bool IsTweening(object target)
    {
        return Any(_active, target) || Any(_added, target);

        static bool Any(List<Tween> list, object target)
        {
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.killed || t.parent != null) continue;
                if (ReferenceEquals(t.target, target)) return true;
                if (t is Sequence s && s.HasChildOn(target)) return true;
            }
            return false;
        }
    }
}
