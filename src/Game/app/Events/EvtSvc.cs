/*
 * Delivers events synchronously through one static table that maps each identifier to a combined
 * delegate. Adding checks the delegate type and then combines, removing checks, subtracts and
 * drops an emptied entry, and broadcasting looks the delegate up and invokes it on the caller's
 * stack. These three methods repeat for zero to five arguments but share the table and the checks,
 * so a signature registered through one overload binds the others too. The first listener sets the
 * signature for its identifier, and removing the last one frees it for another.
 */
namespace Kelvastrom.Game.App.Events;

/// <summary>
/// The static typed event bus: one multicast listener per <see cref="EvtID"/>, of one fixed
/// signature. Adding, removing or broadcasting with another signature than the registered one
/// throws with a fixed message (a programming error, never caught). Listeners run in the order
/// they were added; one that throws stops the broadcast. Main thread only.
/// </summary>
public static class EvtSvc
{
    /// <summary>
    /// The type parameters here and below carry no variance, so type checks need an exact match:
    /// CallBack&lt;object&gt; does not stand in for CallBack&lt;string&gt;.
    /// </summary>
    public delegate void CallBack();
    public delegate void CallBack<T>(T arg);
    public delegate void CallBack<T1, T2>(T1 arg1, T2 arg2);
    public delegate void CallBack<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3);
    public delegate void CallBack<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4);
    public delegate void CallBack<T1, T2, T3, T4, T5>(T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5);

    /// <summary>
    /// In these formats {0} is the event, {1} the registered delegate type and {2} the rejected
    /// one.
    /// </summary>
    internal const string AddMismatch = "尝试为事件{0}添加不同事件的委托,当前事件所对应的委托是{1},要添加的委托类型{2}";
    internal const string RemoveMismatch = "移除监听错误，尝试为事件{0}移除不同类型的委托，当前委托类型为{1}，要移除的委托类型为{2}";
    internal const string RemoveEmpty = "移除监听错误：事件{0}没有对应的委托";
    internal const string BroadcastMismatch = "广播事件错误：事件{0}对应的委托具有不同类型";

    /// <summary>An entry exists only while it holds at least one listener.</summary>
    static readonly Dictionary<EvtID, Delegate?> m_EventTable = new();
    /// <summary>
    /// Runs once, before the first use of the class's methods, and gives PerRun the action that
    /// empties the table.
    /// </summary>
    static EvtSvc() => PerRun.Register(static () => m_EventTable.Clear());

    /// <summary>Whether an identifier has listeners (tests and diagnostics).</summary>
    public static bool HasListeners(EvtID id) => m_EventTable.TryGetValue(id, out var d) && d != null;

    /// <summary>Drops every listener (each test run starts a fresh engine).</summary>

    static void OnListenerAdding(EvtID id, Delegate listener)
    {
        // Reserves a null slot for a new identifier so that the indexer reads here and in
        // AddListener cannot throw; an existing delegate is left untouched.
        m_EventTable.TryAdd(id, null);
        var d = m_EventTable[id];
        // A null slot accepts any signature. Otherwise the types must be equal, which also makes
        // the caller's cast valid.
        if (d != null && d.GetType() != listener.GetType())
            throw new InvalidOperationException(string.Format(AddMismatch, id, TypeName(d), TypeName(listener)));
    }

    /// <summary>
    /// False means the identifier is unknown and the caller must stop, which makes removing twice
    /// harmless. True promises an entry of the listener's own type.
    /// </summary>
    static bool OnListenerRemoving(EvtID id, Delegate listener)
    {
        if (!m_EventTable.TryGetValue(id, out var d)) return false;
        if (d == null) throw new InvalidOperationException(string.Format(RemoveEmpty, id));
        if (d.GetType() != listener.GetType())
            throw new InvalidOperationException(string.Format(RemoveMismatch, id, TypeName(d), TypeName(listener)));
        return true;
    }

    /// <summary>
    /// Shortens a closed generic name for the messages: CallBack&lt;int&gt; has a full name with `1
    /// and assembly details after it, and cutting at the backtick gives
    /// "…EvtSvc+CallBack&lt;Int32&gt;".
    /// </summary>
    static string TypeName(Delegate d)
    {
        var t = d.GetType();
        if (!t.IsGenericType) return t.FullName ?? t.Name;
        var args = string.Join(",", t.GetGenericArguments().Select(a => a.Name));
        return $"{t.FullName![..t.FullName!.IndexOf('`')]}<{args}>";
    }

    static void OnListenerRemoved(EvtID id)
    {
        // Subtracting the last listener leaves null; dropping that entry lets a later removal
        // return quietly instead of throwing RemoveEmpty.
        if (m_EventTable.TryGetValue(id, out var d) && d == null) m_EventTable.Remove(id);
    }

    public static void AddListener(EvtID id, CallBack listener)
    {
        OnListenerAdding(id, listener);
        m_EventTable[id] = (CallBack?)m_EventTable[id] + listener;
    }

    public static void RemoveListener(EvtID id, CallBack listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        m_EventTable[id] = (CallBack?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    public static void Broadcast(EvtID id)
    {
        // Without listeners the call does nothing, and its signature is not checked either.
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        if (d is not CallBack callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        // Delegates are immutable, so listeners added or removed during this call take effect from
        // the next broadcast.
        callBack();
    }

    public static void AddListener<T>(EvtID id, CallBack<T> listener)
    {
        OnListenerAdding(id, listener);
        m_EventTable[id] = (CallBack<T>?)m_EventTable[id] + listener;
    }

    public static void RemoveListener<T>(EvtID id, CallBack<T> listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        m_EventTable[id] = (CallBack<T>?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    /// <summary>
    /// T is inferred from the argument's compile-time type. With a CallBack&lt;object&gt; listener,
    /// passing a string infers string and throws, so call Broadcast&lt;object&gt; there.
    /// </summary>
    public static void Broadcast<T>(EvtID id, T arg1)
    {
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        if (d is not CallBack<T> callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        callBack(arg1);
    }

    public static void AddListener<T1, T2>(EvtID id, CallBack<T1, T2> listener)
    {
        OnListenerAdding(id, listener);
        // Adding does not filter duplicates: a listener added twice runs twice per broadcast.
        m_EventTable[id] = (CallBack<T1, T2>?)m_EventTable[id] + listener;
    }

    public static void RemoveListener<T1, T2>(EvtID id, CallBack<T1, T2> listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        m_EventTable[id] = (CallBack<T1, T2>?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    public static void Broadcast<T1, T2>(EvtID id, T1 arg1, T2 arg2)
    {
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        if (d is not CallBack<T1, T2> callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        callBack(arg1, arg2);
    }

    public static void AddListener<T1, T2, T3>(EvtID id, CallBack<T1, T2, T3> listener)
    {
        OnListenerAdding(id, listener);
        m_EventTable[id] = (CallBack<T1, T2, T3>?)m_EventTable[id] + listener;
    }

    public static void RemoveListener<T1, T2, T3>(EvtID id, CallBack<T1, T2, T3> listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        // Subtraction takes out only the last equal occurrence, so A, B, A minus A leaves A, B. A
        // listener that is not in the list changes nothing.
        m_EventTable[id] = (CallBack<T1, T2, T3>?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    public static void Broadcast<T1, T2, T3>(EvtID id, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        if (d is not CallBack<T1, T2, T3> callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        callBack(arg1, arg2, arg3);
    }

    public static void AddListener<T1, T2, T3, T4>(EvtID id, CallBack<T1, T2, T3, T4> listener)
    {
        OnListenerAdding(id, listener);
        m_EventTable[id] = (CallBack<T1, T2, T3, T4>?)m_EventTable[id] + listener;
    }

    public static void RemoveListener<T1, T2, T3, T4>(EvtID id, CallBack<T1, T2, T3, T4> listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        m_EventTable[id] = (CallBack<T1, T2, T3, T4>?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    public static void Broadcast<T1, T2, T3, T4>(EvtID id, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        // The argument count is part of the type, so a three-argument listener makes this throw;
        // arguments are never dropped or padded.
        if (d is not CallBack<T1, T2, T3, T4> callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        callBack(arg1, arg2, arg3, arg4);
    }

    public static void AddListener<T1, T2, T3, T4, T5>(EvtID id, CallBack<T1, T2, T3, T4, T5> listener)
    {
        OnListenerAdding(id, listener);
        m_EventTable[id] = (CallBack<T1, T2, T3, T4, T5>?)m_EventTable[id] + listener;
    }

    public static void RemoveListener<T1, T2, T3, T4, T5>(EvtID id, CallBack<T1, T2, T3, T4, T5> listener)
    {
        if (!OnListenerRemoving(id, listener)) return;
        // Equality means same target and same method. A method group of the same object matches,
        // whereas a lambda should be kept in a variable and passed again.
        m_EventTable[id] = (CallBack<T1, T2, T3, T4, T5>?)m_EventTable[id] - listener;
        OnListenerRemoved(id);
    }

    public static void Broadcast<T1, T2, T3, T4, T5>(EvtID id, T1 arg1, T2 arg2, T3 arg3, T4 arg4, T5 arg5)
    {
        if (!m_EventTable.TryGetValue(id, out var d) || d == null) return;
        if (d is not CallBack<T1, T2, T3, T4, T5> callBack) throw new InvalidOperationException(string.Format(BroadcastMismatch, id));
        callBack(arg1, arg2, arg3, arg4, arg5);
    }
}
