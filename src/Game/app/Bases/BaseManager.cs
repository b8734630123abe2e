namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// Base of plain managers made on first use with their default constructor, one per type.
/// Main thread only, no lock. A run reset forgets every instance.
/// </summary>
public abstract class BaseManager<T> where T : class, new()
{
    static T? instance;
    static BaseManager() => PerRun.Register(static () => instance = null);

    public static T GetInstance() => instance ??= new T();
}
