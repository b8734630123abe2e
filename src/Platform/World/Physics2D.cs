namespace Kelvastrom.Platform;

/// <summary>
/// Point queries against the 2D colliders. When several overlap, the one drawn on top wins:
/// the sprite renderer on the collider's object sorts highest (layer, then order); colliders
/// without a renderer count as the bottom of "Default"; ties go to the most recently created.
/// </summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        var list = UISystem.Current.colliders;
        Collider2D? best = null; int bestLayer = 0, bestOrder = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled || !c.OverlapPoint(point)) continue;
            var sr = c.gameObject.GetComponent<SpriteRenderer>();
            int layer = sr?.sortingLayerID ?? 0, order = sr?.sortingOrder ?? int.MinValue;
            if (best == null || layer > bestLayer || (layer == bestLayer && (order > bestOrder || (order == bestOrder && c.serial > best.serial))))
            {
                best = c; bestLayer = layer; bestOrder = order;
            }
        }
        return best;
    }

    /// <summary>Every collider containing the point.</summary>
    public static Collider2D[] OverlapPointAll(Vector2 point)
    {
        var hits = new List<Collider2D>();
        foreach (var c in UISystem.Current.colliders)
            if (c.isActiveAndEnabled && c.OverlapPoint(point)) hits.Add(c);
        return hits.ToArray();
    }
}
