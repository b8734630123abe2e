namespace Kelvastrom.Platform;

/// <summary>
/// A timeline of tweens and callbacks. <see cref="Append"/> places a tween after everything so
/// far, <see cref="Join"/> alongside the last appended one, <see cref="Insert"/> at a time
/// offset; intervals stretch the timeline. Callbacks fire when the timeline passes their
/// offset, several at one offset in the order they were added. Each tween captures its start
/// value when the timeline reaches it, so consecutive moves chain. The sequence loops like any
/// tween; a Restart loop rewinds the children and re-arms the callbacks.
/// </summary>
public sealed class Sequence : Tween
{
    struct Item
    {
        public float at;
        public Tween? tween;
        public Action? callback;
        public int order;
        public bool done;        // reached its end (tween) or fired (callback) in this loop
    }

    readonly List<Item> _items = new();
    float _length;
    float _lastStart;
    int _order;
    float _lastLocal;
    bool _rewound = true;

    internal Sequence() { ease = Ease.Linear; }

    internal override float LoopDuration => _length;

    /// <summary>Adds a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(_length, tween, asLast: true);

    /// <summary>Adds a tween starting with the last appended or joined one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween, asLast: true);

    /// <summary>Adds a tween at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!Adopt(tween)) return this;
        float len = ChildLength(tween);
        Shift(len);
        AddItem(new Item { at = 0f, tween = tween });
        return this;
    }

    /// <summary>Adds a tween at <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween) => Insert(at, tween, asLast: false);

    Sequence Insert(float at, Tween tween, bool asLast)
    {
        if (!Adopt(tween)) return this;
        at = Math.Max(0f, at);
        AddItem(new Item { at = at, tween = tween });
        if (asLast) _lastStart = at;
        _length = Math.Max(_length, at + ChildLength(tween));
        return this;
    }

    /// <summary>Stretches the timeline by <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        _length += Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Pushes everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Shift(Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Adds a callback at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(_length, callback);

    /// <summary>Adds a callback at <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        at = Math.Max(0f, at);
        AddItem(new Item { at = at, callback = callback });
        _length = Math.Max(_length, at);
        return this;
    }

    void AddItem(Item item)
    {
        item.order = _order++;
        // Keep items sorted by offset, stable for equal offsets, so firing order is time then insertion.
        int i = _items.Count;
        while (i > 0 && _items[i - 1].at > item.at) i--;
        _items.Insert(i, item);
    }

    void Shift(float by)
    {
        if (by <= 0f) return;
        for (int i = 0; i < _items.Count; i++) { var it = _items[i]; it.at += by; _items[i] = it; }
        _length += by;
        _lastStart += by;
    }

    bool Adopt(Tween tween)
    {
        if (tween == this || tween.killed || tween.parent != null)
        {
            Log.Warning("sequence: tween ignored (killed, already nested, or the sequence itself)");
            return false;
        }
        if (started) { Log.Warning("sequence: cannot add to a sequence that has started"); return false; }
        if (tween.loops < 0)
        {
            Log.Warning("sequence: an endless tween inside a sequence plays one loop");
            tween.loops = 1;
        }
        tween.parent = this;
        return true;
    }

    static float ChildLength(Tween t) => t.delay + t.LoopDuration * Math.Max(1, t.loops);

    internal override void OnLoopChanged(int from, int to)
    {
        // Finish the loop that just ended (big frame steps must not skip its callbacks).
        if (!Backward(from)) RunForward(_length);
        else RunBackward(0f);
        if (killed) return;
        if (loopType != LoopType.Yoyo) RewindChildren();
        ResetMarks(Backward(to));
    }

    void ResetMarks(bool backward)
    {
        for (int i = 0; i < _items.Count; i++) { var it = _items[i]; it.done = false; _items[i] = it; }
        _lastLocal = backward ? _length : -1f;
        _rewound = true;
    }

    void RewindChildren()
    {
        for (int i = _items.Count - 1; i >= 0; i--)
            _items[i].tween?.Rewind();
    }

    internal override void Apply(float local, int loop)
    {
        if (Backward(loop)) RunBackward(_length - local);
        else RunForward(local);
    }

    void RunForward(float local)
    {
        if (_rewound) { _lastLocal = -1f; _rewound = false; }
        for (int i = 0; i < _items.Count && !killed; i++)
        {
            var it = _items[i];
            if (it.done || it.at > local) continue;
            if (it.tween != null)
            {
                var t = it.tween;
                if (t.killed) { it.done = true; _items[i] = it; continue; }
                float end = it.at + ChildLength(t);
                t.GotoInternal(Math.Min(local, end) - it.at, forceEnd: false);
                if (local >= end) { it.done = true; _items[i] = it; }
            }
            else if (it.at > _lastLocal)
            {
                it.done = true;
                _items[i] = it;
                Invoke(it.callback, "callback");
            }
        }
        _lastLocal = local;
    }

    void RunBackward(float local)
    {
        for (int i = _items.Count - 1; i >= 0 && !killed; i--)
        {
            var it = _items[i];
            if (it.tween != null)
            {
                var t = it.tween;
                if (t.killed || !t.started) continue;
                float rel = Math.Clamp(local - it.at, 0f, ChildLength(t));
                t.GotoInternal(rel, forceEnd: false);
            }
            else if (!it.done && it.at >= local && it.at <= _lastLocal)
            {
                it.done = true;
                _items[i] = it;
                Invoke(it.callback, "callback");
            }
        }
        _lastLocal = local;
    }

    internal override void Rewind()
    {
        completed = false;
        currentLoop = 0;
        RewindChildren();
        ResetMarks(false);
    }

    internal override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++)
            _items[i].tween?.MarkKilled(callbacks: false);
    }

    internal bool HasChildOn(object target)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null || t.killed) continue;
            if (ReferenceEquals(t.target, target)) return true;
            if (t is Sequence s && s.HasChildOn(target)) return true;
        }
        return false;
    }

    /// <summary>Calls <paramref name="visit"/> for every nested tween (depth first).</summary>
    internal void ForEachChild<TState>(TState state, Action<Tween, TState> visit)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var t = _items[i].tween;
            if (t == null) continue;
            visit(t, state);
            if (t is Sequence s) s.ForEachChild(state, visit);
        }
    }

    internal override void ResetState()
    {
        base.ResetState();
        ease = Ease.Linear;
        _items.Clear();
        _length = _lastStart = 0f;
        _order = 0;
        _lastLocal = -1f;
        _rewound = true;
    }
}
