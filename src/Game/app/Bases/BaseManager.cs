namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// Base of plain managers made on first use with their default constructor, one per type.
/// Main thread only, no lock. <see cref="ResetAll"/> forgets every instance (a fresh engine).
/// </summary>
public abstract class BaseManager<T> where T : class, new()
{
    static T? instance;

    public static T GetInstance()
    {
        if (instance == null)
        {
            instance = new T();
            BaseManagerRegistry.Resets.Add(static () => instance = null);
        }
        return instance;
    }
}

/// <summary>Lets a new engine run drop the managers and kept singletons of the previous one.</summary>
public static class BaseManagerRegistry
{
    internal static readonly List<Action> Resets = new();

    public static void ResetAll()
    {
        foreach (var r in Resets.ToArray()) r();
        Resets.Clear();
    }
}
