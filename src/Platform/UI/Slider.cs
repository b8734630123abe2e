/*
 * Keeps a number within two bounds and mirrors it in the anchors of the fill and handle rects.
 * Pointer input becomes a fraction along the slider in FromPointer, goes through normalizedValue
 * to value, and ends in Set, which the bound setters and SetValueWithoutNotify share. Set stores
 * the number, redraws, and then notifies if asked.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> (whole numbers when asked),
/// shown by stretching <see cref="fillRect"/> and placing <see cref="handleRect"/>; dragging on it
/// sets the value when interactable. <see cref="onValueChanged"/> runs only on a change.
/// </summary>
public class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    float _value, _min, _max = 1;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// Moving a bound fits the stored value to the new range without raising the event, even if the
    /// value changes.
    /// </summary>
    public float minValue { get => _min; set { _min = value; Set(_value, false); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, false); } }
    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds leave no range to divide by, so the fraction is 0.
        get => Mathf.Approximately(_min, _max) ? 0 : Mathf.InverseLerp(_min, _max, _value);
        set => this.value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound is above the upper, so the bounds are ordered
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        // Halves go to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (wholeNumbers) v = MathF.Round(v);
        // Compared after rounding, so dragging from 3.1 to 3.4 in whole numbers raises no event.
        bool changed = v != _value;
        _value = v;
        // Needed even when the value is the same, since a changed bound alters its fraction. It
        // comes before the event, so listeners find the visuals up to date.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    internal void UpdateVisuals()
    {
        float n = normalizedValue;
        bool horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        bool reverse = direction is Direction.RightToLeft or Direction.TopToBottom;
        int axis = horizontal ? 0 : 1;
        if (fillRect != null && fillRect.IsAlive)
        {
            var min = fillRect.anchorMin; var max = fillRect.anchorMax;
            // A reversed fill grows from the high end: a fraction of 0.25 spans anchors 0.75 to 1.
            // The other axis keeps its anchors.
            if (reverse) { min = Set(min, axis, 1 - n); max = Set(max, axis, 1); }
            else { min = Set(min, axis, 0); max = Set(max, axis, n); }
            fillRect.anchorMin = min; fillRect.anchorMax = max;
        }
        if (handleRect != null && handleRect.IsAlive)
        {
            float p = reverse ? 1 - n : n;
            // Both anchors meet at one point, so the handle moves along the axis without
            // stretching.
            handleRect.anchorMin = Set(handleRect.anchorMin, axis, p);
            handleRect.anchorMax = Set(handleRect.anchorMax, axis, p);
        }
    }

    static Vector2 Set(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    /// <summary>
    /// Assigning the rects or the direction does not redraw by itself; enabling brings them in line
    /// with the value.
    /// </summary>
    protected internal override void OnEnable() { base.OnEnable(); UpdateVisuals(); }

    public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); if (IsInteractable()) FromPointer(e); }
    public void OnBeginDrag(PointerEventData e) { if (IsInteractable()) FromPointer(e); }
    public void OnDrag(PointerEventData e) { if (IsInteractable()) FromPointer(e); }

    void FromPointer(PointerEventData e)
    {
        var rt = rectTransform;
        if (rt == null) return;
        var local = rt.InverseTransformPoint(new Vector3(e.canvasPosition, 0));
        var r = rt.rect;
        bool horizontal = direction is Direction.LeftToRight or Direction.RightToLeft;
        // Subtracting the rect's low edge makes the fraction independent of the pivot: in a rect
        // from -50 to 150, local 0 gives 0.25. An empty rect gives 0 instead of dividing by zero.
        float t = horizontal ? (r.width <= 0 ? 0 : (local.X - r.xMin) / r.width) : (r.height <= 0 ? 0 : (local.Y - r.yMin) / r.height);
        if (direction is Direction.RightToLeft or Direction.TopToBottom) t = 1 - t;
        // A pointer dragged beyond either end holds the value at that bound.
        normalizedValue = Mathf.Clamp01(t);
    }
}
