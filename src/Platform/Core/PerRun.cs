namespace Kelvastrom.Platform;

/// <summary>
/// Static state that belongs to one run of the engine (a kept instance, a cache, a flag) and must
/// not leak into the next run: the next test, or a host started again in the same process.
/// <para>
/// Each type holding such state registers its own reset where the state is declared, so no list
/// elsewhere has to remember it; <see cref="ResetAll"/> is the one call that starts a run clean.
/// Either declare the state as a <see cref="PerRun{T}"/>, which registers itself, or register a
/// reset from the type's static constructor, which runs before the state can first be touched:
/// <code>
/// static readonly PerRun&lt;List&lt;Offer&gt;&gt; _offers = new(() => new List&lt;Offer&gt;());
///
/// static Shop() => PerRun.Register(() => { _current = null; Changed = null; });
/// </code>
/// Resets run in the order they were registered; registering the same reset again is harmless.
/// Registrations last for the process: a reset clears the state, not the list of resets. Main
/// thread only, as the engine is.
/// </para>
/// </summary>
public static class PerRun
{
    [KeptAcrossRuns("the registry of resets itself")]
    static readonly List<Action> Resets = new();

    /// <summary>Registers a reset of per-run static state; a reset already registered is ignored.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Resets)
            if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    /// <summary>
    /// Resets every registered piece of per-run static state. Every reset runs even when one
    /// throws; the failures are thrown together at the end, so a broken reset is never silent.
    /// </summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        List<Exception>? failures = null;
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception e) { (failures ??= new()).Add(e); }
        }
        if (failures != null) throw new AggregateException("resetting per-run static state failed", failures);
    }
}

/// <summary>
/// A static value that returns to its initial value (a fresh one from the factory) at
/// <see cref="PerRun.ResetAll"/>. Declaring the field registers the reset.
/// </summary>
public sealed class PerRun<T>
{
    readonly Func<T> _initial;

    /// <summary>The value of the current run.</summary>
    public T Value { get; set; }

    public PerRun(Func<T> initial)
    {
        _initial = initial ?? throw new ArgumentNullException(nameof(initial));
        Value = initial();
        PerRun.Register(Reset);
    }

    void Reset() => Value = _initial();
}
