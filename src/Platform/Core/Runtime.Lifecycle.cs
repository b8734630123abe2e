/*
 * Decides when a new object starts to act and runs its activation hooks in a fixed order: Awake on
 * an object's components, then OnEnable, then the same for its children. Objects made inside a
 * construction scope wait until the outermost EndConstruction calls GoLive, which hands them to
 * ActivateFresh. Later changes of the active state come through PropagateActivation. The awoken
 * and enableCalled flags on a component keep these paths from running a hook twice, so hooks
 * should go through EnsureAwake, CallEnable and CallDisable.
 */
namespace Kelvastrom.Platform;

// The object life cycle: how objects come into play (at once, or when the construction scope
// that assembles them ends; templates never), and the Awake/OnEnable/OnDisable hooks that run as
// objects and components are activated.
public sealed partial class Runtime
{
    int _constructionDepth, _assetDepth;

    /// <summary>
    /// The template scope wins over a construction scope, so an object built with both depths at 1
    /// is an Asset, not Pending.
    /// </summary>
    internal GameObject.State ModeForNewObject() =>
        _assetDepth > 0 ? GameObject.State.Asset : _constructionDepth > 0 ? GameObject.State.Pending : GameObject.State.InPlay;

    internal void Register(GameObject go)
    {
        if (go.state == GameObject.State.Asset) return;
        Objects.Add(go);
        go.scene = ActiveScene;
        ActiveScene.roots.Add(go);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        // Components of pending objects are tracked and woken by GoLive instead.
        if (go.state != GameObject.State.InPlay) return;
        Schedule.Track(c);
        if (go.activeInHierarchyCache)
        {
            EnsureAwake(c);
            // Checked after Awake, which may have disabled or destroyed the component.
            if (c.enabled && !c.destroyed) CallEnable(c);
        }
    }

    internal void EnsureAwake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        // Set before the hook, so a nested call cannot run Awake again; an Awake that throws is
        // logged by Call and not retried.
        c.awoken = true;
        Call(c, static (x, _) => x.Awake(), 0, "Awake");
    }

    internal void CallEnable(Component c)
    {
        if (c.enableCalled || c.destroyed) return;
        c.enableCalled = true;
        Schedule.QueueStart(c);
        Call(c, static (x, _) => x.OnEnable(), 0, "OnEnable");
    }

    internal void CallDisable(Component c)
    {
        // There is no destroyed check here on purpose of order: DestroyComponent sets that flag
        // first, and the component must still get its OnDisable when the queue is drained.
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, static (x, _) => x.OnDisable(), 0, "OnDisable");
    }

    /// <summary>Runs activation hooks over a subtree whose activeInHierarchy changed.</summary>
    internal void PropagateActivation(GameObject go, bool active)
    {
        // Written whatever the object's state, because GoLive reads it later to decide whether a
        // pending object gets its hooks.
        go.activeInHierarchyCache = active;
        if (go.state == GameObject.State.InPlay && !go.destroyed)
        {
            // Copy: hooks may add components.
            var comps = go.Components.ToArray();
            if (active)
            {
                foreach (var c in comps) EnsureAwake(c);
                // The cache is read again for each component, since an earlier hook may have
                // deactivated the object.
                foreach (var c in comps) if (c.enabled && go.activeInHierarchyCache) CallEnable(c);
            }
            else
            {
                foreach (var c in comps) CallDisable(c);
                Routines.StopAllOn(go);
            }
        }
        foreach (var child in go.transform.children.ToArray())
        {
            var cg = child.gameObject;
            bool childActive = active && cg.activeSelf;
            // A child that is switched off itself stays inactive when its parent is activated
            // (false equals the cached false), so its whole subtree is skipped.
            if (childActive != cg.activeInHierarchyCache) PropagateActivation(cg, childActive);
        }
    }

    // ---------------- construction scopes ----------------

    /// <summary>Objects created inside the scope get their hooks when the outermost scope ends.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction");
        // With two nested scopes the first end goes from 2 to 1 and returns; the second reaches 0
        // and releases the objects.
        if (--_constructionDepth > 0) return;
        GoLive();
    }

    void GoLive()
    {
        // Loops because hooks of one batch may leave further objects pending. The whole batch is
        // tracked before its first hook runs.
        while (Objects.HasPending)
        {
            var batch = Objects.TakePending();
            foreach (var go in batch)
                foreach (var c in go.Components) Schedule.Track(c);
            foreach (var go in batch)
            {
                if (go.destroyed) continue;
                var p = go.transform.parent;
                // For a copy with one child placed under a live parent, the copy is activated here
                // and the child is skipped, as ActivateFresh reaches it from the copy.
                bool parentPending = p != null && Array.IndexOf(batch, p.gameObject) >= 0;
                if (parentPending) continue; // reached through its root
                if (go.activeInHierarchyCache) ActivateFresh(go);
            }
        }
    }

    void ActivateFresh(GameObject go)
    {
        if (go.destroyed || !go.activeInHierarchyCache) return;
        var comps = go.Components.ToArray();
        foreach (var c in comps) EnsureAwake(c);
        foreach (var c in comps) if (c.enabled && go.activeInHierarchyCache) CallEnable(c);
        foreach (var child in go.transform.children.ToArray()) ActivateFresh(child.gameObject);
    }

    /// <summary>Builds a template: its objects never get hooks and belong to no scene.</summary>
    public GameObject BuildAsset(Func<GameObject> builder)
    {
        _assetDepth++;
        try { return builder(); }
        finally { _assetDepth--; }
    }

    internal GameObject Instantiate(GameObject template, Transform? parent, bool worldPositionStays)
    {
        // The scope holds the hooks back until name, transform, active state and parent are set,
        // so Awake sees the finished copy. Inside an outer scope they wait for that one to end.
        BeginConstruction();
        GameObject copy;
        try
        {
            copy = template.Builder != null ? template.Builder() : ObjectCloner.Clone(template);
            copy.Builder = template.Builder;
            copy.name = template.name + "(Clone)";
            copy.transform.CopyLocalsFrom(template.transform);
            if (copy.transform is RectTransform crt && template.transform is RectTransform trt)
            {
                // CopyLocalsFrom copies the base position field, which a RectTransform does not
                // use, so the layout values are copied here, before SetParent reads the position.
                crt.anchorMin = trt.anchorMin; crt.anchorMax = trt.anchorMax; crt.pivot = trt.pivot;
                crt.sizeDelta = trt.sizeDelta; crt.anchoredPosition = trt.anchoredPosition;
            }
            if (copy.activeSelf != template.activeSelf) copy.SetActive(template.activeSelf);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
        }
        finally { EndConstruction(); }
        return copy;
    }
}
