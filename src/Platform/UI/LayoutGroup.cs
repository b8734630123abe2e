namespace Kelvastrom.Platform;

/// <summary>
/// Arranges the active children of its object (those without an ignoring
/// <see cref="LayoutElement"/>) each frame, and reports the size they need as its preferred size
/// (which a <see cref="ContentSizeFitter"/> can apply). Children get top-left anchors.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    internal float prefWidth, prefHeight;

    public float preferredWidth => prefWidth;
    public float preferredHeight => prefHeight;

    /// <summary>Computes <see cref="prefWidth"/>/<see cref="prefHeight"/> from the children.</summary>
    internal abstract void CalculateSizes(RectTransform self);
    /// <summary>Sizes and places the children in the current rect.</summary>
    internal abstract void SetLayout(RectTransform self);

    internal static bool Participates(Transform child)
    {
        if (!child.gameObject.activeSelf || !child.gameObject.IsAlive || child is not RectTransform) return false;
        var le = child.gameObject.GetComponent<LayoutElement>();
        return le == null || !le.enabled || !le.ignoreLayout;
    }

    /// <summary>Places a child with top-left anchors at (x, y-down from the top) with the given size.</summary>
    internal static void Place(RectTransform child, float x, float yFromTop, float w, float h)
    {
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = new Vector2(w, h);
        child.anchoredPosition = new Vector2(x + w * child.pivot.X, -(yFromTop + h * (1 - child.pivot.Y)));
    }
}
