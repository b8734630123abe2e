namespace Kelvastrom.Game.App.Extensions;

/// <summary>Hierarchy helpers over transforms.</summary>
public static class TransformExtensions
{
    /// <summary>A new array of the direct children in sibling order.</summary>
    public static Transform[] GetChildren(this Transform tr)
    {
        var result = new Transform[tr.childCount];
        for (int i = 0; i < result.Length; i++) result[i] = tr.GetChild(i);
        return result;
    }

    public static List<T> GetComponentsInDirectChildren<T>(this Transform tr) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < tr.childCount; i++)
        {
            var c = tr.GetChild(i).gameObject.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list;
    }

    public static T? GetComponentAtPath<T>(this Transform transform, string path) where T : class => transform.Find(path)?.gameObject.GetComponent<T>();

    /// <summary>All descendants: the direct children first, then each child's descendants in turn.</summary>
    public static List<Transform> GetDescendants(this Transform tr)
    {
        var list = new List<Transform>(tr.GetChildren());
        foreach (var child in tr.GetChildren()) list.AddRange(child.GetDescendants());
        return list;
    }

    public static int GetNumberOfAncestors(this Transform tr)
    {
        int n = 0;
        for (var p = tr.parent; p != null; p = p.parent) n++;
        return n;
    }
}
