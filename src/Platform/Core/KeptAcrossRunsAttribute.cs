namespace Kelvastrom.Platform;

/// <summary>
/// Marks a static field that rightly outlives a run (a host setting, a cache of pure data, a
/// constant table) and says why. Every other static of the engine and the game registers its
/// reset with <see cref="PerRun"/> where it is declared; a test checks that one run reset clears them all.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeptAcrossRunsAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}
