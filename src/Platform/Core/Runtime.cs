namespace Kelvastrom.Platform;

/// <summary>
/// The engine instance: the object registry, scenes, resources, clocks, the main-thread
/// continuation queue, routines and the engine systems, stepped one frame at a time by a host
/// (the window loop, the headless loop, or a test). <see cref="Current"/> is the instance that
/// static engine services (Time, SceneManager, Resources, Input, ...) use.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    static Runtime? _current;

    /// <summary>The running engine; a default headless one is created on first use.</summary>
    public static Runtime Current
    {
        get => _current ??= new Runtime();
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    readonly List<GameObject> _objects = new();
    readonly List<GameObject> _pending = new();
    readonly List<Component> _updateList = new();
    readonly List<Component> _lateList = new();
    readonly List<Component> _startQueue = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<SceneLoadOperation> _sceneLoads = new();
    readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    int _constructionDepth, _assetDepth;
    bool _listsDirty;

    internal readonly Dictionary<string, Action> SceneBuilders = new(StringComparer.Ordinal);
    internal event Action<Scene>? SceneLoaded;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; } = new("DontDestroyOnLoad", persistent: true);
    public TimeState TimeState { get; } = new();
    public IClock Clock { get; set; }
    public MainThreadContext Context { get; }
    public RoutineScheduler Routines { get; }
    public TaskScheduler Waits { get; }
    public ResourceRegistry Resources { get; }
    public Services Services { get; }
    public InputState Input { get; } = new();
    /// <summary>Runs this runtime's tweens (installed in <see cref="FramePhase.Tweens"/>).</summary>
    public TweenManager TweenManager { get; }
    /// <summary>When set, <see cref="GameTask.RunOnThreadPool"/> runs its work in place (deterministic test hosts).</summary>
    public bool InlineThreadPoolWork { get; set; }

    /// <summary>Raised when the window goes to the background (true) or returns (false).</summary>
    public event Action<bool>? ApplicationPaused;

    public Runtime(IClock? clock = null, string? assetsRoot = null)
    {
        Clock = clock ?? new SystemClock();
        ActiveScene = new Scene("Untitled");
        Context = new MainThreadContext();
        Routines = new RoutineScheduler(this);
        Waits = new TaskScheduler(this);
        Resources = new ResourceRegistry(assetsRoot ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        Services = new Services();
        TweenManager = new TweenManager(this);
        AddSystem(FramePhase.Tweens, TweenManager);
        SynchronizationContext.SetSynchronizationContext(Context);
        _current = this;
    }

    public void Dispose()
    {
        if (_current == this) _current = null;
    }

    // ---------------- systems ----------------

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new List<IFrameSystem>();
        list.Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    void TickSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(); }
            catch (Exception e) { Log.Exception(e, $"{phase} system {list[i].GetType().Name}"); }
        }
    }

    // ---------------- the frame ----------------

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> seconds.</summary>
    public void Step(float unscaledDelta)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        try
        {
            var t = TimeState;
            t.frameCount++;
            t.unscaledDeltaTime = unscaledDelta;
            t.deltaTime = unscaledDelta * t.timeScale;
            t.unscaledTime += unscaledDelta;
            t.time += t.deltaTime;

            Input.Latch();
            TickSystems(FramePhase.Input);
            RunSceneLoads();
            RunStarts();
            RunUpdates(_updateList, late: false);
            Routines.Tick(RoutinePhase.Frame);
            TickSystems(FramePhase.Tweens);
            Waits.Tick();
            Context.Pump();
            RunUpdates(_lateList, late: true);
            Routines.Tick(RoutinePhase.EndOfFrame);
            ProcessDestroys();
            CompactLists();
            TickSystems(FramePhase.Layout);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous ?? Context);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed delta (tests and headless hosts).</summary>
    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps fixed frames until <paramref name="seconds"/> of frame time have passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        int n = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        StepFrames(Math.Max(1, n), delta);
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> frames ran; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>Delivers a pause (true) or resume (false) to every live component.</summary>
    public void SetApplicationPaused(bool paused)
    {
        try { ApplicationPaused?.Invoke(paused); } catch (Exception e) { Log.Exception(e, "ApplicationPaused"); }
        var snapshot = new List<Component>();
        foreach (var go in _objects)
            if (go.IsAlive && go.IsLive) foreach (var c in go.Components) snapshot.Add(c);
        foreach (var c in snapshot)
        {
            if (c.destroyed || !c.awoken) continue;
            Call(c, static (x, p) => x.OnApplicationPause(p), paused, "OnApplicationPause");
        }
    }

    readonly List<Component> _startBatch = new();

    void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        // Swap buffers: components enabled during a Start get theirs next frame, before their
        // first Update. Inactive ones leave the queue; enabling them queues them again.
        _startBatch.AddRange(_startQueue);
        _startQueue.Clear();
        for (int i = 0; i < _startBatch.Count; i++)
        {
            var c = _startBatch[i];
            if (c.started || c.destroyed || !c.isActiveAndEnabled || !c.awoken) continue;
            c.started = true;
            Call(c, static (x, _) => x.Start(), 0, "Start");
        }
        _startBatch.Clear();
    }

    void RunUpdates(List<Component> list, bool late)
    {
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

    void CompactLists()
    {
        if (!_listsDirty) return;
        _listsDirty = false;
        _updateList.RemoveAll(static c => c.destroyed);
        _lateList.RemoveAll(static c => c.destroyed);
        _startQueue.RemoveAll(static c => c.destroyed);
    }

    internal static void Call<TArg>(Component c, Action<Component, TArg> hook, TArg arg, string what)
    {
        try { hook(c, arg); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }

    // ---------------- object registry ----------------

    internal GameObject.State ModeForNewObject() =>
        _assetDepth > 0 ? GameObject.State.Asset : _constructionDepth > 0 ? GameObject.State.Pending : GameObject.State.Live;

    internal void Register(GameObject go)
    {
        if (go.state == GameObject.State.Asset) return;
        if (go.state == GameObject.State.Pending) _pending.Add(go);
        else _objects.Add(go);
        go.scene = ActiveScene;
        ActiveScene.roots.Add(go);
    }

    internal void OnParentChanged(GameObject go)
    {
        if (go.state == GameObject.State.Asset) return;
        var parent = go.transform.parent;
        if (parent == null)
        {
            var home = go.persistent ? PersistentScene : ActiveScene;
            go.scene?.roots.Remove(go);
            go.scene = home;
            if (!home.roots.Contains(go)) home.roots.Add(go);
        }
        else
        {
            go.scene?.roots.Remove(go);
            SetSceneRecursive(go, parent.gameObject.scene);
        }
    }

    static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        go.persistent = scene?.isPersistent ?? false;
        foreach (var c in go.transform.children) SetSceneRecursive(c.gameObject, scene);
    }

    internal void MakePersistent(GameObject go)
    {
        var root = go.transform.root.gameObject;
        if (root.state == GameObject.State.Asset) return;
        root.scene?.roots.Remove(root);
        SetSceneRecursive(root, PersistentScene);
        PersistentScene.roots.Add(root);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.gameObject;
        if (go.state != GameObject.State.Live) return;
        TrackComponent(c);
        if (go.activeInHierarchyCache)
        {
            EnsureAwake(c);
            if (c.enabled && !c.destroyed) CallEnable(c);
        }
    }

    void TrackComponent(Component c)
    {
        if (c is Transform) return;
        var (update, late) = Component.HooksOf(c.GetType());
        if (update) _updateList.Add(c);
        if (late) _lateList.Add(c);
        _startQueue.Add(c);
    }

    internal void EnsureAwake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        Call(c, static (x, _) => x.Awake(), 0, "Awake");
    }

    internal void CallEnable(Component c)
    {
        if (c.enableCalled || c.destroyed) return;
        c.enableCalled = true;
        if (!c.started && !_startQueue.Contains(c)) _startQueue.Add(c);
        Call(c, static (x, _) => x.OnEnable(), 0, "OnEnable");
    }

    internal void CallDisable(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        Call(c, static (x, _) => x.OnDisable(), 0, "OnDisable");
    }

    /// <summary>Runs activation hooks over a subtree whose activeInHierarchy changed.</summary>
    internal void PropagateActivation(GameObject go, bool active)
    {
        go.activeInHierarchyCache = active;
        if (go.state == GameObject.State.Live && !go.destroyed)
        {
            // Copy: hooks may add components.
            var comps = go.Components.ToArray();
            if (active)
            {
                foreach (var c in comps) EnsureAwake(c);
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
            if (childActive != cg.activeInHierarchyCache) PropagateActivation(cg, childActive);
        }
    }

    // ---------------- construction scopes ----------------

    /// <summary>Objects created inside the scope get their hooks when the outermost scope ends.</summary>
    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (_constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction");
        if (--_constructionDepth > 0) return;
        GoLive();
    }

    void GoLive()
    {
        while (_pending.Count > 0)
        {
            var batch = _pending.ToArray();
            _pending.Clear();
            foreach (var go in batch)
            {
                go.state = GameObject.State.Live;
                _objects.Add(go);
                foreach (var c in go.Components) TrackComponent(c);
            }
            foreach (var go in batch)
            {
                if (go.destroyed) continue;
                var p = go.transform.parent;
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
                crt.anchorMin = trt.anchorMin; crt.anchorMax = trt.anchorMax; crt.pivot = trt.pivot;
                crt.sizeDelta = trt.sizeDelta; crt.anchoredPosition = trt.anchoredPosition;
            }
            if (copy.activeSelf != template.activeSelf) copy.SetActive(template.activeSelf);
            if (parent != null) copy.transform.SetParent(parent, worldPositionStays);
        }
        finally { EndConstruction(); }
        return copy;
    }

    // ---------------- destroy ----------------

    internal void Destroy(GameObject go, bool immediate)
    {
        if (go.state == GameObject.State.Asset) { MarkDestroyed(go); return; }
        if (!go.destroyed)
        {
            MarkDestroyed(go);
            _destroyQueue.Add(go);
        }
        if (immediate) ProcessDestroys();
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
            _componentDestroyQueue.Clear();
            foreach (var c in batch)
            {
                CallDisable(c);
                if (c.awoken) Call(c, static (x, _) => x.OnDestroy(), 0, "OnDestroy");
                Routines.StopAll(c);
                c.gameObject.RemoveComponentInternal(c);
                _listsDirty = true;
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
            c.destroyed = true;
        }
        Routines.StopAllOn(go);
        foreach (var child in go.transform.children.ToArray()) TearDown(child.gameObject);
        var parent = go.transform.parent;
        if (parent != null && !parent.gameObject.destroyed) parent.children.Remove(go.transform);
        go.scene?.roots.Remove(go);
        _objects.Remove(go);
        _pending.Remove(go);
        _listsDirty = true;
    }

    // ---------------- lookups ----------------

    /// <summary>Live objects in creation order (destroyed ones excluded).</summary>
    public IEnumerable<GameObject> LiveObjects
    {
        get
        {
            foreach (var go in _objects) if (!go.destroyed) yield return go;
        }
    }

    /// <summary>
    /// By name, or by a path "A/B/C": an object named C whose parent is B whose parent is A,
    /// anywhere in the tree; a leading "/" anchors A at a scene root.
    /// </summary>
    internal GameObject? Find(string nameOrPath, bool includeInactive)
    {
        if (!nameOrPath.Contains('/'))
        {
            foreach (var go in _objects)
                if (!go.destroyed && go.name == nameOrPath && (includeInactive || go.activeInHierarchyCache)) return go;
            return null;
        }
        bool anchored = nameOrPath.StartsWith('/');
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var go in _objects)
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

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var go in _objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (go.destroyed || (!includeInactive && !go.activeInHierarchyCache)) continue;
            foreach (var c in go.GetComponents<T>()) list.Add(c);
        }
        return list.ToArray();
    }

    // ---------------- scenes ----------------

    internal void RegisterScene(string name, Action builder) => SceneBuilders[name] = builder;

    internal void LoadSceneNow(string name)
    {
        if (!SceneBuilders.TryGetValue(name, out var builder))
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        // Tear the old scene down before the new one wakes, so singletons see a clean slate.
        foreach (var go in _objects.ToArray())
            if (!go.persistent && go.transform.parent == null && !go.destroyed) { MarkDestroyed(go); _destroyQueue.Add(go); }
        ProcessDestroys();
        ActiveScene = new Scene(name);
        BeginConstruction();
        try { builder(); }
        catch (Exception e) { Log.Exception(e, $"building scene '{name}'"); }
        finally { EndConstruction(); }
        try { SceneLoaded?.Invoke(ActiveScene); } catch (Exception e) { Log.Exception(e, "sceneLoaded"); }
    }

    internal SceneLoadOperation LoadSceneLater(string name)
    {
        var op = new SceneLoadOperation(name);
        _sceneLoads.Add(op);
        return op;
    }

    void RunSceneLoads()
    {
        if (_sceneLoads.Count == 0) return;
        var batch = _sceneLoads.ToArray();
        _sceneLoads.Clear();
        foreach (var op in batch)
        {
            LoadSceneNow(op.SceneName);
            op.Complete();
        }
    }
}
