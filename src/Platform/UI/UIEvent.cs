namespace Kelvastrom.Platform;

/// <summary>
/// A list of listeners invoked in the order they were added. Listeners added or removed while
/// the event runs take effect from the next invocation; a listener that throws is logged and
/// the others still run.
/// </summary>
public class UIEvent
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = Array.Empty<Action>();
    bool _dirty;

    public void AddListener(Action listener) { _listeners.Add(listener); _dirty = true; }
    public void RemoveListener(Action listener) { if (_listeners.Remove(listener)) _dirty = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }
    public int listenerCount => _listeners.Count;

    public void Invoke()
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++)
        {
            try { snap[i](); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}

/// <summary>A <see cref="UIEvent"/> carrying a value.</summary>
public class UIEvent<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = Array.Empty<Action<T>>();
    bool _dirty;

    public void AddListener(Action<T> listener) { _listeners.Add(listener); _dirty = true; }
    public void RemoveListener(Action<T> listener) { if (_listeners.Remove(listener)) _dirty = true; }
    public void RemoveAllListeners() { _listeners.Clear(); _dirty = true; }
    public int listenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        if (_dirty) { _snapshot = _listeners.ToArray(); _dirty = false; }
        var snap = _snapshot;
        for (int i = 0; i < snap.Length; i++)
        {
            try { snap[i](value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
