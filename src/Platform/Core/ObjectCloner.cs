using System.Collections;
using System.Reflection;

namespace Kelvastrom.Platform;

/// <summary>
/// Copies an object tree that has no template builder: every object (name, tag, layer, active
/// flag, transform values) and every component, field by field. References to objects and
/// components inside the copied tree are pointed at their copies (in fields, arrays and lists);
/// references to anything outside stay as they are. Delegates and events are not copied, nor
/// running tweens or routines; UI events (a button's click listeners) start empty; and each copy
/// starts its own life cycle (Awake, OnEnable, Start).
/// Lists, arrays, dictionaries and sets are new collections, so the copy never shares them.
/// </summary>
internal static class ObjectCloner
{
    static readonly Func<object, object> ShallowCopy =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    [KeptAcrossRuns("facts about types, the same in every run")]
    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(source, null, map, copies);
        foreach (var c in copies) RemapFields(c, map);
        FixActivation(root, parentActive: true);
        return root;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = new GameObject(src.name, src.transform is RectTransform, parent)
        {
            tag = src.tag,
            layer = src.layer,
        };
        go.SetActiveSelfSilently(src.activeSelf);
        map[src] = go;
        map[src.transform] = go.transform;
        go.transform.CopyLocalsFrom(src.transform);
        if (go.transform is RectTransform rt && src.transform is RectTransform srt) rt.CopyRectFrom(srt);

        foreach (var c in src.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var copy = (Component)ShallowCopy(c);
            copy.ResetLifecycle();
            go.AddComponent(copy);
            map[c] = copy;
            copies.Add(copy);
        }
        foreach (var child in src.transform.children)
        {
            if (!child.gameObject.IsAlive) continue;
            CopyTree(child.gameObject, go.transform, map, copies);
        }
        return go;
    }

    // The copies were made active; set the hierarchy flags from the copied active-self flags.
    static void FixActivation(GameObject go, bool parentActive)
    {
        go.activeInHierarchyCache = parentActive && go.activeSelf;
        foreach (var child in go.transform.children) FixActivation(child.gameObject, go.activeInHierarchyCache);
    }

    static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    static object? Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case GameObject or Component:
                return map.TryGetValue(value, out var m) ? m : value;
            case Delegate or Tween or Coroutine:
                return null;
            case string:
                return value;
            case ICopyOnInstantiate own:
                return own.CopyForInstantiate();
            case Array array:
                {
                    var copy = (Array)array.Clone();
                    if (!array.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                        {
                            var e = copy.GetValue(i);
                            if (e != null) copy.SetValue(Remap(e, map), i);
                        }
                    return copy;
                }
        }
        var type = value.GetType();
        if (IsUiEvent(type)) return type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : value;
        if (!type.IsGenericType) return value;
        var def = type.GetGenericTypeDefinition();
        if (def == typeof(List<>))
        {
            var src = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, src.Count)!;
            foreach (var e in src) copy.Add(e == null ? null : Remap(e, map));
            return copy;
        }
        if (def == typeof(Dictionary<,>) || def == typeof(HashSet<>))
        {
            // Same comparer, same contents, a collection of its own.
            var args = type.GetGenericArguments();
            var source = def == typeof(Dictionary<,>) ? typeof(IDictionary<,>).MakeGenericType(args) : typeof(IEnumerable<>).MakeGenericType(args);
            var comparerType = typeof(IEqualityComparer<>).MakeGenericType(args[0]);
            var ctor = type.GetConstructor(new[] { source, comparerType })!;
            return ctor.Invoke(new[] { value, type.GetProperty("Comparer")!.GetValue(value) });
        }
        return value;
    }

    static bool IsUiEvent(Type t)
    {
        for (var x = t; x != null; x = x.BaseType)
            if (x == typeof(UIEvent) || (x.IsGenericType && x.GetGenericTypeDefinition() == typeof(UIEvent<>))) return true;
        return false;
    }

    /// <summary>Instance fields declared below <see cref="Component"/> (the engine's own bookkeeping is not copied this way).</summary>
    static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached)) return cached;
            var list = new List<FieldInfo>();
            for (var x = t; x != null && x != typeof(Component) && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
            var arr = list.ToArray();
            FieldCache[t] = arr;
            return arr;
        }
    }
}
