namespace Kelvastrom.Game.App.Bases;

/// <summary>
/// Forgets the game's per-run static state, so a new engine run (a test, another host) starts
/// as a fresh process would. Every type holding such state registers how to forget it where the
/// state is declared, from a static field initialiser:
/// <code>static readonly RunReset.Registration Forget = RunReset.Register(static () => instance = null);</code>
/// The initialiser runs when the type's statics are first touched, so a type is registered
/// before it can hold anything, and a type never touched has nothing to forget. A static that
/// rightly outlives a run (a host setting, a cache of pure data, a constant table) says so
/// with <see cref="KeptAcrossRunsAttribute"/>; a test checks that every other static is reset.
/// </summary>
public static class RunReset
{
    [KeptAcrossRuns("the registrations themselves: a type registers once, when first touched")]
    static readonly List<Action> Resets = new();

    /// <summary>What <see cref="Register"/> returns, held in a static field so the registration sits by the state.</summary>
    public readonly struct Registration;

    public static Registration Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
        return default;
    }

    /// <summary>Runs every registered reset: one call resets a run.</summary>
    public static void All()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var r in resets) r();
    }
}

/// <summary>Marks a static field that rightly outlives a run, and says why (see <see cref="RunReset"/>).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeptAcrossRunsAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
