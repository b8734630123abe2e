namespace Kelvastrom.Platform;

/// <summary>
/// The objects of a runtime: those in play (getting hooks) in creation order, and those still
/// being assembled by a construction scope. Lookups see only objects in play and skip destroyed
/// ones, so an object reads as gone the moment it is destroyed.
/// </summary>
internal sealed class ObjectRegistry
{
    readonly List<GameObject> _inPlay = new();
    readonly List<GameObject> _pending = new();

    /// <summary>Objects in play, destroyed ones included until the end of their frame.</summary>
    public List<GameObject> InPlay => _inPlay;

    public void Add(GameObject go)
    {
        if (go.state == GameObject.State.Pending) _pending.Add(go);
        else _inPlay.Add(go);
    }

    public void Remove(GameObject go)
    {
        _inPlay.Remove(go);
        _pending.Remove(go);
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Moves the assembled objects into play and returns them (in creation order).</summary>
    public GameObject[] TakePending()
    {
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var go in batch)
        {
            go.state = GameObject.State.InPlay;
            _inPlay.Add(go);
        }
        return batch;
    }

    /// <summary>Objects in play and not destroyed, in creation order.</summary>
    public IEnumerable<GameObject> Alive
    {
        get
        {
            foreach (var go in _inPlay) if (!go.destroyed) yield return go;
        }
    }

    /// <summary>
    /// By name, or by a path "A/B/C": an object named C whose parent is B whose parent is A,
    /// anywhere in the tree; a leading "/" anchors A at a scene root.
    /// </summary>
    public GameObject? Find(string nameOrPath, bool includeInactive)
    {
        if (!nameOrPath.Contains('/'))
        {
            foreach (var go in _inPlay)
                if (!go.destroyed && go.name == nameOrPath && (includeInactive || go.activeInHierarchyCache)) return go;
            return null;
        }
        bool anchored = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var go in _inPlay)
        {
            if (go.destroyed || go.name != parts[^1] || (!includeInactive && !go.activeInHierarchyCache)) continue;
            var t = go.transform;
            bool ok = true;
            for (int i = parts.Length - 2; i >= 0 && ok; i--)
            {
                var up = t.parent;
                ok = up != null && up.gameObject.name == parts[i];
                if (ok) t = up!;
            }
            if (ok && (!anchored || t.parent == null)) return go;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _inPlay)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _inPlay)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) continue;
            foreach (var c in go.GetComponents<T>()) list.Add(c);
        }
        return list.ToArray();
    }
}
