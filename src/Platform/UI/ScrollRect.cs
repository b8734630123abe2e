/*
 * Scrolls by changing the content's anchoredPosition; limits, drag and normalized positions are
 * measured in viewport space. Bounds measures content and viewport, CalculateOffset turns that
 * into the correction a proposed move needs, and MoveContent converts the move into the content's
 * parent space. The drag handlers move the content at once and leave a velocity, which LateUpdate
 * uses up as glide or replaces with spring-back once the drag ends. LateUpdate also compares the
 * content's position with the last one seen, so onValueChanged is raised there and not where the
 * move is made.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> (its own rect when unset) by
/// pointer drag and by the mouse wheel, along the enabled axes. Clamped movement keeps the
/// content covering the viewport; elastic movement lets it overshoot while dragged and springs
/// back; after a drag the content keeps gliding (inertia) and slows down. Normalized positions
/// run from 0 (bottom / left) to 1 (top / right). Children are clipped to the viewport.
/// </summary>
public class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    RectTransform? _viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>
    /// Fraction of the velocity left after one second of gliding, so a smaller number stops sooner.
    /// </summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas pixels moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;
    /// <summary>
    /// Viewport units per second, blended by OnDrag and used up by LateUpdate.
    /// </summary>
    public Vector2 velocity;
    public UIEvent<Vector2> onValueChanged { get; } = new();

    bool _dragging;
    /// <summary>
    /// Both start points are in viewport space and hold for one drag; _lastPosition is an
    /// anchoredPosition, kept for change detection.
    /// </summary>
    Vector2 _pointerStart, _contentStart, _lastPosition;
    bool _hasLast;

    public RectTransform viewport
    {
        get => _viewport != null && _viewport.IsAlive ? _viewport : rectTransform!;
        set => _viewport = value;
    }

    public bool isDragging => _dragging;

    protected internal override void OnEnable() => UISystem.Current.Register(this);
    /// <summary>
    /// Drops the drag and the glide, so neither resumes when the component is enabled again.
    /// </summary>
    protected internal override void OnDisable() { UISystem.Current.Unregister(this); _dragging = false; velocity = Vector2.Zero; }
    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);

    // ---------- bounds ----------

    /// <summary>Content bounds in viewport space, grown to the viewport size around the content pivot when smaller.</summary>
    void Bounds(out Vector2 contentMin, out Vector2 contentMax, out Vector2 viewMin, out Vector2 viewMax, bool adjust = true)
    {
        var vp = viewport;
        var vr = vp.rect;
        viewMin = new Vector2(vr.xMin, vr.yMin); viewMax = new Vector2(vr.xMax, vr.yMax);
        contentMin = contentMax = Vector2.Zero;
        // Without content the two boxes are equal, so no offset is needed and nothing counts as
        // hidden.
        if (content == null || !content.IsAlive) { contentMin = viewMin; contentMax = viewMax; return; }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        var toView = vp.worldToLocalMatrix;
        // The inverted extremes make the first corner replace them. Taking all four corners gives
        // an upright box even when the content is rotated against the viewport.
        contentMin = new Vector2(float.MaxValue); contentMax = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            contentMin = Vector2.Min(contentMin, new Vector2(p.X, p.Y));
            contentMax = Vector2.Max(contentMax, new Vector2(p.X, p.Y));
        }
        // Callers that need the content's true edges, for dragging and normalized positions, pass
        // false; only limit checks want the grown box.
        if (!adjust) return;
        var viewSize = viewMax - viewMin; var size = contentMax - contentMin;
        var pivot = content.pivot;
        // Growing the box lets small content rest without being pulled to both edges. Content 100
        // wide in a view of 300 with pivot 0.5 grows by 100 on each side; with pivot 0 all 200 go
        // to the right, so it rests against the left edge.
        if (size.X < viewSize.X) { float ex = viewSize.X - size.X; contentMin.X -= ex * pivot.X; contentMax.X += ex * (1 - pivot.X); }
        if (size.Y < viewSize.Y) { float ey = viewSize.Y - size.Y; contentMin.Y -= ey * pivot.Y; contentMax.Y += ey * (1 - pivot.Y); }
    }

    /// <summary>How far the content must move (viewport space) to be back inside the limits.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted) return Vector2.Zero;
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax);
        // The delta is a move not made yet; pass zero to test where the content is now.
        cMin += delta; cMax += delta;
        var off = Vector2.Zero;
        if (horizontal)
        {
            // With the view at 0..100 and content at 20..220 there is a gap of 20 on the left, so
            // the offset is -20. Content inside the limits, or an axis that is switched off, gives
            // zero.
            if (cMin.X > vMin.X) off.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) off.X = vMax.X - cMax.X;
        }
        if (vertical)
        {
            if (cMax.Y < vMax.Y) off.Y = vMax.Y - cMax.Y;
            else if (cMin.Y > vMin.Y) off.Y = vMin.Y - cMin.Y;
        }
        return off;
    }

    void MoveContent(Vector2 viewDelta)
    {
        if (content == null || viewDelta == Vector2.Zero) return;
        // Viewport-space delta into the content's parent space.
        var vp = viewport;
        var parent = content.parent ?? vp;
        // Converting two points and subtracting cancels the translation, so only scale and
        // rotation between the two spaces affect the move.
        var w0 = vp.TransformPoint(Vector3.Zero); var w1 = vp.TransformPoint(new Vector3(viewDelta, 0));
        var p0 = parent.InverseTransformPoint(w0); var p1 = parent.InverseTransformPoint(w1);
        content.anchoredPosition += new Vector2(p1.X - p0.X, p1.Y - p0.Y);
    }

    Vector2 ContentPositionInView()
    {
        Bounds(out var cMin, out _, out _, out _, adjust: false);
        return cMin;
    }

    // ---------- normalized position ----------

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    float GetNormalized(int axis)
    {
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax, adjust: false);
        float cSize = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        float vSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        float cLow = axis == 0 ? cMin.X : cMin.Y, vLow = axis == 0 ? vMin.X : vMin.Y;
        float hidden = cSize - vSize;
        // With nothing to scroll the division below would blow up, so the answer is only 1 or 0,
        // depending on whether the content's low edge lies below the viewport's.
        if (hidden <= 0.001f) return vLow > cLow + 0.001f ? 1 : 0;
        // Content 400 high in a view of 100 hides 300. With its low edge 300 below the view's the
        // result is 1 (top); with the low edges level it is 0. Elastic overshoot can give values
        // outside 0 to 1.
        return (vLow - cLow) / hidden;
    }

    void SetNormalized(float value, int axis)
    {
        Bounds(out var cMin, out var cMax, out var vMin, out var vMax, adjust: false);
        float cSize = axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y;
        float vSize = axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y;
        float hidden = cSize - vSize;
        if (hidden <= 0) return;
        if (movementType != MovementType.Unrestricted) value = Mathf.Clamp01(value);
        float cLow = axis == 0 ? cMin.X : cMin.Y, vLow = axis == 0 ? vMin.X : vMin.Y;
        // The inverse of GetNormalized: with 300 hidden and the view's low edge at 0, a value of
        // 0.25 puts the content's low edge at -75.
        float targetLow = vLow - value * hidden;
        float d = targetLow - cLow;
        if (MathF.Abs(d) < 0.0001f) return;
        MoveContent(axis == 0 ? new Vector2(d, 0) : new Vector2(0, d));
        // A leftover glide would carry the content away from the position just set.
        velocity = Vector2.Zero;
    }

    public void StopMovement() => velocity = Vector2.Zero;

    // ---------- pointer ----------

    Vector2 PointerInView(PointerEventData e)
    {
        var l = viewport.InverseTransformPoint(new Vector3(e.canvasPosition, 0));
        return new Vector2(l.X, l.Y);
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        // Leaving _dragging false here makes OnDrag ignore the rest of this gesture.
        if (!isActiveAndEnabled || content == null) return;
        _dragging = true;
        velocity = Vector2.Zero;
        _pointerStart = PointerInView(e);
        _contentStart = ContentPositionInView();
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!_dragging || content == null) return;
        var pointer = PointerInView(e);
        // The target is worked out from the start of the drag, not added up event by event. After
        // the pointer has gone 50 past a clamped limit, it must come back those 50 before the
        // content moves again.
        var target = _contentStart + (pointer - _pointerStart);
        var current = ContentPositionInView();
        var delta = target - current;
        if (!horizontal) delta.X = 0;
        if (!vertical) delta.Y = 0;
        var offset = CalculateOffset(delta);
        if (movementType == MovementType.Clamped) delta += offset;
        else if (movementType == MovementType.Elastic)
        {
            // Rubber band: the overshoot grows ever more slowly with the distance dragged.
            var vr = viewport.rect;
            // Adding the offset alone would stop at the edge; subtracting the rubber part leaves a
            // reduced overshoot. Both terms carry the sign of the offset.
            if (offset.X != 0) delta.X += offset.X - RubberDelta(offset.X, vr.width);
            if (offset.Y != 0) delta.Y += offset.Y - RubberDelta(offset.Y, vr.height);
        }
        MoveContent(delta);
        float dt = Time.unscaledDeltaTime;
        // Averaging with the previous velocity evens out jumps between events. The delta is the
        // limited one, so movement held back at an edge adds no speed.
        if (dt > 0) velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    /// <summary>
    /// Approaches viewSize but does not reach it: dragging 100 past the edge of a view of 200 shows
    /// about 43. The Max avoids dividing by zero for an empty viewport.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// The velocity is kept on purpose for LateUpdate to glide with.
    /// </summary>
    public virtual void OnEndDrag(PointerEventData e) => _dragging = false;

    public virtual void OnScroll(PointerEventData e)
    {
        if (!isActiveAndEnabled || content == null) return;
        var d = e.scrollDelta;
        // The wheel scrolls the vertical axis; a horizontal-only view takes it sideways.
        if (vertical && !horizontal) d = new Vector2(0, d.Y);
        // Vertical wheel movement wins; the sideways part is used only when there is none.
        if (horizontal && !vertical) d = new Vector2(d.Y != 0 ? -d.Y : d.X, 0);
        // Wheel up (positive) shows what is above: the content moves down.
        var delta = new Vector2(d.X * scrollSensitivity, -d.Y * scrollSensitivity);
        // Elastic content is held at its limits here too, so the wheel does not overshoot.
        if (movementType != MovementType.Unrestricted) delta += CalculateOffset(delta);
        MoveContent(delta);
        velocity = Vector2.Zero;
    }

    // ---------- per frame ----------

    protected internal override void LateUpdate()
    {
        if (content == null || !content.IsAlive) return;
        float dt = Time.unscaledDeltaTime;
        // During a drag OnDrag alone places the content, so spring and glide must stay out of the
        // way.
        if (!_dragging && dt > 0)
        {
            var offset = CalculateOffset(Vector2.Zero);
            var move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                if (movementType == MovementType.Elastic && off != 0)
                {
                    // Spring back over about the elasticity time.
                    float k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, elasticity) * 3f);
                    // The exponential share keeps the spring's pace independent of frame rate:
                    // with elasticity 0.1 and a frame of 1/60 s, k is about 0.39. The last half
                    // unit is covered in one step, as the share alone would never quite arrive.
                    float m = MathF.Abs(off) < 0.5f ? off : off * k;
                    if (axis == 0) move.X = m; else move.Y = m;
                    v = 0;
                }
                else if (inertia)
                {
                    // Raising to dt makes the slowdown the same at any frame rate: at 0.135, a
                    // speed of 1000 is about 135 a second later. Below 1 unit per second it stops.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    if (axis == 0) move.X = v * dt; else move.Y = v * dt;
                }
                else v = 0;
                if (axis == 0) velocity.X = v; else velocity.Y = v;
            }
            if (!horizontal) move.X = 0;
            if (!vertical) move.Y = 0;
            // Checks the glide before it is made, so clamped content ends exactly at its edge.
            if (movementType == MovementType.Clamped) move += CalculateOffset(move);
            MoveContent(move);
        }
        // Runs during drags as well, so moves by drag, wheel, setter or glide are all reported
        // here, at most once per frame.
        NotifyIfMoved();
    }

    /// <summary>After layout: keeps clamped content inside its limits (content may have changed size).</summary>
    internal void AfterLayout()
    {
        // A drag applies the limits itself, and elastic content is brought back by LateUpdate.
        if (content == null || !content.IsAlive || _dragging) return;
        if (movementType == MovementType.Clamped) MoveContent(CalculateOffset(Vector2.Zero));
    }

    void NotifyIfMoved()
    {
        var p = content!.anchoredPosition;
        if (_hasLast && p == _lastPosition) return;
        // The first call only records the position, so showing the view raises no event. A change
        // in content size that leaves anchoredPosition alone raises none either.
        bool first = !_hasLast;
        _hasLast = true; _lastPosition = p;
        if (!first) onValueChanged.Invoke(normalizedPosition);
    }
}
