using System.Collections;
using System.Reflection;

namespace Kelvastrom.Game.App.Bases;

/// <summary>The persistent host object through which plain managers get per-frame calls and routines.</summary>
public sealed class FrameHookController : Component
{
    public Action? updateEvent;

    protected override void Start() => GameObject.DontDestroyOnLoad(gameObject);

    protected override void Update() => updateEvent?.Invoke();

    public void AddUpdateListener(Action fun) => updateEvent += fun;
    public void RemoveUpdateListener(Action fun) => updateEvent -= fun;
}

/// <summary>Per-frame listeners and routines for objects that are not scene components.</summary>
public sealed class FrameHookMgr : BaseManager<FrameHookMgr>
{
    FrameHookController? _controller;

    public FrameHookController controller
    {
        get
        {
            if (!_controller.Alive())
            {
                var go = new GameObject("FrameHookController");
                GameObject.DontDestroyOnLoad(go);
                _controller = go.AddComponent<FrameHookController>();
            }
            return _controller!;
        }
    }

    public void AddUpdateListener(Action fun) => controller.AddUpdateListener(fun);
    public void RemoveUpdateListener(Action fun) => controller.RemoveUpdateListener(fun);
    public Coroutine StartRoutine(IEnumerator routine) => controller.StartCoroutine(routine);

    /// <summary>Starts the controller's routine method of that name (no argument); null, with an error line, when it has none.</summary>
    public Coroutine? StartRoutine(string methodName) => StartNamed(methodName, null, 0);

    /// <summary>Starts the controller's routine method of that name with one argument; null, with an error line, when it has none.</summary>
    public Coroutine? StartRoutine(string methodName, object? value) => StartNamed(methodName, value, 1);

    Coroutine? StartNamed(string methodName, object? value, int arity)
    {
        var host = controller;
        var method = Array.Find(
            host.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic),
            m => m.Name == methodName && m.ReturnType == typeof(IEnumerator) && m.GetParameters().Length == arity);
        if (method == null)
        {
            Log.Error($"routine '{methodName}' with {arity} argument(s) not found on {host.GetType().Name}");
            return null;
        }
        var routine = (IEnumerator)method.Invoke(host, arity == 0 ? null : [value])!;
        return host.StartCoroutine(routine);
    }
}
