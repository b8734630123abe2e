using System.Collections;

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
}
