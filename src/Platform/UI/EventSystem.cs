namespace Kelvastrom.Platform;

/// <summary>
/// Turns the frame's pointer input into UI notifications. A press goes to the top-most raycast
/// target under the pointer (canvases top layer first, later siblings and children first):
/// pointer-down to the first handler up from the hit object, click when the release lands on
/// the same click handler without a drag in between. Inactive or disabled objects, graphics
/// with raycastTarget off, graphics clipped away by a scroll viewport or mask, and subtrees of
/// canvas groups that do not block raycasts are never hit. A non-interactable button is hit
/// (it blocks what is below) but does not fire. Dragging past a threshold hands the pointer to
/// the nearest drag handler (a scroll view) and cancels the click. The wheel scrolls what is
/// under the pointer. Runs in <see cref="FramePhase.Input"/>.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    readonly UISystem _ui;
    readonly PointerEventData _data = new();
    GameObject? _pointerClick, _hovered;
    int _overFrame = -1; bool _over;
    Vector2 _lastPosition; bool _hasLast;

    /// <summary>Screen pixels the pointer must move while pressed before a drag begins.</summary>
    public float dragThreshold = 10f;
    /// <summary>When false, pointer input is ignored.</summary>
    public bool enabled = true;

    internal EventSystem(UISystem ui) { _ui = ui; }

    public static EventSystem current => UISystem.Current.Events;

    /// <summary>Whether the pointer is over a raycast target of the UI.</summary>
    public static bool IsPointerOverUI() => current.IsPointerOverGameObject();

    public Selectable? selected { get; private set; }
    public GameObject? currentSelectedGameObject => selected != null && selected.IsAlive ? selected.gameObject : null;
    public PointerEventData pointer => _data;

    public bool IsPointerOverGameObject()
    {
        int f = _ui.Runtime.TimeState.frameCount;
        if (_overFrame != f) { _overFrame = f; _over = Raycast(_ui.Runtime.Input.PointerPosition) != null; }
        return _over;
    }

    public void SetSelected(Selectable? s)
    {
        if (selected == s) return;
        var old = selected;
        selected = s;
        if (old is IDeselectHandler d && old.IsAlive)
        {
            try { d.OnDeselect(); } catch (Exception e) { Log.Exception(e, "OnDeselect"); }
        }
    }

    // ---------------- raycast ----------------

    /// <summary>The object of the top-most raycast target at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screen) => RaycastGraphic(screen)?.gameObject;

    public Graphic? RaycastGraphic(Vector2 screen)
    {
        var point = CanvasMapping.ScreenToCanvas(screen);
        var order = _ui.CanvasesInDrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var c = order[i];
            if (c.renderMode == RenderMode.WorldSpace) continue;
            var hit = RaycastNode(c.transform, point, root: true);
            if (hit != null) return hit;
        }
        return null;
    }

    static Graphic? RaycastNode(Transform t, Vector2 point, bool root)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || !go.IsAlive) return null;
        var comps = go.Components;
        bool clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!root && c is Canvas nested && nested.enabled && nested.overrideSorting) return null; // hit through its own entry
            if (c is CanvasGroup g && g.enabled && !g.blocksRaycasts) return null;
        }
        clips = Clipping.Clips(t);
        if (clips && t is RectTransform crt && !crt.ContainsWorldPoint(point)) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = RaycastNode(t.GetChild(i), point, root: false);
            if (hit != null) return hit;
        }
        for (int i = comps.Count - 1; i >= 0; i--)
            if (comps[i] is Graphic gr && gr.enabled && gr.raycastTarget && gr.Raycast(point)) return gr;
        return null;
    }

    // ---------------- handlers ----------------

    /// <summary>The first object from <paramref name="go"/> upward with an active handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t != null; t = t.parent)
            if (HandlerOn<T>(t.gameObject) != null) return t.gameObject;
        return null;
    }

    static T? HandlerOn<T>(GameObject go) where T : class
    {
        if (!go.IsAlive || !go.activeInHierarchy) return null;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].isActiveAndEnabled) return h;
        return null;
    }

    /// <summary>Calls every active handler of type T on the object; returns whether there was one.</summary>
    static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go == null || !go.IsAlive || !go.activeInHierarchy) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].isActiveAndEnabled) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} on {go.name}"); }
            if (i >= comps.Count) break;
        }
        return any;
    }

    static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetEventHandler<T>(go);
        if (target != null) Execute(target, data, call);
        return target;
    }

    static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, e) => h.OnPointerDown(e);
    static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, e) => h.OnPointerUp(e);
    static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, e) => h.OnPointerClick(e);
    static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, e) => h.OnPointerEnter(e);
    static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, e) => h.OnPointerExit(e);
    static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    static readonly Action<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);

    // ---------------- the frame ----------------

    public void Tick()
    {
        if (!enabled) return;
        var input = _ui.Runtime.Input;
        var pos = input.PointerPosition;
        bool moved = !_hasLast || pos != _lastPosition;
        _data.delta = _hasLast ? pos - _lastPosition : Vector2.Zero;
        _data.position = pos;
        _lastPosition = pos; _hasLast = true;

        if (input.PointerDown) Press(pos);
        if (input.PointerHeld || input.PointerUp) ProcessDrag(pos, moved);
        if (input.PointerUp) Release(pos);
        if (input.WheelDelta != 0) ProcessScroll(pos, input.WheelDelta);
        if (moved || input.PointerDown || input.PointerUp) ProcessHover(pos);
    }

    void Press(Vector2 pos)
    {
        var hit = Raycast(pos);
        _data.used = false;
        _data.pressPosition = pos;
        _data.eligibleForClick = true;
        _data.dragging = false;
        _data.delta = Vector2.Zero;
        _data.rawPointerPress = hit;
        _data.pointerCurrentRaycast = hit;

        // A press elsewhere takes the keyboard focus away from the selected field.
        if (selected != null && GetEventHandler<Selectable>(hit) != selected.gameObject) SetSelected(null);

        var pressed = ExecuteHierarchy(hit, _data, Down);
        _pointerClick = GetEventHandler<IPointerClickHandler>(hit);
        _data.pointerPress = pressed ?? _pointerClick;
        _data.pointerDrag = GetEventHandler<IDragHandler>(hit);
        _data.clickTime = _ui.Runtime.TimeState.frameCount;
    }

    void ProcessDrag(Vector2 pos, bool moved)
    {
        var drag = _data.pointerDrag;
        if (drag == null || !drag.IsAlive) return;
        if (!_data.dragging && (pos - _data.pressPosition).Length() >= dragThreshold)
        {
            _data.dragging = true;
            Execute(drag, _data, BeginDrag);
            if (_data.pointerPress != drag)
            {
                Execute(_data.pointerPress, _data, Up);
                _data.eligibleForClick = false;
                _data.pointerPress = null;
                _data.rawPointerPress = null;
            }
            return;
        }
        if (_data.dragging && moved) Execute(drag, _data, Drag);
    }

    void Release(Vector2 pos)
    {
        Execute(_data.pointerPress, _data, Up);
        var hit = Raycast(pos);
        _data.pointerCurrentRaycast = hit;
        var clickHandler = GetEventHandler<IPointerClickHandler>(hit);
        if (_pointerClick != null && _pointerClick == clickHandler && _data.eligibleForClick)
        {
            _data.clickCount++;
            Execute(_pointerClick, _data, Click);
        }
        if (_data.dragging && _data.pointerDrag != null) Execute(_data.pointerDrag, _data, EndDrag);
        _data.dragging = false;
        _data.pointerPress = null;
        _data.rawPointerPress = null;
        _data.pointerDrag = null;
        _pointerClick = null;
    }

    void ProcessScroll(Vector2 pos, float wheel)
    {
        var hit = Raycast(pos);
        _data.scrollDelta = new Vector2(0, wheel);
        ExecuteHierarchy(hit, _data, Scroll);
        _data.scrollDelta = Vector2.Zero;
    }

    void ProcessHover(Vector2 pos)
    {
        var hit = Raycast(pos);
        if (hit == _hovered) return;
        var old = _hovered;
        _hovered = hit;
        _data.pointerEnter = hit;
        if (old != null && old.IsAlive) ExecuteHierarchy(old, _data, Exit);
        if (hit != null) ExecuteHierarchy(hit, _data, Enter);
    }
}
