namespace Kelvastrom.Platform;

/// <summary>The min, preferred and flexible size of a layout child along an axis.</summary>
internal static class LayoutSizes
{
    /// <summary>Preferred size: a layout element's value, a nested group's need, a text's need, else the current size.</summary>
    public static float Preferred(RectTransform rt, int axis)
    {
        var go = rt.gameObject;
        var le = go.GetComponent<LayoutElement>();
        if (le != null && le.enabled)
        {
            float v = axis == 0 ? le.preferredWidth : le.preferredHeight;
            if (v >= 0) return MathF.Max(v, Min(rt, axis));
        }
        var g = go.GetComponent<LayoutGroup>();
        if (g != null && g.enabled) return axis == 0 ? g.prefWidth : g.prefHeight;
        var text = go.GetComponent<Text>();
        if (text != null && text.enabled) return axis == 0 ? text.preferredWidth : text.preferredHeight;
        var r = rt.rect;
        return axis == 0 ? r.width : r.height;
    }

    public static float Min(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        if (le == null || !le.enabled) return 0;
        return MathF.Max(0, axis == 0 ? le.minWidth : le.minHeight);
    }

    public static float Flexible(RectTransform rt, int axis)
    {
        var le = rt.gameObject.GetComponent<LayoutElement>();
        if (le == null || !le.enabled) return 0;
        return MathF.Max(0, axis == 0 ? le.flexibleWidth : le.flexibleHeight);
    }
}
