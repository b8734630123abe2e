/*
 * Lets callers signal each other through text names. A dictionary maps each name to a holder of
 * one multicast delegate; adding creates or extends the holder, and triggering casts it to the
 * type that fits the arguments and invokes it. The first listener therefore fixes a name's
 * signature until Clear.
 */
namespace Kelvastrom.Game.App.Events;

/// <summary>
/// A small event centre keyed by text names. A name holds one kind of holder (no argument, one
/// or two arguments), made with its first listener; removing keeps the holder, also when empty;
/// triggering an unknown name does nothing.
/// </summary>
public class EventCenter : BaseManager<EventCenter>
{
    /// <summary>
    /// Empty common type that lets holders of different generic types share one dictionary; each
    /// access casts back.
    /// </summary>
    public interface IEventInfo { }

    public sealed class EventInfo : IEventInfo
    {
        public Action? actions;
        public EventInfo(Action action) { actions += action; }
    }

    public sealed class EventInfo<T> : IEventInfo
    {
        public Action<T>? actions;
        public EventInfo(Action<T> action) { actions += action; }
    }

    public sealed class EventInfo<T0, T1> : IEventInfo
    {
        public Action<T0, T1>? actions;
        public EventInfo(Action<T0, T1> action) { actions += action; }
    }

    readonly Dictionary<string, IEventInfo> eventDic = new(StringComparer.Ordinal);

    public void AddEventListener(string name, Action action)
    {
        // The cast throws InvalidCastException when the name was first used with another
        // signature, for example an Action<int>.
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo)info).actions += action;
        else eventDic.Add(name, new EventInfo(action));
    }

    public void AddEventListener<T>(string name, Action<T> action)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T>)info).actions += action;
        else eventDic.Add(name, new EventInfo<T>(action));
    }

    public void AddEventListener<T0, T1>(string name, Action<T0, T1> action)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T0, T1>)info).actions += action;
        else eventDic.Add(name, new EventInfo<T0, T1>(action));
    }

    public void RemoveEventListener(string name, Action action)
    {
        // Taking off the last listener leaves actions null, which the triggers' null check covers.
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo)info).actions -= action;
    }

    public void RemoveEventListener<T>(string name, Action<T> action)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T>)info).actions -= action;
    }

    public void RemoveEventListener<T0, T1>(string name, Action<T0, T1> action)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T0, T1>)info).actions -= action;
    }

    public void EventTrigger(string name)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo)info).actions?.Invoke();
    }

    /// <summary>
    /// T comes from the argument's compile-time type: an int does not reach an Action&lt;long&gt;
    /// listener, the cast throws instead.
    /// </summary>
    public void EventTrigger<T>(string name, T info0)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T>)info).actions?.Invoke(info0);
    }

    public void EventTrigger<T0, T1>(string name, T0 info0, T1 info1)
    {
        if (eventDic.TryGetValue(name, out var info)) ((EventInfo<T0, T1>)info).actions?.Invoke(info0, info1);
    }

    /// <summary>
    /// Dropping the holders also frees each name for a different signature.
    /// </summary>
    public void Clear() => eventDic.Clear();
}
