namespace Kelvastrom.Platform;

/// <summary>
/// Sizes its rect to what its content needs, per axis: the preferred (or min) size of a layout
/// group on the same object, else of a text or image. The pivot stays put, so a top-pivoted
/// list grows downward.
/// </summary>
public class ContentSizeFitter : Component
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;

    internal void Fit(RectTransform rt)
    {
        for (int axis = 0; axis < 2; axis++)
        {
            var mode = axis == 0 ? horizontalFit : verticalFit;
            if (mode == FitMode.Unconstrained) continue;
            float size = mode == FitMode.MinSize ? LayoutSizes.Min(rt, axis) : OwnPreferred(rt, axis);
            rt.SetSizeWithCurrentAnchors(axis, size);
        }
    }

    static float OwnPreferred(RectTransform rt, int axis)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.enabled && (axis == 0 ? le.preferredWidth : le.preferredHeight) >= 0) return axis == 0 ? le.preferredWidth : le.preferredHeight;
        var g = go.GetComponent<LayoutGroup>();
        if (g != null && g.enabled) return axis == 0 ? g.prefWidth : g.prefHeight;
        var gr = go.GetComponent<Graphic>();
        if (gr != null && gr.enabled) return axis == 0 ? gr.preferredWidth : gr.preferredHeight;
        var r = rt.rect;
        return axis == 0 ? r.width : r.height;
    }
}
