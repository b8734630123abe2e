namespace Kelvastrom.Platform;

/// <summary>
/// Which components of a runtime get Start, Update and LateUpdate. Only components whose type
/// overrides Update or LateUpdate are visited each frame; Start runs once, before the first
/// Update, for a component that is awake, enabled and active at that point. Destroyed
/// components are skipped at once and dropped from the lists at the end of the frame.
/// </summary>
internal sealed class ComponentSchedule
{
    readonly List<Component> _updates = new();
    readonly List<Component> _lateUpdates = new();
    readonly List<Component> _starts = new();
    readonly List<Component> _startBatch = new();
    bool _dirty;

    /// <summary>Puts a component that came into play on the lists its type needs.</summary>
    public void Track(Component c)
    {
        if (c is Transform) return;
        var (update, late) = Component.HooksOf(c.GetType());
        if (update) _updates.Add(c);
        if (late) _lateUpdates.Add(c);
        _starts.Add(c);
    }

    /// <summary>Queues Start for a component enabled before it ever started.</summary>
    public void QueueStart(Component c)
    {
        if (!c.started && !_starts.Contains(c)) _starts.Add(c);
    }

    /// <summary>Notes that destroyed components are to be dropped at <see cref="Compact"/>.</summary>
    public void MarkDirty() => _dirty = true;

    public void RunStarts()
    {
        if (_starts.Count == 0) return;
        // Swap buffers: components enabled during a Start get theirs next frame, before their
        // first Update. Inactive ones leave the queue; enabling them queues them again.
        _startBatch.AddRange(_starts);
        _starts.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (c.started || c.destroyed || !c.isActiveAndEnabled || !c.awoken) continue;
            c.started = true;
            Runtime.Call(c, static (x, _) => x.Start(), 0, "Start");
        }
        _startBatch.Clear();
    }

    public void RunUpdates(bool late)
    {
        var list = late ? _lateUpdates : _updates;
        // Components added during the pass get their first Update next frame.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (c.destroyed || !c.started || !c.enabled || !c.gameObject.activeInHierarchyCache || c.gameObject.destroyed) continue;
            try
            {
                if (late) c.LateUpdate(); else c.Update();
            }
            catch (Exception e) { Log.Exception(e, $"{(late ? "LateUpdate" : "Update")} of {c}"); }
        }
    }

    public void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        _updates.RemoveAll(static c => c.destroyed);
        _lateUpdates.RemoveAll(static c => c.destroyed);
        _starts.RemoveAll(static c => c.destroyed);
    }
}
