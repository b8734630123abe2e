

namespace Kelvastrom.Game.Tests.Support;

/// <summary>
/// A headless game for tests: a fresh engine with a fake wall clock that moves with the frames,
/// memory preferences, headless device services and the repository's assets; every content
/// provider of the game registered. Steps frames, presses keys, clicks controls by object name,
/// reads the texts on screen and captures log lines. Dispose it at the end of the test.
/// </summary>
public sealed class GameHost : IDisposable
{
    public static readonly DateTime StartTime = new(2026, 3, 3, 9, 5, 7, DateTimeKind.Utc);

    public Runtime Rt { get; }
    public FakeClock Clock { get; }
    public MemoryPreferences Prefs { get; }
    public HeadlessDeviceServices Device { get; }
    public List<(LogLevel level, string text)> Lines { get; } = new();
    readonly Action<LogLevel, string> _sink;
    /// <summary>This host's scratch folder under the temporary folder, removed on dispose.</summary>
    readonly string _scratch = Path.Combine(Path.GetTempPath(), "kelvastrom-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Runs after the statics are reset and before content is registered (stand-ins, settings).</summary>
    public GameHost(Action<GameHost>? setUp = null, string? assetsRoot = null)
    {
        Log.ConsoleEnabled = false;
        PerRun.ResetAll();
        Clock = new FakeClock(StartTime);
        var assets = assetsRoot ?? RepositoryAssets();
        Rt = new Runtime(Clock, assets) { InlineThreadPoolWork = true };
        Prefs = new MemoryPreferences();
        Rt.Services.Prefs = Prefs;
        Device = new HeadlessDeviceServices { AssetsPath = assets, PersistentDataPath = Path.Combine(_scratch, "data") };
        Rt.Services.Device = Device;
        AppSettings.Current = new AppSettings { isDebug = true, isDebug_Detail = true, isDebug_AD_Detail = true };
        _sink = (l, t) => { lock (Lines) Lines.Add((l, t)); };
        Log.AddSink(_sink);
        setUp?.Invoke(this);
        ContentProviders.RegisterAll(typeof(GameRoot).Assembly);
    }

    /// <summary>The assets folder of the repository (found upwards from the test binaries).</summary>
    public static string RepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kelvastrom.sln"))) return Path.Combine(dir.FullName, "assets");
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    /// <summary>Loads the first scene of the game (or another scene).</summary>
    public GameHost Start(string scene = StartScene.Name)
    {
        SceneManager.LoadScene(scene);
        return this;
    }

    public const string BlankScene = "HostBlank";

    /// <summary>Loads an empty scene holding only "systemUI" and the popup factory (nothing leads away from it).</summary>
    public GameHost StartBlank()
    {
        SceneManager.Register(BlankScene, static () =>
        {
            SystemUI.Create();
            new GameObject("GlobalUI").AddComponent<GlobalUI>();
        });
        SceneManager.LoadScene(BlankScene);
        return this;
    }

    // ---- frames ----

    public void Step(float delta = 1f / 60f)
    {
        Clock.Advance(TimeSpan.FromSeconds(delta));
        Rt.Step(delta);
    }

    public void StepFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps fixed frames until this much frame time has passed.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        int n = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        StepFrames(Math.Max(1, n), delta);
    }

    /// <summary>Steps until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 2000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    // ---- input ----

    /// <summary>Presses and releases a key over one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Rt.Input.QueueKeyPress(key);
        Step();
        Rt.Input.QueueKeyRelease(key);
    }

    // ---- what is on screen ----

    /// <summary>The active object with this name, searched through every loaded object (children included).</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in Rt.LiveObjects)
            if (go.name == name && go.activeInHierarchy) return go;
        return null;
    }

    public IEnumerable<GameObject> FindAll(string name)
    {
        foreach (var go in Rt.LiveObjects)
            if (go.name == name && go.activeInHierarchy) yield return go;
    }

    public bool IsShown(string name) => Find(name) != null;

    public T? FindComponent<T>() where T : class => GameObject.FindObjectOfType<T>();


    /// <summary>Clicks the newest active control of that name; false when there is none.</summary>
    public bool Click(string name)
    {
        GameObject? target = null;
        foreach (var go in FindAll(name)) target = go;
        if (target == null) return false;
        return UiAccess.Click(target);
    }

    /// <summary>
    /// Taps the newest active object of that name through the real pointer path (hit testing,
    /// overlays, blocking groups), pressing in one frame and releasing in the next. False when
    /// there is no such object.
    /// </summary>
    public bool Tap(string name)
    {
        GameObject? target = null;
        foreach (var go in FindAll(name)) target = go;
        if (target == null) return false;
        var point = HeadlessHost.ScreenPointOf(target);
        if (point == null) return false;
        Rt.Input.QueuePointerMove(point.Value);
        Rt.Input.QueuePointerPress(point.Value);
        Step();
        Rt.Input.QueuePointerRelease(point.Value);
        Step();
        return true;
    }

    /// <summary>The text shown by the newest active object of that name (its own text or its first child text).</summary>
    public string? TextOf(string name)
    {
        GameObject? target = null;
        foreach (var go in FindAll(name)) target = go;
        return target == null ? null : UiAccess.TextOf(target);
    }

    /// <summary>Every text on screen, in creation order.</summary>
    public List<string> Texts() => UiAccess.AllTexts(Rt);

    public bool Logged(string fragment, LogLevel? level = null)
    {
        lock (Lines) return Lines.Exists(l => (level == null || l.level == level) && l.text.Contains(fragment, StringComparison.Ordinal));
    }

    public int CountLogged(string fragment)
    {
        lock (Lines) return Lines.Count(l => l.text.Contains(fragment, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        Rt.TweenManager.KillAll(); // this host's runtime, which need not be the current one
        Rt.Dispose();
        PerRun.ResetAll();
        try
        {
            Directory.Delete(_scratch, recursive: true);
            Directory.Delete(Path.GetDirectoryName(_scratch)!); // the hosts' shared parent, once the last is gone
        }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
