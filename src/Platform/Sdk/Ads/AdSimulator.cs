namespace Kelvastrom.Platform.Sdk.Ads;

/// <summary>
/// The one simulation behind the five ad network stand-ins. It decides start-up results, load
/// outcomes and display outcomes from <see cref="AdSimSettings"/> (scripts first, then rates),
/// keeps the full-screen ad on screen and the banners, and delivers every SDK event on a later
/// frame, on the main thread. One simulator exists per engine runtime; tests change
/// <see cref="Settings"/> and drive shown ads by hand (<see cref="SimAd.EarnReward"/>,
/// <see cref="SimAd.Close"/>).
/// </summary>
public sealed class AdSimulator : IFrameSystem
{
    static AdSimulator? _current;
    static AdSimulator() => PerRun.Register(static () => _current = null);

    readonly Runtime _runtime;
    readonly List<Pending> _queue = new();
    readonly List<Pending> _due = new();
    readonly Dictionary<Type, object> _states = new();
    readonly HashSet<AdNetwork> _started = new();
    readonly Dictionary<AdNetwork, List<Action<bool>>> _silentStartups = new();
    readonly List<SimBanner> _banners = new();
    readonly List<string> _requests = new();
    Random _random;
    long _sequence;

    readonly struct Pending
    {
        public Pending(double due, int frame, long order, Action action) { Due = due; Frame = frame; Order = order; Action = action; }
        public double Due { get; }
        public int Frame { get; }
        public long Order { get; }
        public Action Action { get; }
    }

    AdSimulator(Runtime runtime)
    {
        _runtime = runtime;
        Settings = runtime.Resources.Has(AdSimSettings.AssetPath)
            ? runtime.Resources.Load<AdSimSettings>(AdSimSettings.AssetPath) ?? new AdSimSettings()
            : new AdSimSettings();
        _random = new Random(Settings.seed);
        runtime.AddSystem(FramePhase.Tweens, this);
    }

    /// <summary>The simulator of the running engine (made on first use).</summary>
    public static AdSimulator Current
    {
        get
        {
            var rt = Runtime.Current;
            if (_current == null || _current._runtime != rt) _current = new AdSimulator(rt);
            return _current;
        }
    }

    public AdSimSettings Settings { get; set; }

    /// <summary>True when a window shows the placeholder: ads wait for the close button instead of closing by themselves.</summary>
    public bool Interactive { get; set; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public SimAd? Showing { get; private set; }

    /// <summary>Every banner ever created and not destroyed.</summary>
    public IReadOnlyList<SimBanner> Banners => _banners;

    /// <summary>The banner strip on screen, or null.</summary>
    public SimBanner? VisibleBanner
    {
        get
        {
            for (int i = _banners.Count - 1; i >= 0; i--)
                if (_banners[i].Visible) return _banners[i];
            return null;
        }
    }

    /// <summary>A line per SDK request ("Pangle Banner load slot-1"), for tests and the log.</summary>
    public IReadOnlyList<string> Requests => _requests;

    public int CountRequests(AdNetwork network, AdKind kind, string verb)
    {
        int n = 0;
        string prefix = $"{network} {kind} {verb}";
        foreach (var r in _requests) if (r.StartsWith(prefix, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool IsStarted(AdNetwork network) => _started.Contains(network);

    /// <summary>The failure text of a load asked of a network that has not started.</summary>
    public const string NotStartedMessage = "The SDK is not initialized";

    /// <summary>A facade's own state, one per simulator.</summary>
    public T State<T>() where T : class, new()
    {
        if (!_states.TryGetValue(typeof(T), out var s)) _states[typeof(T)] = s = new T();
        return (T)s;
    }

    /// <summary>Runs <paramref name="action"/> on a later frame, at least <paramref name="ms"/> milliseconds from now.</summary>
    public void Later(int ms, Action action)
    {
        var t = _runtime.TimeState;
        _queue.Add(new Pending(t.unscaledTime + Math.Max(0, ms) / 1000.0, t.frameCount, _sequence++, action));
    }

    static readonly Comparison<Pending> DueOrder = static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order);

    void IFrameSystem.Tick()
    {
        var t = _runtime.TimeState;
        if (Showing != null) Showing.Advance(t.unscaledDeltaTime);
        if (_queue.Count == 0) return;
        _due.Clear();
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            var p = _queue[i];
            if (t.frameCount > p.Frame && t.unscaledTime >= p.Due - 1e-9) _due.Add(p);
            else _queue[kept++] = p;
        }
        if (_due.Count == 0) return;
        _queue.RemoveRange(kept, _queue.Count - kept);
        _due.Sort(DueOrder);
        foreach (var p in _due)
        {
            try { p.Action(); }
            catch (Exception e) { Log.Exception(e, "ad network event"); }
        }
    }

    internal void Record(AdNetwork network, AdKind kind, string verb, string unit) =>
        _requests.Add($"{network} {kind} {verb} {unit}");

    // ---------------- start-up ----------------

    /// <summary>Starts a network as its settings say; the report comes on a later frame (never when "silent").</summary>
    internal void StartUp(AdNetwork network, Action<bool> report)
    {
        var s = Settings.For(network);
        _requests.Add($"{network} startup");
        if (string.Equals(s.startup, "silent", StringComparison.OrdinalIgnoreCase))
        {
            if (!_silentStartups.TryGetValue(network, out var list)) _silentStartups[network] = list = new List<Action<bool>>();
            list.Add(report);
            return;
        }
        bool ok = !string.Equals(s.startup, "fail", StringComparison.OrdinalIgnoreCase);
        Later(s.startupDelayMs, () =>
        {
            if (ok) _started.Add(network);
            report(ok);
        });
    }

    /// <summary>Answers the start-ups of a "silent" network (tests), on a later frame.</summary>
    public void ReportStartup(AdNetwork network, bool success)
    {
        if (!_silentStartups.Remove(network, out var list)) return;
        Later(0, () =>
        {
            if (success) _started.Add(network);
            foreach (var report in list) report(success);
        });
    }

    // ---------------- loads ----------------

    /// <summary>
    /// Requests an ad; the outcome is fixed now (script word, else the fill rate) and delivered
    /// after the load delay, unless <paramref name="stillWanted"/> says the request was abandoned.
    /// </summary>
    internal void Load(AdNetwork network, AdKind kind, string unit, Func<bool>? stillWanted, Action<bool, string> done)
    {
        var f = Settings.For(network, kind);
        Record(network, kind, "load", unit);
        if (!_started.Contains(network))
        {
            // As the real SDKs do, a network that has not finished starting refuses the request.
            Later(0, () =>
            {
                if (stillWanted != null && !stillWanted()) return;
                done(false, NotStartedMessage);
            });
            return;
        }
        bool ok;
        if (f.loadScript.Count > 0)
        {
            ok = !string.Equals(f.loadScript[0], "fail", StringComparison.OrdinalIgnoreCase);
            f.loadScript.RemoveAt(0);
        }
        else ok = _random.NextDouble() < f.fill;
        Later(f.loadDelayMs, () =>
        {
            if (stillWanted != null && !stillWanted()) return;
            done(ok, ok ? "" : "No fill");
        });
    }

    // ---------------- full-screen shows ----------------

    /// <summary>
    /// Puts a full-screen ad on screen, or fails to display it (script word, else the failure
    /// rate, or another ad already up). A display failure reaches <see cref="SimAdEvents.DisplayFailed"/>
    /// when the network has that event; without it the failure is silent.
    /// </summary>
    internal SimAd? Show(AdNetwork network, AdKind kind, string unit, SimAdEvents events)
    {
        var f = Settings.For(network, kind);
        Record(network, kind, "show", unit);
        bool fail;
        if (f.showScript.Count > 0)
        {
            fail = string.Equals(f.showScript[0], "fail", StringComparison.OrdinalIgnoreCase);
            f.showScript.RemoveAt(0);
        }
        else fail = f.displayFailRate > 0 && _random.NextDouble() < f.displayFailRate;
        if (Showing != null) fail = true;
        if (fail)
        {
            var failed = events.DisplayFailed;
            if (failed != null) Later(0, () => failed("The ad failed to display"));
            return null;
        }
        var ad = new SimAd(this, network, kind, unit, events, Settings.countdownMs);
        Showing = ad;
        if (events.Displayed != null) Later(0, events.Displayed);
        if (!Interactive && Settings.autoCloseMs > 0)
        {
            bool earn = kind == AdKind.Rewarded && !string.Equals(f.reward, "skip", StringComparison.OrdinalIgnoreCase);
            Later(Settings.autoCloseMs, () =>
            {
                if (ad.Closed) return;
                if (earn) ad.EarnReward();
                ad.Close();
            });
        }
        return ad;
    }

    internal void Closed(SimAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    // ---------------- banners ----------------

    internal SimBanner CreateBanner(AdNetwork network, string unit, int width = 320, int height = 50)
    {
        var b = new SimBanner(this, network, unit, width, height);
        _banners.Add(b);
        Record(network, AdKind.Banner, "create", unit);
        return b;
    }

    internal void RemoveBanner(SimBanner banner) => _banners.Remove(banner);
}
