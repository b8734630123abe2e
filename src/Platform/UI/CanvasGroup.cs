namespace Kelvastrom.Platform;

/// <summary>
/// Controls a subtree: <see cref="alpha"/> multiplies the alpha of every graphic below
/// (nested groups multiply), <see cref="interactable"/> false makes every selectable below
/// non-interactable, and <see cref="blocksRaycasts"/> false lets the pointer pass through
/// every graphic below. <see cref="ignoreParentGroups"/> starts a fresh chain.
/// </summary>
public class CanvasGroup : Component
{
    float _alpha = 1f;
    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaOf(Transform t)
    {
        float a = 1f;
        for (var p = t; p != null; p = p.parent)
        {
            var g = p.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            a *= g._alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it does not block raycasts.</summary>
    public static bool BlocksAt(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var comps = p.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.enabled) continue;
                if (!g.blocksRaycasts) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
