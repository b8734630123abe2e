namespace Kelvastrom.Platform;

/// <summary>
/// Runs the engine without a window, for tests, benchmarks and the headless run command: a
/// <see cref="Runtime"/> stepped with a fixed delta, a fake wall clock that moves with the
/// frames, in-memory preferences and headless device services. Input is injected as the window
/// backend would deliver it: pointer presses at a screen point or on an object found by its
/// name path (a UI object at the centre of its rect, a world object at its position seen by the
/// main camera), key presses and typed text; the UI's event system turns them into clicks.
/// Creating a host makes its runtime current.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Runtime Runtime { get; }
    public FakeClock Clock { get; }
    public MemoryPreferences Prefs { get; }
    public HeadlessDeviceServices Device { get; }

    /// <summary>Seconds per frame.</summary>
    public float Delta { get; set; }

    /// <summary>Whether the fake wall clock advances by <see cref="Delta"/> each frame (default true).</summary>
    public bool ClockFollowsFrames { get; set; } = true;


    public HeadlessHost(float delta = 1f / 60f, DateTime? startUtc = null, string? assetsRoot = null, int screenWidth = 540, int screenHeight = 960,
        EngineSettings? settings = null)
    {
        Delta = delta;
        Clock = new FakeClock(startUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Runtime = new Runtime(Clock, assetsRoot) { InlineThreadPoolWork = true };
        Prefs = new MemoryPreferences();
        Device = new HeadlessDeviceServices();
        if (assetsRoot != null) Device.AssetsPath = assetsRoot;
        Runtime.Services.Prefs = Prefs;
        Runtime.Services.Device = Device;
        if (settings != null)
        {
            Runtime.Services.Settings = settings;
            Device.UseSettings(settings);
        }
        Runtime.Services.Screen.Width = screenWidth;
        Runtime.Services.Screen.Height = screenHeight;
        UISystem.For(Runtime); // the event system reads the injected pointer
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (ClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(Delta));
            Runtime.Step(Delta);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of frame time have passed.</summary>
    public void RunSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / Delta - 1e-4f)));

    /// <summary>Runs frames until the condition holds (checked before each frame); false when <paramref name="maxFrames"/> ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The host loop of the headless run command: frames until the game quits (or the limit).</summary>
    public int RunUntilQuit(int maxFrames = int.MaxValue)
    {
        int n = 0;
        while (!Device.QuitRequested && n < maxFrames) { Step(); n++; }
        return n;
    }

    // ---------------- input ----------------

    /// <summary>Presses at a screen point (pixels, origin bottom-left) in the next frame, releases in the one after.</summary>
    public void Click(Vector2 screen)
    {
        Runtime.Input.QueuePointerMove(screen);
        Runtime.Input.QueuePointerPress(screen);
        Step();
        Runtime.Input.QueuePointerRelease(screen);
        Step();
    }

    public void PointerDown(Vector2 screen) => Runtime.Input.QueuePointerPress(screen);
    public void PointerUp(Vector2 screen) => Runtime.Input.QueuePointerRelease(screen);
    public void PointerMove(Vector2 screen) => Runtime.Input.QueuePointerMove(screen);

    /// <summary>
    /// Clicks the active object at <paramref name="path"/> ("Canvas/Panel/Btn_Play", or a plain
    /// name). False, with a log line, when there is no such active object (or, for a world
    /// object, no camera).
    /// </summary>
    public bool Click(string path)
    {
        var point = ScreenPointOfObject(path);
        if (point == null) return false;
        Click(point.Value);
        return true;
    }

    /// <summary>The screen point of the active object at <paramref name="path"/>, or null (logged).</summary>
    public Vector2? ScreenPointOfObject(string path)
    {
        var go = GameObject.Find(path);
        if (go == null) { Log.Warning($"headless click: no active object '{path}'"); return null; }
        return ScreenPointOf(go);
    }

    /// <summary>A UI object's rect centre on screen, or a world object's position seen by the main camera.</summary>
    public static Vector2? ScreenPointOf(GameObject go)
    {
        if (go.rectTransform is RectTransform rt) return CanvasMapping.ScreenCenterOf(rt);
        var cam = Camera.main;
        if (cam == null) { Log.Warning($"headless click: no camera sees '{go.name}'"); return null; }
        var s = cam.WorldToScreenPoint(go.transform.position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Presses a key in the next frame and releases it in the one after.</summary>
    public void PressKey(KeyCode key)
    {
        Runtime.Input.QueueKeyPress(key);
        Step();
        Runtime.Input.QueueKeyRelease(key);
        Step();
    }

    /// <summary>Types text (delivered in the next frame).</summary>
    public void Type(string text)
    {
        Runtime.Input.QueueText(text);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
