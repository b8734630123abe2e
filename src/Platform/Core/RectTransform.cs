namespace Kelvastrom.Platform;

/// <summary>
/// A transform laid out in its parent's rectangle: anchors (fractions of the parent rect), a
/// pivot (fraction of its own rect), a size delta and an anchored position (pivot relative to
/// the anchor reference point). Units are reference-canvas pixels, y up.
/// The local position is derived from these values, so moving the local position moves the
/// anchored position and vice versa.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchoredPosition;
    float _z;

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100, 100);

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public override Vector3 localPosition
    {
        get
        {
            var r = AnchorReference();
            return new Vector3(r.X + _anchoredPosition.X, r.Y + _anchoredPosition.Y, _z);
        }
        set
        {
            var r = AnchorReference();
            _anchoredPosition = new Vector2(value.X - r.X, value.Y - r.Y);
            _z = value.Z;
        }
    }

    /// <summary>The parent's rect in the parent's local space (zero when the parent is not a rect).</summary>
    public Rect ParentRect => parent is RectTransform p ? p.rect : new Rect(0, 0, 0, 0);

    /// <summary>This rect in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = RectSize;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    Vector2 RectSize
    {
        get
        {
            var pr = ParentRect;
            return new Vector2(pr.width * (anchorMax.X - anchorMin.X) + sizeDelta.X,
                               pr.height * (anchorMax.Y - anchorMin.Y) + sizeDelta.Y);
        }
    }

    Vector2 AnchorReference()
    {
        var pr = ParentRect;
        var ax = anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X;
        var ay = anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y;
        return new Vector2(pr.x + pr.width * ax, pr.y + pr.height * ay);
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDelta -= delta;
            _anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDelta += delta;
            _anchoredPosition += delta * pivot;
        }
    }

    /// <summary>Sets the size along one axis (0 = horizontal, 1 = vertical) regardless of anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var pr = ParentRect;
        if (axis == 0) sizeDelta.X = size - pr.width * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - pr.height * (anchorMax.Y - anchorMin.Y);
    }

    internal void CopyRectFrom(RectTransform o)
    {
        anchorMin = o.anchorMin; anchorMax = o.anchorMax; pivot = o.pivot; sizeDelta = o.sizeDelta;
        _anchoredPosition = o._anchoredPosition; _z = o._z;
    }

    /// <summary>Stretches over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; _anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>Whether a world point lies inside this rect.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0));
        return rect.Contains(new Vector2(local.X, local.Y));
    }
}

/// <summary>An axis-aligned rectangle: x and y are the minimum corner.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly Vector2 size => new(width, height);
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
    public readonly bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
