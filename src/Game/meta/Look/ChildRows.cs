namespace Kelvastrom.Game.Meta.Look;

/// <summary>The rows of a list container (shop goods, task rows, sign-in days): removed, hidden or revealed one after another.</summary>
static class ChildRows
{
    /// <summary>Destroys every row, last first; <paramref name="immediate"/> when the list is rebuilt in the same frame.</summary>
    public static void Destroy(Transform? parent, bool immediate)
    {
        if (parent == null) return;
        for (int i = parent.childCount - 1; i >= 0; i--)
        {
            var row = parent.GetChild(i).gameObject;
            if (immediate) GameObject.DestroyImmediate(row);
            else GameObject.Destroy(row);
        }
    }

    /// <summary>Deactivates every row, last first, before the list reveals them again.</summary>
    public static void Hide(Transform? parent)
    {
        if (parent == null) return;
        for (int i = parent.childCount - 1; i >= 0; i--) parent.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Places each row's reveal on <paramref name="seq"/>: the n-th row (from 1) at n / <paramref name="perSecond"/> + <paramref name="start"/>.</summary>
    public static void Reveal(Sequence seq, Transform? parent, float perSecond, float start, Action<Sequence, float, GameObject> place)
    {
        if (parent == null) return;
        for (int i = 1; i <= parent.childCount; i++) place(seq, i / perSecond + start, parent.GetChild(i - 1).gameObject);
    }
}
