namespace Kelvastrom.Platform;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the whole window: its world coordinates
/// are pixels of the 1080x1920 reference column (origin bottom-left), which scales by the
/// window's limiting side, and its rect reaches past the column to the window's edges (see
/// <see cref="CanvasMapping"/>). Canvases draw after the world, ordered by sorting layer ("Bot", "Mid",
/// "Top", "System"), then <see cref="sortingOrder"/>, then creation. A canvas below another
/// canvas draws with its parent unless <see cref="overrideSorting"/> is set.
/// </summary>
public class Canvas : Component
{
    static int _serial;
    static Canvas() => PerRun.Register(static () => _serial = 0);
    internal int serial = ++_serial;
    string _sortingLayerName = "Default";

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public bool overrideSorting;
    public Camera? worldCamera;
    public float planeDistance = 100f;

    public string sortingLayerName
    {
        get => _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    public int sortingLayerID => SortingLayers.IndexOf(_sortingLayerName);

    /// <summary>The nearest canvas above this one, or null for a root canvas.</summary>
    public Canvas? parentCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.enabled) return c;
            }
            return null;
        }
    }

    public bool isRootCanvas => parentCanvas == null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (var p = parentCanvas; p != null; p = p.parentCanvas) c = p;
            return c;
        }
    }

    /// <summary>Draws as its own batch (root canvas, or a nested canvas that overrides sorting).</summary>
    internal bool drawsSeparately => overrideSorting || isRootCanvas;

    /// <summary>Canvas pixels per world unit; the reference canvas is 1:1.</summary>
    public float scaleFactor => 1f;

    protected internal override void Awake() => FitToReference();

    protected internal override void OnEnable()
    {
        FitToReference();
        UISystem.Current.Register(this);
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);
    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);

    /// <summary>Places a root screen-space canvas over the window (the column's centre at the window's centre).</summary>
    internal void FitToReference()
    {
        if (renderMode == RenderMode.WorldSpace || !isRootCanvas) return;
        if (transform is not RectTransform rt) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = CanvasMapping.CanvasRect.size;
        rt.localRotation = Quaternion.Identity;
        rt.localScale = Vector3.One;
        rt.position = new Vector3(CanvasMapping.ReferenceWidth / 2, CanvasMapping.ReferenceHeight / 2, 0);
    }

    /// <summary>Creates a root screen-space canvas object on a sorting layer.</summary>
    public static Canvas Create(string name, string sortingLayer = "Mid", int order = 0, Transform? parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var c = go.AddComponent<Canvas>();
        c.sortingLayerName = sortingLayer;
        c.sortingOrder = order;
        if (parent != null) c.overrideSorting = true;
        c.FitToReference();
        return c;
    }
}
