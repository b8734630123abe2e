/*
 * Keeps the root list of a scene in step with the transform tree and replaces the active scene on
 * a load. A load destroys the non-persistent roots, makes a new active scene, runs its registered
 * builder in a construction scope and then raises SceneLoaded. LoadSceneLater only queues the
 * request; Step runs it through RunSceneLoads before the frame's Start and Update calls.
 */
namespace Kelvastrom.Platform;

// Scenes: which scene each root object belongs to (the active one, or the persistent one for
// objects kept across loads), and loading a scene, at once or at the start of the next frame.
public sealed partial class Runtime
{
    readonly List<SceneLoadOperation> _sceneLoads = new();

    internal readonly Dictionary<string, Action> SceneBuilders = new(StringComparer.Ordinal);
    internal event Action<Scene>? SceneLoaded;

    internal void OnParentChanged(GameObject go)
    {
        if (go.state == GameObject.State.Asset) return;
        var parent = go.transform.parent;
        if (parent == null)
        {
            // An object that was under a persistent parent took over its flag in
            // SetSceneRecursive, so it stays persistent when detached.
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
        // Persistence applies to whole trees: asking for it on a child keeps its root and all that
        // hangs below.
        var root = go.transform.root.gameObject;
        if (root.state == GameObject.State.Asset) return;
        root.scene?.roots.Remove(root);
        SetSceneRecursive(root, PersistentScene);
        PersistentScene.roots.Add(root);
    }

    internal void RegisterScene(string name, Action builder) => SceneBuilders[name] = builder;

    internal void LoadSceneNow(string name)
    {
        if (!SceneBuilders.TryGetValue(name, out var builder))
        {
            Log.Error($"scene '{name}' is not registered");
            return;
        }
        // Tear the old scene down before the new one wakes, so singletons see a clean slate.
        foreach (var go in Objects.InPlay.ToArray())
            if (!go.persistent && go.transform.parent == null) QueueDestroy(go);
        ProcessDestroys();
        // Must come before the builder runs, because Register puts new objects into ActiveScene.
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
        // Emptied first, so a load requested during this batch waits for the next frame.
        _sceneLoads.Clear();
        foreach (var op in batch)
        {
            LoadSceneNow(op.SceneName);
            // Reached for an unregistered name too, since LoadSceneNow logs that and returns.
            op.Complete();
        }
    }
}
