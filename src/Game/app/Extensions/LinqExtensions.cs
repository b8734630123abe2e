namespace Kelvastrom.Game.App.Extensions;

/// <summary>Collection helpers: random picks, weighted picks, take-out and dictionary updates.</summary>
public static class LinqExtensions
{
    public static void AddOrUpdate<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue val) => dict[key] = val;

    public static void ForEach<T>(this IEnumerable<T> enumerable, Action<T>? action)
    {
        if (action == null) return;
        foreach (var e in enumerable) action(e);
    }

    /// <summary>Takes the element at <paramref name="index"/> out; an index outside the list gives the default and changes nothing.</summary>
    public static T? GetAndRemove<T>(this IList<T> list, int index)
    {
        if (index < 0 || index >= list.Count) return default;
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T? GetAndRemove<T>(this IList<T> list, T item) => list.GetAndRemove(list.IndexOf(item));

    public static TValue? GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) =>
        dict.TryGetValue(key, out var v) ? v : default;

    /// <summary>A uniformly random element; the collection must not be empty.</summary>
    public static T GetRandom<T>(this IEnumerable<T> enumerable) => enumerable.GetRandom(out _);

    public static T GetRandom<T>(this IEnumerable<T> enumerable, out int index)
    {
        var list = enumerable as IList<T> ?? enumerable.ToList();
        index = Rng.Range(0, list.Count);
        return list[index];
    }

    public static T? GetRandomOrDefault<T>(this IEnumerable<T> enumerable)
    {
        var list = enumerable as IList<T> ?? enumerable.ToList();
        return list.Count == 0 ? default : list[Rng.Range(0, list.Count)];
    }

    /// <summary><paramref name="count"/> distinct random elements, produced lazily; fails on the first element when too few exist.</summary>
    public static IEnumerable<T> GetRandom<T>(this IEnumerable<T> enumerable, int count)
    {
        var list = enumerable.ToList();
        if (list.Count < count) throw new InvalidOperationException($"cannot pick {count} of {list.Count} elements");
        for (int i = 0; i < count; i++)
        {
            int at = Rng.Range(0, list.Count);
            yield return list[at];
            list.RemoveAt(at);
        }
    }

    /// <summary>A random element weighted 1, factor, factor², … in list order.</summary>
    public static T GetRandomWithReduceFactor<T>(this IEnumerable<T> enumerable, float factor)
    {
        var list = enumerable.ToList();
        float sum = 0, w = 1;
        for (int i = 0; i < list.Count; i++) { sum += w; w *= factor; }
        float r = Rng.Range(0f, sum);
        w = 1;
        foreach (var item in list)
        {
            r -= w;
            if (r <= 0) return item;
            w *= factor;
        }
        return list.GetRandom();
    }
}
