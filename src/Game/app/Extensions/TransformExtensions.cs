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

    /// <summary>The component at the relative path through an output argument; false when the object or the component is absent.</summary>
    public static bool GetComponentAtPath<T>(this Transform transform, string path, out T? foundComponent) where T : class
    {
        foundComponent = transform.GetComponentAtPath<T>(path);
        return foundComponent != null;
    }

    /// <summary>Fills <paramref name="array"/> with the first children, as many as fit; the rest of the array is left as it was.</summary>
    public static void GetEnoughChildrenToFitInArray(this Transform tr, Transform[] array)
    {
        int n = Math.Min(array.Length, tr.childCount);
        for (int i = 0; i < n; i++) array[i] = tr.GetChild(i);
    }

    /// <summary>Fills <paramref name="map"/> from each descendant to its "/"-separated path below <paramref name="tr"/>, the form <c>Transform.Find</c> takes.</summary>
    public static void GetDescendantsAndRelativePaths(this Transform tr, Dictionary<Transform, string> map) => AddPaths(tr, "", map);

    static void AddPaths(Transform tr, string prefix, Dictionary<Transform, string> map)
    {
        for (int i = 0; i < tr.childCount; i++)
        {
            var child = tr.GetChild(i);
            var path = prefix + child.gameObject.name;
            map[child] = path;
            AddPaths(child, path + "/", map);
        }
    }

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
