namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// The lazy lookup behind the services' static accessors: the cached object while it lives,
/// else the first one found among the loaded objects, inactive ones included.
/// </summary>
internal static class SceneLookup
{
    public static T? Cached<T>(ref T? cache) where T : Component
    {
        if (cache.Alive()) return cache;
        cache = GameObject.FindObjectOfType<T>(includeInactive: true);
        return cache;
    }

    /// <summary>The same, the search taken under <paramref name="gate"/> for accessors read from other threads.</summary>
    public static T? Cached<T>(ref T? cache, object gate) where T : Component
    {
        if (cache.Alive()) return cache;
        lock (gate)
        {
            cache = GameObject.FindObjectOfType<T>(includeInactive: true);
            return cache;
        }
    }

    /// <summary>Makes <paramref name="self"/> the cached instance and keeps it across scene loads.</summary>
    public static void Keep<T>(ref T? cache, T self) where T : Component
    {
        cache = self;
        GameObject.DontDestroyOnLoad(self.gameObject);
    }

    /// <summary>Clears the cache when it still holds <paramref name="self"/> (a newer copy stays cached).</summary>
    public static void Forget<T>(ref T? cache, T self) where T : Component
    {
        if (cache == self) cache = null;
    }
}
