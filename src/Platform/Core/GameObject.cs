namespace Kelvastrom.Platform;

/// <summary>
/// A named node of the scene tree carrying components; its first component is its
/// <see cref="Transform"/> (a <see cref="RectTransform"/> for UI objects).
/// <para>
/// Life cycle: an object created during a scene build, an instantiation or an asset build is
/// assembled first and gets its hooks only when the whole tree is complete (assets never do);
/// any other object is live at once. <see cref="Destroy"/> makes the object read as gone at
/// once and removes it at the end of the frame.
/// </para>
/// </summary>
public sealed class GameObject
{
    /// <summary>A template (never gets hooks), an object still being assembled, or one in play.</summary>
    internal enum State { Asset, Pending, InPlay }

    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool activeInHierarchyCache;
    internal State state;
    internal bool destroyed;
    internal bool persistent;
    internal Scene? scene;

    public string name;
    public string tag = "Untagged";
    public int layer;

    /// <summary>
    /// For templates: rebuilds a fresh copy of this object. <see cref="Instantiate"/> uses it,
    /// so copies are made by the same code that made the template.
    /// </summary>
    public Func<GameObject>? Builder { get; set; }

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    public GameObject(string name, bool rect, Transform? parent = null)
    {
        this.name = name;
        var rt = Runtime.Current;
        state = rt.ModeForNewObject();
        transform = rect ? new RectTransform() : new Transform();
        transform.Attach(this);
        _components.Add(transform);
        activeInHierarchyCache = true;
        rt.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    /// <summary>A UI object (rect transform) under <paramref name="parent"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, rect: true, parent);

    /// <summary>False once <see cref="Destroy"/> has been called on the object or an ancestor, though its hooks may not have run yet.</summary>
    public bool IsAlive => !destroyed;

    /// <summary>
    /// True once the object gets life-cycle hooks: not a template, and no longer being assembled
    /// by a scene build or an instantiation. Says nothing about destruction (see <see cref="IsAlive"/>).
    /// </summary>
    internal bool IsInPlay => state == State.InPlay;
    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => activeInHierarchyCache;
    public RectTransform? rectTransform => transform as RectTransform;
    public Scene? Scene => scene;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Activates or deactivates; OnEnable/OnDisable of the affected subtree run before this returns.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = activeInHierarchyCache;
        _activeSelf = value;
        HierarchyActivationChanged(was);
    }

    internal void OnParentChanged() => Runtime.Current.OnParentChanged(this);

    internal void HierarchyActivationChanged(bool wasActive)
    {
        var p = transform.parent;
        bool now = _activeSelf && (p == null || p.gameObject.activeInHierarchyCache);
        if (now == wasActive) return;
        Runtime.Current.PropagateActivation(this, now);
    }

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"cannot add a component to destroyed object '{name}'");
        c.Attach(this);
        _components.Add(c);
        Runtime.Current.OnComponentAdded(c);
        return c;
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Self first, then descendants depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.children)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> list, bool inactive)
        {
            if (!go.IsAlive || (!inactive && !go.activeInHierarchy)) return;
            foreach (var c in go._components) if (!c.destroyed && c is T t) list.Add(t);
            foreach (var child in go.transform.children) Collect(child.gameObject, list, inactive);
        }
    }

    /// <summary>Self first, then the parents upward.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    internal int SceneRootIndex() => scene?.roots.IndexOf(this) ?? -1;
    internal void SetSceneRootIndex(int index)
    {
        if (scene == null) return;
        scene.roots.Remove(this);
        scene.roots.Insert(Math.Clamp(index, 0, scene.roots.Count), this);
    }

    public override string ToString() => $"GameObject '{name}'";

    // ---- static object services ----

    /// <summary>Finds an active live object by name, or by a path "Root/Child/Leaf".</summary>
    public static GameObject? Find(string nameOrPath) => Runtime.Current.Objects.Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find"/>, inactive objects included.</summary>
    public static GameObject? FindIncludingInactive(string nameOrPath) => Runtime.Current.Objects.Find(nameOrPath, includeInactive: true);

    /// <summary>The first live component of a type on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Objects.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Objects.FindObjectsOfType<T>(includeInactive);

    /// <summary>Marks the object (and its subtree) gone at once; hooks run and it is removed at the end of the frame. A second call is harmless.</summary>
    public static void Destroy(GameObject? go) { if (go != null) Runtime.Current.Destroy(go, immediate: false); }

    public static void Destroy(Component? c) { if (c != null) Runtime.Current.DestroyComponent(c, immediate: false); }

    public static void DestroyImmediate(GameObject? go) { if (go != null) Runtime.Current.Destroy(go, immediate: true); }

    /// <summary>Keeps a root object (or the root of the given object) across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Current.MakePersistent(go);

    /// <summary>Copies a template under <paramref name="parent"/> (local values kept) and names the copy "Name(Clone)".</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false) =>
        Runtime.Current.Instantiate(template, parent, worldPositionStays);

    /// <summary>Copies the component's object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.gameObject, parent);
        int index = Array.IndexOf(template.gameObject.GetComponents<T>(), template);
        return copy.GetComponents<T>()[Math.Max(0, index)];
    }
}
