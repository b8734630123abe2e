namespace Kelvastrom.Platform;

/// <summary>
/// The per-runtime registry of what is drawn and hit: canvases (in draw order), scroll views,
/// sprite renderers, colliders and cameras. Installed on first use together with the
/// <see cref="EventSystem"/>; each frame in <see cref="FramePhase.Layout"/> it fits root canvases
/// to the reference canvas, runs layout groups and fitters, and re-clamps scroll views.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    // A cached comparison: sorting with an IComparer would allocate a delegate every frame.
    static readonly Comparison<Canvas> DrawOrder = CanvasOrder.Instance.Compare;

    static Runtime? _cachedRuntime;
    static UISystem? _cached;
    static UISystem() => PerRun.Register(static () => { _cachedRuntime = null; _cached = null; });

    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _drawOrder = new();
    readonly List<ScrollRect> _scrollRects = new();
    internal readonly List<SpriteRenderer> sprites = new();
    internal readonly List<Collider2D> colliders = new();
    internal readonly List<Camera> cameras = new();

    public Runtime Runtime { get; }
    public EventSystem Events { get; }

    UISystem(Runtime runtime)
    {
        Runtime = runtime;
        Events = new EventSystem(this);
    }

    /// <summary>The system of the current runtime, installed when missing.</summary>
    public static UISystem Current => For(Runtime.Current);

    public static UISystem For(Runtime rt)
    {
        if (ReferenceEquals(_cachedRuntime, rt) && _cached != null) return _cached;
        var s = rt.GetSystem<UISystem>();
        if (s == null)
        {
            s = new UISystem(rt);
            rt.AddSystem(FramePhase.Input, s.Events);
            rt.AddSystem(FramePhase.Layout, s);
        }
        _cachedRuntime = rt; _cached = s;
        return s;
    }

    internal void Register(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void Register(ScrollRect s) { if (!_scrollRects.Contains(s)) _scrollRects.Add(s); }
    internal void Unregister(ScrollRect s) => _scrollRects.Remove(s);

    /// <summary>Enabled canvases that draw as their own batch, bottom first.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder
    {
        get
        {
            RefreshOrder();
            return _drawOrder;
        }
    }

    sealed class CanvasOrder : IComparer<Canvas>
    {
        public static readonly CanvasOrder Instance = new();
        public int Compare(Canvas? a, Canvas? b)
        {
            int c = a!.sortingLayerID.CompareTo(b!.sortingLayerID);
            if (c != 0) return c;
            c = a.sortingOrder.CompareTo(b.sortingOrder);
            return c != 0 ? c : a.serial.CompareTo(b.serial);
        }
    }

    void RefreshOrder()
    {
        // Layers and orders can change any time; re-sorting a handful of canvases is cheap and allocation-free.
        _drawOrder.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsAlive && c.isActiveAndEnabled && c.drawsSeparately) _drawOrder.Add(c);
        }
        _drawOrder.Sort(DrawOrder);
    }

    public void Tick()
    {
        RefreshOrder();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            var c = _drawOrder[i];
            c.FitToReference();
            LayoutPass.Run(c.transform);
        }
        for (int i = 0; i < _scrollRects.Count; i++)
            if (_scrollRects[i].isActiveAndEnabled) _scrollRects[i].AfterLayout();
    }

    /// <summary>Runs layout at once (tests and hosts that read rects before the next frame).</summary>
    public void ForceLayout() => Tick();
}
