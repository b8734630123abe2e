using System.Collections;

namespace Kelvastrom.Platform;

/// <summary>
/// A routine: an iterator owned by a component and resumed by the frame loop. It may yield
/// null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, <see cref="WaitForEndOfFrame"/>, another
/// iterator or <see cref="Coroutine"/> (waited for to its end), a <see cref="Task"/>, or a
/// <see cref="CustomYieldInstruction"/>. It stops when its object is deactivated or destroyed.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal double waitUntilTime;
    internal int yieldFrame;
    internal bool endOfFrame;
    internal Component owner = null!;
    public bool IsRunning { get; internal set; } = true;
    /// <summary>Raised once when the routine runs to its end or is stopped.</summary>
    public event Action? Finished;
    internal void RaiseFinished() { var f = Finished; Finished = null; f?.Invoke(); }
}

public sealed class WaitForSeconds
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

public sealed class WaitForSecondsRealtime
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public abstract class CustomYieldInstruction
{
    /// <summary>The routine stays suspended while this is true.</summary>
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) { _predicate = predicate; }
    public override bool keepWaiting => !_predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) { _predicate = predicate; }
    public override bool keepWaiting => _predicate();
}

internal enum RoutinePhase { Frame, EndOfFrame }
