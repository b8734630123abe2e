namespace Kelvastrom.Platform;

/// <summary>
/// The engine instance: the object registry, scenes, resources, clocks, the main-thread
/// continuation queue, routines and the engine systems, stepped one frame at a time by a host
/// (the window loop, the headless loop, or a test). <see cref="Current"/> is the instance that
/// static engine services (Time, SceneManager, Resources, Input, ...) use.
/// <para>
/// Its jobs live side by side: this file holds the instance and the frame; the object life
/// cycle (activation, construction scopes, instantiation) and the destroy queues are its other
/// parts; <see cref="ObjectRegistry"/> keeps the objects and answers lookups,
/// <see cref="ComponentSchedule"/> runs Start, Update and LateUpdate, <see cref="FrameSystems"/>
/// ticks the engine systems, and the scenes part loads scenes.
/// </para>
/// </summary>
public sealed partial class Runtime : IDisposable
{
    [KeptAcrossRuns("a runtime makes itself current when made and clears itself when disposed")]
    static Runtime? _current;

    /// <summary>
    /// The running engine. Reading it before a host has created a runtime (or after the last one
    /// was disposed) is a set-up fault and throws; nothing creates one behind the caller's back.
    /// </summary>
    public static Runtime Current
    {
        get => _current ?? throw new InvalidOperationException(
            "no engine runtime: create a Runtime (or a HeadlessHost) before touching engine objects or services");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    readonly FrameSystems _systems = new();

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
    /// <summary>Every object that is in play, and the lookups over them.</summary>
    internal ObjectRegistry Objects { get; } = new();
    /// <summary>Objects in play in creation order (destroyed ones excluded).</summary>
    public IEnumerable<GameObject> LiveObjects => Objects.Alive;
    /// <summary>Start, Update and LateUpdate of the components in play.</summary>
    internal ComponentSchedule Schedule { get; } = new();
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

    public void AddSystem(FramePhase phase, IFrameSystem system) => _systems.Add(phase, system);

    public T? GetSystem<T>() where T : class, IFrameSystem => _systems.Get<T>();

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
            _systems.Tick(FramePhase.Input);
            RunSceneLoads();
            Schedule.RunStarts();
            Schedule.RunUpdates(late: false);
            Routines.Tick(RoutinePhase.Frame);
            _systems.Tick(FramePhase.Tweens);
            Waits.Tick();
            Context.Pump();
            Schedule.RunUpdates(late: true);
            Routines.Tick(RoutinePhase.EndOfFrame);
            ProcessDestroys();
            Schedule.Compact();
            _systems.Tick(FramePhase.Layout);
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

    /// <summary>Delivers a pause (true) or resume (false) to every component in play.</summary>
    public void SetApplicationPaused(bool paused)
    {
        try { ApplicationPaused?.Invoke(paused); } catch (Exception e) { Log.Exception(e, "ApplicationPaused"); }
        var snapshot = new List<Component>();
        foreach (var go in Objects.InPlay)
            if (go.IsAlive) foreach (var c in go.Components) snapshot.Add(c);
        foreach (var c in snapshot)
        {
            if (c.destroyed || !c.awoken) continue;
            Call(c, static (x, p) => x.OnApplicationPause(p), paused, "OnApplicationPause");
        }
    }

    /// <summary>Runs one hook of a component; a hook that throws is logged and the caller goes on.</summary>
    internal static void Call<TArg>(Component c, Action<Component, TArg> hook, TArg arg, string what)
    {
        try { hook(c, arg); }
        catch (Exception e) { Log.Exception(e, $"{what} of {c}"); }
    }
}
