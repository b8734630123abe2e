/*
 * Drives GameTask waits, thread-pool work and scene loading through a hand-stepped runtime. Frame
 * time moves only when a test calls Rt.Step or Rt.StepFrames, so each test decides which frame a
 * wait ends in. Work finished on another thread comes back through Rt.Context, which the test must
 * keep stepping from its own thread. xUnit builds a new instance per test, so each test gets its
 * own TestRuntime and disposes it.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class GameTaskTests : IDisposable
{
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    [Fact]
    public void Delay_counts_unscaled_frame_time()
    {
        bool done = false;
        async Task Run() { await GameTask.Delay(TimeSpan.FromSeconds(1)); done = true; }
        _ = Run();
        Time.timeScale = 0f; // paused game time does not hold a delay
        // Three frames make 0.75 s, short of the one second asked for; the fourth reaches exactly
        // 1 s, since 0.25 has no rounding error in binary.
        Rt.StepFrames(3, 0.25f);
        Assert.False(done);
        Rt.Step(0.25f);
        Assert.True(done);
    }

    [Fact]
    public void Cancelled_delay_ends_as_cancelled_on_the_next_frame()
    {
        using var cts = new CancellationTokenSource();
        // Ten seconds is far beyond the two 0.1 s frames stepped here, so only the cancellation
        // can end this delay.
        var t = GameTask.Delay(10_000, cts.Token);
        Rt.Step(0.1f);
        cts.Cancel();
        Rt.Step(0.1f);
        Assert.True(t.IsCanceled);
        Assert.True(GameTask.Delay(5, cts.Token).IsCanceled); // already cancelled: at once
    }

    [Fact]
    public void Wait_until_checks_once_per_frame()
    {
        int checks = 0;
        bool ready = false;
        var t = GameTask.WaitUntil(() => { checks++; return ready; });
        Rt.StepFrames(3, 0.1f);
        // One check per frame, with the predicate still false. The fourth frame sees true and ends
        // the wait, and the fifth must not call the predicate again, so the count stays at 4.
        Assert.Equal(3, checks);
        ready = true;
        Rt.Step(0.1f);
        Assert.True(t.IsCompletedSuccessfully);
        Rt.Step(0.1f);
        Assert.Equal(4, checks);
    }

    [Fact]
    public async Task Time_out_ends_a_wait_without_failing()
    {
        // Frames of 0.25 s add up exactly, so the time-out is due in the fourth frame and not the fifth.
        var never = GameTask.WaitUntil(() => false, TimeSpan.FromSeconds(1));
        bool soon = false;
        // The limit of 5 s is not reached in the one second stepped, so a true result can come
        // only from the predicate. It turns true in the same frame in which the other wait runs
        // out.
        var met = GameTask.WaitUntil(() => soon, TimeSpan.FromSeconds(5));
        Rt.StepFrames(3, 0.25f);
        Assert.False(never.IsCompleted);
        soon = true;
        Rt.Step(0.25f);
        Assert.True(never.IsCompletedSuccessfully);
        Assert.True(met.IsCompletedSuccessfully); // awaited only once complete, so a fault fails here instead of hanging
        Assert.False(await never);
        Assert.True(await met);
    }

    [Fact]
    public async Task Timeout_on_a_task_reports_whether_it_finished()
    {
        var tcs = new TaskCompletionSource();
        var late = GameTask.Timeout(tcs.Task, TimeSpan.FromSeconds(0.2));
        var quick = GameTask.Timeout(Task.CompletedTask, TimeSpan.FromSeconds(0.2));
        Rt.Step(0.1f);
        Assert.False(late.IsCompleted); // it waits for its time-out
        // Brings the total to 0.3 s, clearly past the 0.2 s limit, so the result does not hang on
        // how 0.1f rounds.
        Rt.StepFrames(2, 0.1f);
        Assert.True(late.IsCompletedSuccessfully);
        Assert.True(quick.IsCompletedSuccessfully);
        // False means the limit came first: tcs is never completed, yet the wrapper ends
        // successfully instead of throwing.
        Assert.False(await late);
        Assert.True(await quick);
    }

    [Fact]
    public void Next_frame_completes_on_the_following_frame()
    {
        var t = GameTask.NextFrame();
        Assert.False(t.IsCompleted);
        Rt.Step(0.1f);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void Wait_with_a_throwing_predicate_fails_its_task_only()
    {
        var bad = GameTask.WaitUntil(() => throw new InvalidOperationException("predicate fails"));
        // Waits in the same frame as the failing predicate, so it completes only if that exception
        // does not cut short the processing of the other waits.
        var good = GameTask.NextFrame();
        Rt.Step(0.1f);
        Assert.True(bad.IsFaulted);
        Assert.True(good.IsCompleted);
    }

    [Fact]
    public void Fire_and_forget_failures_are_logged()
    {
        // Fails one frame after the call has returned, when no caller is left to catch the
        // exception; the log is the only place it can show.
        GameTask.Run(async () => { await GameTask.NextFrame(); throw new InvalidOperationException("forgotten fails"); }, "background job");
        // Throws straight away inside the delegate. Run must keep that from the caller too, or the
        // test would end on this line.
        GameTask.Run(() => throw new InvalidOperationException("sync fails"));
        Rt.StepFrames(2, 0.1f);
        Assert.True(_t.Logged(LogLevel.Error, "forgotten fails"));
        Assert.True(_t.Logged(LogLevel.Error, "sync fails"));
    }

    [Fact]
    public void Await_resumes_on_the_main_thread_after_thread_pool_work()
    {
        int main = Environment.CurrentManagedThreadId;
        int resumed = -1;
        async Task Run() { await GameTask.RunOnThreadPool(() => 42); resumed = Environment.CurrentManagedThreadId; }
        var t = Run();
        var until = DateTime.UtcNow.AddSeconds(20); // safety net only
        // The continuation is queued on Rt.Context and runs only when this thread steps, so
        // blocking on the task instead would hang. Each turn waits up to 50 ms for queued work and
        // then steps. If the deadline passes, resumed is still -1 and the assertion fails.
        while (!t.IsCompleted && DateTime.UtcNow < until) { SpinWait.SpinUntil(() => Rt.Context.PendingCount > 0, 50); Rt.Step(0.1f); }
        Assert.Equal(main, resumed);
    }

    [Fact]
    public void File_read_runs_off_the_main_thread_and_resumes_on_it()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("a.txt"), "héllo");
        int main = Environment.CurrentManagedThreadId;
        string? text = null;
        int resumed = -1;
        async Task Run() { text = await GameTask.ReadAllTextAsync(dir.File("a.txt")); resumed = Environment.CurrentManagedThreadId; }
        var t = Run();
        var until = DateTime.UtcNow.AddSeconds(20); // safety net only
        // Same pumping as for thread-pool work: the read finishes elsewhere, but text and resumed
        // are set only once a step on this thread runs the continuation.
        while (!t.IsCompleted && DateTime.UtcNow < until) { SpinWait.SpinUntil(() => Rt.Context.PendingCount > 0, 50); Rt.Step(0.1f); }
        Assert.Equal("héllo", text);
        Assert.Equal(main, resumed);
    }

    [Fact]
    public void Yield_in_a_loop_resumes_once_per_frame()
    {
        int turns = 0;
        bool stop = false;
        // Capped, so a pump that ran newly posted work at once would fail here instead of hanging.
        async Task Spin() { while (!stop && turns < 100) { turns++; await Task.Yield(); } }
        // The first turn runs inside this call, up to the first yield, so turns is already 1
        // before any frame. Five frames with one resumption each then give 6; the range also
        // accepts 5.
        _ = Spin();
        Rt.StepFrames(5, 0.1f);
        stop = true;
        Assert.InRange(turns, 5, 6);
    }

    [Fact]
    public void Background_scene_load_completes_on_a_later_frame_and_is_awaitable()
    {
        SceneManager.Register("Level", () => new GameObject("board"));
        bool after = false;
        async Task Load() { await SceneManager.LoadSceneAsync("Level"); after = GameObject.Find("board") != null; }
        var t = Load();
        // The load has been requested but no frame has run, so the object the registered builder
        // creates must not exist yet.
        Assert.Null(GameObject.Find("board"));
        Rt.StepFrames(2, 0.1f);
        Assert.True(after);
        Assert.True(t.IsCompletedSuccessfully);
    }
}
