namespace Kelvastrom.Platform;

/// <summary>Which objects clip their children: masks, and the viewport of a scroll view.</summary>
internal static class Clipping
{
    public static bool IsClipper(Component c, Transform t)
    {
        if (c is Mask m) return m.enabled;
        if (c is RectMask2D r) return r.enabled;
        if (c is ScrollRect s && s.enabled) return s.viewport == t;
        return false;
    }

    /// <summary>Whether t clips: a mask on it, a scroll view whose viewport it is, or the viewport of a parent scroll view.</summary>
    public static bool Clips(Transform t)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++) if (IsClipper(comps[i], t)) return true;
        var p = t.parent;
        if (p != null)
        {
            var pc = p.gameObject.Components;
            for (int i = 0; i < pc.Count; i++) if (pc[i] is ScrollRect s && s.enabled && s.viewport == t) return true;
        }
        return false;
    }
}
