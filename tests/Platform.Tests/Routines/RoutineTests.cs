/*
 * Pins down when coroutines run, wait, nest, end and fail. A routine belongs to a component, here
 * mostly an empty Host, and advances when the runtime steps a frame. The tests start it, step a
 * known number of frames, and compare a log or counter that the iterator fills through its
 * closure. The first stretch up to a yield runs inside StartCoroutine, so the expected counts
 * include one step before any frame.
 */
using System.Collections;
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class RoutineTests : IDisposable
{
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    sealed class Host : Component { }

    /// <summary>
    /// StartCoroutine needs a component on an active object, and a new GameObject is active.
    /// </summary>
    static Host NewHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once_then_once_per_frame()
    {
        var log = new List<int>();
        IEnumerator R() { for (int i = 0; ; i++) { log.Add(i); yield return null; } }
        NewHost().StartCoroutine(R());
        Assert.Equal(new[] { 0 }, log);
        // The 0 was logged by the start itself, and the three frames add 1, 2 and 3.
        Rt.StepFrames(3, 0.1f);
        Assert.Equal(new[] { 0, 1, 2, 3 }, log);
    }

    [Fact]
    public void Wait_seconds_follows_scaled_time_and_realtime_does_not()
    {
        bool scaled = false, real = false;
        IEnumerator S() { yield return new WaitForSeconds(1f); scaled = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(1f); real = true; }
        var h = NewHost();
        h.StartCoroutine(S());
        h.StartCoroutine(R());
        Time.timeScale = 0.5f;
        Rt.StepFrames(3, 0.25f); // 0.75 s real, 0.375 s scaled: neither wait is over
        Assert.Equal((false, false), (real, scaled));
        // The fourth frame brings real time to 1 s but scaled time to 0.5 s, so just the realtime
        // wait ends.
        Rt.Step(0.25f);
        Assert.Equal((true, false), (real, scaled));
        // Seven frames make 0.875 s scaled and the eighth makes exactly 1 s. These fractions are
        // exact in binary, so the boundary can be tested.
        Rt.StepFrames(3, 0.25f);
        Assert.False(scaled);
        Rt.Step(0.25f);
        Assert.True(scaled);
    }

    /// <summary>
    /// Starts a routine from inside Update, which plain test code can't do. Clearing the field
    /// afterwards keeps it from starting again in the next frame.
    /// </summary>
    sealed class Starter : Component
    {
        public Func<IEnumerator>? Routine;
        protected internal override void Update()
        {
            if (Routine != null) StartCoroutine(Routine());
            Routine = null;
        }
    }

    [Fact]
    public void Yield_null_resumes_in_the_next_frame_even_when_started_in_an_update()
    {
        var log = new List<int>();
        IEnumerator R() { for (int i = 0; ; i++) { log.Add(i); yield return null; } }
        var starter = new GameObject("starter").AddComponent<Starter>();
        Rt.Step(0.1f); // Start
        starter.Routine = R;
        Rt.Step(0.1f); // started in Update, before the routine phase of the same frame
        Assert.Equal(new[] { 0 }, log);
        Rt.Step(0.1f);
        Assert.Equal(new[] { 0, 1 }, log);
    }

    [Fact]
    public void A_routine_that_ends_raises_finished_once_and_a_nested_one_takes_its_first_step_at_once()
    {
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer() { log.Add("outer"); yield return Inner(); log.Add("outer done"); }
        var co = NewHost().StartCoroutine(Outer());
        int finished = 0;
        // The routine is waiting in its nested one at this point, so the handler is attached in
        // time to see the end.
        co.Finished += () => finished++;
        Assert.Equal(new[] { "outer", "inner" }, log);
        // One frame finishes the inner routine and carries the outer one to its end. Resuming the
        // parent costs no extra frame.
        Rt.Step(0.1f);
        Assert.Equal(new[] { "outer", "inner", "inner done", "outer done" }, log);
        Assert.False(co.IsRunning);
        Assert.Equal(1, finished);
        // More frames would show a finished routine being resumed or its event being raised again.
        Rt.StepFrames(2, 0.1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Wait_until_nested_routines_and_stop()
    {
        int flag = 0;
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag == 1);
            log.Add("flag");
            yield return Inner();
            log.Add("after inner");
            yield return new WaitWhile(() => flag == 1);
            log.Add("never");
        }
        var h = NewHost();
        var co = h.StartCoroutine(Outer());
        Rt.StepFrames(3, 0.1f);
        Assert.Empty(log);
        // The first frame logs "flag" and "inner", the second "inner done" and "after inner". The
        // third finds WaitWhile still holding, because flag stays 1.
        flag = 1;
        Rt.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "flag", "inner", "inner done", "after inner" }, log);
        bool finished = false;
        co.Finished += () => finished = true;
        // Stopping raises Finished as well, before StopCoroutine returns, so a listener can't take
        // the event as proof that the routine ran to its end.
        h.StopCoroutine(co);
        Assert.True(finished);
        Assert.False(co.IsRunning);
        // This would release the WaitWhile if the stopped routine were still being polled.
        flag = 0;
        Rt.StepFrames(3, 0.1f);
        Assert.DoesNotContain("never", log);
    }

    [Fact]
    public void Routine_stops_when_its_object_is_deactivated_and_does_not_resume()
    {
        int steps = 0;
        IEnumerator R() { while (true) { steps++; yield return null; } }
        var h = NewHost();
        var co = h.StartCoroutine(R());
        Rt.StepFrames(2, 0.1f);
        h.gameObject.SetActive(false);
        Assert.False(co.IsRunning);
        h.gameObject.SetActive(true);
        Rt.StepFrames(3, 0.1f);
        // One step at the start and two in frames make 3. The frames after reactivation add none,
        // so a routine has to be started anew.
        Assert.Equal(3, steps);
    }

    [Fact]
    public void Routine_stops_when_a_parent_is_deactivated_or_the_object_destroyed()
    {
        IEnumerator R() { while (true) yield return null; }
        var parent = new GameObject("parent");
        var child = new GameObject("child", rect: false, parent.transform).AddComponent<Host>();
        var a = child.StartCoroutine(R());
        parent.SetActive(false);
        Assert.False(a.IsRunning);
        parent.SetActive(true);
        // The first routine ended with the deactivation, so a new one is needed to test
        // destruction.
        var b = child.StartCoroutine(R());
        GameObject.Destroy(parent);
        Rt.Step(0.1f);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_log_line()
    {
        var h = NewHost();
        h.gameObject.SetActive(false);
        IEnumerator R() { yield return null; }
        var co = h.StartCoroutine(R());
        // A refused start still returns a routine object, one that is not running, so callers need
        // no null check.
        Assert.False(co.IsRunning);
        Assert.True(_t.Logged(LogLevel.Warning, "routine not started"));
    }

    [Fact]
    public void Throwing_routine_is_logged_and_stopped_and_others_go_on()
    {
        int other = 0;
        // The yield puts the exception in a frame, not in StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine fails"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var h = NewHost();
        var bad = h.StartCoroutine(Bad());
        bool finished = false;
        bad.Finished += () => finished = true;
        h.StartCoroutine(Good());
        Rt.Step(0.1f); // it throws in this frame and ends in it
        Assert.False(bad.IsRunning);
        Assert.True(finished);
        Rt.StepFrames(2, 0.1f);
        // One step at the start and three in frames make 4. The good routine therefore also ran in
        // the frame where the bad one, started before it, threw.
        Assert.Equal(4, other);
        Assert.True(_t.Logged(LogLevel.Error, "routine fails"));
    }

    [Fact]
    public void Routine_can_wait_for_a_task()
    {
        var tcs = new TaskCompletionSource();
        bool done = false;
        IEnumerator R() { yield return tcs.Task; done = true; }
        NewHost().StartCoroutine(R());
        Rt.StepFrames(2, 0.1f);
        Assert.False(done);
        // Completing the task does not have to resume the routine here. The result is checked
        // after the next frame.
        tcs.SetResult();
        Rt.Step(0.1f);
        Assert.True(done);
    }
}
