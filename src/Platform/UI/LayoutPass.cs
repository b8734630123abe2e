namespace Kelvastrom.Platform;

/// <summary>
/// One layout run over a UI tree: children first, each group measures its children and a fitter
/// applies the result; then from the top down each group places its children, so a child resized
/// by its parent arranges its own children in the new size.
/// </summary>
internal static class LayoutPass
{
    public static void Run(Transform root)
    {
        Measure(root);
        Arrange(root);
    }

    static void Measure(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        for (int i = 0; i < t.childCount; i++) Measure(t.GetChild(i));
        if (t is not RectTransform rt) return;
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup g && g.enabled) g.CalculateSizes(rt);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ContentSizeFitter f && f.enabled) f.Fit(rt);
    }

    static void Arrange(Transform t)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t is RectTransform rt)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is LayoutGroup g && g.enabled) g.SetLayout(rt);
        }
        for (int i = 0; i < t.childCount; i++) Arrange(t.GetChild(i));
    }
}
