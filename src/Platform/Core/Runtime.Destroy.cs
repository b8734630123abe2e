/*
 * Takes objects and components out of play in two steps: a request sets the destroyed flags and
 * queues the item, and ProcessDestroys later runs the hooks and unlinks it. Step drains the queues
 * after the end-of-frame routines, while LoadSceneNow and immediate requests drain them on the
 * spot, along with whatever else is waiting. Components go before objects, and an object takes its
 * subtree with it through TearDown.
 */
namespace Kelvastrom.Platform;

// The destroy queues: a destroyed object or component reads as gone at once; its OnDisable and
// OnDestroy run, and it leaves the tree, at the end of the frame (or at once when immediate).
public sealed partial class Runtime
{
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();

    internal void Destroy(GameObject go, bool immediate)
    {
        // Register skips templates, so there is no registry or scene entry to undo and the flags
        // are enough.
        if (go.state == GameObject.State.Asset) { MarkDestroyed(go); return; }
        QueueDestroy(go);
        if (immediate) ProcessDestroys();
    }

    void QueueDestroy(GameObject go)
    {
        // Marking covers the subtree, so a child destroyed after its parent stops here and goes
        // down with that parent.
        if (go.destroyed) return;
        MarkDestroyed(go);
        _destroyQueue.Add(go);
    }

    static void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        foreach (var c in go.transform.children) MarkDestroyed(c.gameObject);
    }

    internal void DestroyComponent(Component c, bool immediate)
    {
        if (c is Transform) throw new InvalidOperationException("a transform cannot be destroyed; destroy its object");
        if (c.destroyed) return;
        c.destroyed = true;
        _componentDestroyQueue.Add(c);
        if (immediate) ProcessDestroys();
    }

    void ProcessDestroys()
    {
        while (_componentDestroyQueue.Count > 0)
        {
            var batch = _componentDestroyQueue.ToArray();
            // Emptied before the hooks run, so a nested immediate destroy does not repeat this
            // batch.
            _componentDestroyQueue.Clear();
            foreach (var c in batch)
            {
                CallDisable(c);
                if (c.awoken) Call(c, static (x, _) => x.OnDestroy(), 0, "OnDestroy");
                Routines.StopAll(c);
                c.gameObject.RemoveComponentInternal(c);
                Schedule.MarkDirty();
            }
        }
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in batch) TearDown(go);
        }
    }

    void TearDown(GameObject go)
    {
        // Children first get their OnDisable/OnDestroy after the parent's, as a tree walk.
        var comps = go.Components.ToArray();
        if (go.activeInHierarchyCache) foreach (var c in comps) CallDisable(c);
        foreach (var c in comps)
        {
            if (c.awoken && !c.destroyed) Call(c, static (x, _) => x.OnDestroy(), 0, "OnDestroy");
            // Keeps OnDestroy to one call when a child queued before its parent is visited twice,
            // once by itself and once in the parent's walk.
            c.destroyed = true;
        }
        Routines.StopAllOn(go);
        foreach (var child in go.transform.children.ToArray()) TearDown(child.gameObject);
        var parent = go.transform.parent;
        if (parent != null && !parent.gameObject.destroyed) parent.children.Remove(go.transform);
        go.scene?.roots.Remove(go);
        Objects.Remove(go);
        Schedule.MarkDirty();
    }
}
