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
}
