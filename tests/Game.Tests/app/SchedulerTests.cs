/*
 * Checks the PETimer task scheduler against a hand-driven clock. Make returns a timer that reads
 * its time from a Clock object and logs into a list; tests add tasks, set the milliseconds and
 * call Update, so no real time passes. Tasks run only inside Update, and at most once per call.
 */
namespace Kelvastrom.Game.Tests.App;

public class SchedulerTests
{
    sealed class Clock
    {
        public double Ms;
    }

    static (PETimer timer, Clock clock, List<string> log) Make()
    {
        var clock = new Clock();
        var log = new List<string>();
        // The lambda reads clock.Ms at each call, so changing the field moves the timer's time.
        var timer = new PETimer(0) { Clock = () => clock.Ms, taskLog = log.Add };
        return (timer, clock, log);
    }

    [Fact]
    public void A_counted_task_runs_at_each_due_step_then_releases_its_id()
    {
        var (pt, clock, _) = Make();
        var runs = new List<double>();
        int id = pt.AddTimeTask(_ => runs.Add(clock.Ms), 1, PETimeUnit.Second, 3);
        Assert.Equal(1, id);
        // Steps of 250 ms land exactly on each due time; the updates after 3000 show that the
        // third run was the last.
        for (int ms = 0; ms <= 4000; ms += 250) { clock.Ms = ms; pt.Update(); }
        Assert.Equal(new double[] { 1000, 2000, 3000 }, runs);
        Assert.Equal(0, pt.TimeTaskCount);
        // The task is gone, yet the next id is 2: numbering goes on instead of starting again at
        // 1.
        Assert.Equal(2, pt.AddTimeTask(_ => { }, 1));
    }

    [Fact]
    public void A_task_behind_the_clock_catches_up_one_run_per_step()
    {
        var (pt, clock, _) = Make();
        int runs = 0;
        // A count of 0 means repeat without end.
        pt.AddTimeTask(_ => runs++, 1, PETimeUnit.Second, 0);
        clock.Ms = 10_000;
        pt.Update();
        Assert.Equal(1, runs);
        // Ten runs were due by 10,000 ms and one is done, so nine more updates catch up. The next
        // run is due at 11,000, so a further update does nothing.
        for (int i = 0; i < 9; i++) pt.Update();
        Assert.Equal(10, runs);
        pt.Update();
        Assert.Equal(10, runs);
    }

    [Fact]
    public void Deleting_a_task_added_in_the_same_frame_means_it_never_runs()
    {
        var (pt, clock, _) = Make();
        int runs = 0;
        int id = pt.AddTimeTask(_ => runs++, 10, PETimeUnit.Millisecond, 1);
        pt.DeleteTimeTask(id);
        // Deleting an id that does not exist must be harmless.
        pt.DeleteTimeTask(999);
        clock.Ms = 5;
        pt.Update();
        clock.Ms = 1000;
        pt.Update();
        Assert.Equal(0, runs);
        Assert.Equal(0, pt.TimeTaskCount);
    }

    [Fact]
    public void A_task_that_deletes_itself_runs_once_and_a_throwing_task_keeps_its_schedule()
    {
        var (pt, clock, log) = Make();
        int selfRuns = 0, throwRuns = 0;
        // Without the deletion this endless task would run at each of the four steps.
        pt.AddTimeTask(tid => { selfRuns++; pt.DeleteTimeTask(tid); }, 1, PETimeUnit.Second, 0);
        // A run that throws still uses up one of its two counts, so the task ends instead of
        // failing forever.
        pt.AddTimeTask(_ => { throwRuns++; throw new InvalidOperationException("boom"); }, 1, PETimeUnit.Second, 2);
        for (int s = 1; s <= 4; s++) { clock.Ms = s * 1000; pt.Update(); }
        Assert.Equal(1, selfRuns);
        Assert.Equal(2, throwRuns);
        Assert.Equal(2, log.Count(l => l.Contains("boom")));
        Assert.Equal(0, pt.TimeTaskCount);
    }

    [Theory]
    [InlineData(PETimeUnit.Millisecond, 500, 500)]
    [InlineData(PETimeUnit.Second, 2, 2000)]
    [InlineData(PETimeUnit.Minute, 1, 60_000)]
    [InlineData(PETimeUnit.Hour, 1, 3_600_000)]
    [InlineData((PETimeUnit)9, 700, 700)]
    public void Delays_convert_to_milliseconds(PETimeUnit unit, double delay, double dueMs)
    {
        var (pt, clock, log) = Make();
        int runs = 0;
        pt.AddTimeTask(_ => runs++, delay, unit, 1);
        // One millisecond early nothing may run, which pins the conversion exactly. The undefined
        // unit 9 is taken as milliseconds and leaves an error in the log.
        clock.Ms = dueMs - 1;
        pt.Update();
        Assert.Equal(0, runs);
        clock.Ms = dueMs;
        pt.Update();
        Assert.Equal(1, runs);
        Assert.Equal((int)unit == 9, log.Contains("Add Task TimeUnit Type Error..."));
    }

    [Fact]
    public void A_task_added_from_a_callback_is_first_checked_in_the_next_step()
    {
        var (pt, clock, _) = Make();
        int inner = 0;
        // Both delays are 0, so the inner task is already due when it is added; it still has to
        // wait for the next Update.
        pt.AddTimeTask(_ => pt.AddTimeTask(_ => inner++, 0, PETimeUnit.Millisecond, 1), 0, PETimeUnit.Millisecond, 1);
        pt.Update();
        Assert.Equal(0, inner);
        pt.Update();
        Assert.Equal(1, inner);
    }
}
