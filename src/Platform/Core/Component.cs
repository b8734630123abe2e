using System.Collections;
using System.Reflection;

namespace Kelvastrom.Platform;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>. The runtime calls the hooks:
/// Awake once when the object first becomes active, OnEnable/OnDisable on every activation
/// change (synchronously, inside SetActive), Start once before the first Update, Update and
/// LateUpdate once per frame while active and enabled, OnDestroy when removed, and
/// OnApplicationPause when the window loses or regains the foreground. A hook that throws is
/// logged and the frame goes on.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;
    bool _enabled = true;
    internal bool awoken, started, enableCalled, destroyed;
    internal int updateSlot = -1;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public RectTransform? rectTransform => gameObject.transform as RectTransform;

    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !destroyed && _gameObject != null && _gameObject.IsAlive;

    /// <summary>Enabled components receive Update; toggling runs OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject == null || !_gameObject.IsInPlay || !_gameObject.activeInHierarchy || destroyed) return;
            if (value) { Runtime.Current.EnsureAwake(this); Runtime.Current.CallEnable(this); }
            else Runtime.Current.CallDisable(this);
        }
    }

    /// <summary>Active, enabled and alive.</summary>
    public bool isActiveAndEnabled => IsAlive && _enabled && gameObject.activeInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>For a field-by-field copy: detaches it and clears the life-cycle flags so it starts afresh.</summary>
    internal void ResetLifecycle()
    {
        _gameObject = null;
        awoken = started = enableCalled = destroyed = false;
        updateSlot = -1;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; it runs to its first yield at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine != null) Runtime.Current.Routines.Stop(routine); }
    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {(_gameObject?.name ?? "<detached>")}";

    // Which hooks a type overrides, so the frame loop only visits components that do work.
    [KeptAcrossRuns("facts about component types, the same in every run")]
    static readonly Dictionary<Type, (bool update, bool late)> HookCache = new();
    internal static (bool update, bool late) HooksOf(Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var v)) return v;
            const BindingFlags F = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
            bool Over(string n) => t.GetMethod(n, F, Type.EmptyTypes)?.DeclaringType != typeof(Component);
            v = (Over(nameof(Update)), Over(nameof(LateUpdate)));
            HookCache[t] = v;
            return v;
        }
    }
}

public static class AliveExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this GameObject? go) => go != null && go.IsAlive;
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this Component? c) => c != null && c.IsAlive;
}
