/*
 * Runs small logging routines on a TestRuntime, stops them in different ways, and compares the log
 * with the steps that should have run. StartCoroutine runs a routine up to its first yield at
 * once, and each Step then resumes it once, so the expected entries can be counted from the number
 * of frames.
 */
using System.Collections;
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

/// <summary>Stopping a routine, from outside, from another routine or from itself, takes effect at once: nothing after the stop runs.</summary>
public class RoutineStopTests : IDisposable
{
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Has no behaviour of its own; two on one GameObject show that a stop reaches the routines of
    /// one component and not its neighbour's.
    /// </summary>
    sealed class Host : Component { }

    static IEnumerator Counting(List<string> log, string name)
    {
        // Never ends by itself, so a log that stops growing can only be the work of the stop.
        for (int i = 0; ; i++) { log.Add(name + i); yield return null; }
    }

    public static TheoryData<string> Ways => new() { "StopCoroutine", "StopAllCoroutines" };

    static void Stop(string way, Host h, Coroutine co)
    {
        if (way == "StopCoroutine") h.StopCoroutine(co); else h.StopAllCoroutines();
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_stop_between_frames_ends_the_routine_at_once_and_leaves_other_components_routines(string way)
    {
        var go = new GameObject("host");
        var h = go.AddComponent<Host>();
        var other = go.AddComponent<Host>();
        var log = new List<string>();
        var co = h.StartCoroutine(Counting(log, "a"));
        other.StartCoroutine(Counting(log, "b"));
        Rt.Step(0.1f);
        bool finished = false;
        // Finished must be raised for a stopped routine too, not just for one that runs to its
        // end.
        co.Finished += () => finished = true;

        Stop(way, h, co);

        Assert.False(co.IsRunning);
        Assert.True(finished);
        log.Clear();
        Rt.StepFrames(3, 0.1f);
        // "b0" came from the start and "b1" from the first step, so three more frames give b2 to
        // b4, and no "a" entry appears.
        Assert.Equal(new[] { "b2", "b3", "b4" }, log);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_routine_stopped_by_an_earlier_routine_in_the_same_frame_does_not_take_that_frames_step(string way)
    {
        var go = new GameObject("host");
        var stopper = go.AddComponent<Host>();
        var h = go.AddComponent<Host>();
        var log = new List<string>();
        Coroutine? victim = null;
        // The victim is assigned only after this routine has started; the first yield puts off its
        // use until the next frame.
        IEnumerator StopNext() { yield return null; Stop(way, h, victim!); log.Add("stopped"); }
        // Started before the victim so that it is resumed first in the frame; in the other order
        // "v1" would be logged before the stop.
        stopper.StartCoroutine(StopNext());
        victim = h.StartCoroutine(Counting(log, "v"));

        Rt.StepFrames(3, 0.1f);

        Assert.Equal(new[] { "v0", "stopped" }, log);
        Assert.False(victim.IsRunning);
    }

    public static TheoryData<string, bool> SelfStops => new()
    {
        { "StopCoroutine", false }, { "StopAllCoroutines", false }, { "StopCoroutine", true }, { "StopAllCoroutines", true },
    };

    [Theory]
    [MemberData(nameof(SelfStops))]
    public void A_routine_that_stops_itself_runs_no_further_nor_does_its_caller(string way, bool stopIsLastStatement)
    {
        var h = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        Coroutine? self = null;
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            Stop(way, h, self!);
            // A stop cannot break off C# code that is already running, so the statements up to the
            // next yield or the end still run.
            log.Add("inner after stop, before its yield");
            // Ending here completes Inner normally, which would usually resume Outer; the other
            // case yields once more. Neither may go on after the stop.
            if (stopIsLastStatement) yield break;
            yield return null;
            log.Add("inner resumed");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer resumed");
        }
        self = h.StartCoroutine(Outer());

        Rt.StepFrames(4, 0.1f);

        Assert.Equal(new[] { "inner", "inner after stop, before its yield" }, log);
        Assert.False(self.IsRunning);
        // Stopping a routine from within itself must not be reported as a routine error.
        Assert.False(_t.Logged(LogLevel.Error, "routine"));
    }
}
