namespace Kelvastrom.Platform;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    public string name { get; }
    public bool isPersistent { get; }
    internal Scene(string name, bool persistent = false) { this.name = name; isPersistent = persistent; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public override string ToString() => $"Scene '{name}'";
}

/// <summary>A background scene load: completes on a later frame; awaitable.</summary>
public sealed class SceneLoadOperation
{
    readonly TaskCompletionSource _tcs = new();
    internal SceneLoadOperation(string sceneName) { SceneName = sceneName; }
    public string SceneName { get; }
    public bool isDone { get; private set; }
    public float progress => isDone ? 1f : 0f;
    /// <summary>Raised on the main thread once the scene is loaded.</summary>
    public event Action<SceneLoadOperation>? completed;
    public Task Task => _tcs.Task;
    public System.Runtime.CompilerServices.TaskAwaiter GetAwaiter() => _tcs.Task.GetAwaiter();

    internal void Complete()
    {
        isDone = true;
        try { completed?.Invoke(this); } catch (Exception e) { Log.Exception(e, "scene load completion"); }
        _tcs.TrySetResult();
    }
}

/// <summary>
/// Scenes are registered by name with a builder that creates their objects. Loading a scene
/// destroys every object not kept across loads, then builds the new one; its objects get their
/// hooks once the whole scene exists.
/// </summary>
public static class SceneManager
{
    public static void Register(string name, Action builder) => Runtime.Current.RegisterScene(name, builder);
    public static bool IsRegistered(string name) => Runtime.Current.SceneBuilders.ContainsKey(name);

    /// <summary>Loads at once (old objects are torn down first). An unknown name logs an error and changes nothing.</summary>
    public static void LoadScene(string name) => Runtime.Current.LoadSceneNow(name);

    /// <summary>Loads at the start of the next frame; the operation completes then.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Runtime.Current.LoadSceneLater(name);

    public static Scene GetActiveScene() => Runtime.Current.ActiveScene;

    /// <summary>Raised after a scene has been built and its objects have had Awake/OnEnable.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }
}
