/*
 * Checks the timeline of tween sequences: where callbacks and tweens are placed, and how loops,
 * kills and competing tweens behave. Each test builds a sequence, steps the runtime by fixed
 * frames and compares the values with those worked out by hand; nothing moves between steps.
 * Linear easing is used for the tweens so that the expected values are plain proportions of the
 * elapsed time.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class SequenceTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so frame times add up without rounding and a
    /// callback at 0.5 s is due in exactly the fourth frame.
    /// </summary>
    const float Dt = 0.125f;
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Callbacks_fire_at_their_offsets_in_insertion_order()
    {
        var log = new List<string>();
        float Now() => Time.time;
        Tweens.Sequence()
            .InsertCallback(0.5f, () => log.Add($"b@{Now()}"))
            .InsertCallback(0.25f, () => log.Add($"a@{Now()}"))
            .InsertCallback(0.5f, () => log.Add($"c@{Now()}"))
            .InsertCallback(0f, () => log.Add($"zero@{Now()}"))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"end@{Now()}"))
            .OnComplete(() => log.Add("done"));
        Rt.StepFrames(12, Dt);
        // A callback at offset 0 waits for the first frame, at 0.125. The interval is added behind
        // the latest callback at 0.5, so the end falls at 1. Equal offsets keep the order in which
        // they were inserted, b before c.
        Assert.Equal(new[] { "zero@0.125", "a@0.25", "b@0.5", "c@0.5", "end@1", "done" }, log);
    }

    [Fact]
    public void Big_frame_step_fires_every_passed_callback_in_order()
    {
        var log = new List<int>();
        Tweens.Sequence()
            .InsertCallback(0.3f, () => log.Add(2))
            .InsertCallback(0.1f, () => log.Add(1))
            .InsertCallback(0.3f, () => log.Add(3));
        // One step passes all three offsets at once. They still fire by time, and the two at 0.3
        // in insertion order.
        Rt.Step(1f);
        Assert.Equal(new[] { 1, 2, 3 }, log);
    }

    [Fact]
    public void Appended_moves_chain_and_joined_ones_run_alongside()
    {
        var go = new GameObject("a");
        var tr = go.transform;
        Tweens.Sequence()
            .Append(tr.MoveXTo(10f, 0.5f).SetEase(Ease.Linear))
            .Join(tr.ScaleTo(3f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(tr.MoveXTo(0f, 0.5f).SetEase(Ease.Linear));
        // Both tweens last 0.5 s and are half way: the position goes from 0 to 10 and stands at 5,
        // the scale from 1 to 3 and stands at 2.
        Rt.StepFrames(2, Dt); // 0.25
        Near(5f, tr.position.X);
        Near(2f, tr.localScale.X);
        Rt.StepFrames(4, Dt); // 0.75: in the interval
        Near(10f, tr.position.X);
        Near(3f, tr.localScale.X);
        // The second move takes its start value when its turn comes. Had it been read while the
        // sequence was built, it would run from 0 to 0 and never show 5.
        Rt.StepFrames(2, Dt); // 1.0: second move half way, started from 10
        Near(5f, tr.position.X);
        Rt.StepFrames(4, Dt);
        Near(0f, tr.position.X);
    }

    [Fact]
    public void Prepend_and_insert_place_tweens_on_the_timeline()
    {
        float a = 0f, b = 0f;
        var seq = Tweens.Sequence()
            .Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f)
            .Insert(0f, Tweens.To(() => b, x => b = x, 1f, 0.25f).SetEase(Ease.Linear));
        // The prepended 0.25 s shifts the first tween to 0.25 to 0.75. The insert comes after
        // that, so it stays at 0 and adds no length.
        Near(0.75f, seq.Duration());
        Rt.StepFrames(2, Dt); // 0.25
        Near(0f, a);
        Near(1f, b);
        Rt.StepFrames(2, Dt); // 0.5
        // At 0.5 s the shifted tween is 0.25 s into its 0.5 s, hence half of 1.
        Near(0.5f, a);
    }

    [Fact]
    public void Restart_loops_rewind_children_and_rearm_callbacks()
    {
        var go = new GameObject("a");
        int ticks = 0, completes = 0;
        Tweens.Sequence()
            .Append(go.transform.MoveXTo(4f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .SetLoops(3)
            .OnComplete(() => completes++);
        // One loop takes 0.5 s. The move starts again from 0 in the second loop, so half way to 4
        // is 2, and the callback has fired once so far.
        Rt.StepFrames(6, Dt); // 0.75: second loop, 0.25 in
        Near(2f, go.transform.position.X);
        Assert.Equal(1, ticks);
        // The total of 2 s lies past the end of the third loop at 1.5 s: one tick for each loop,
        // but a single completion for the whole sequence.
        Rt.StepFrames(10, Dt);
        Assert.Equal(3, ticks);
        Assert.Equal(1, completes);
        Near(4f, go.transform.position.X);
    }

    [Fact]
    public void Yoyo_sequence_plays_back()
    {
        float v = 0f;
        Tweens.Sequence().Append(Tweens.To(() => v, x => v = x, 8f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        // The second loop runs from 8 back to 0, and 0.25 s of its 0.5 s leaves 4.
        Rt.StepFrames(6, Dt); // 0.75: on the way back
        Near(4f, v);
        Rt.StepFrames(2, Dt);
        Near(0f, v);
    }

    [Fact]
    public void Endless_sequence_never_completes()
    {
        int callbacks = 0, completes = 0;
        var seq = Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => callbacks++).SetLoops(-1).OnComplete(() => completes++);
        Rt.StepFrames(40, Dt);
        // 40 frames make 5 s, and a loop of 0.25 s fits in 20 times. The callback at the very end
        // of a loop must neither be skipped nor fire twice.
        Assert.Equal(20, callbacks);
        Assert.Equal(0, completes);
        Assert.True(seq.IsActive());
        seq.Kill();
        Rt.StepFrames(4, Dt);
        Assert.Equal(20, callbacks);
    }

    [Fact]
    public void Killing_the_sequence_from_its_callback_stops_the_rest()
    {
        var log = new List<int>();
        Sequence? s = null;
        s = Tweens.Sequence()
            .InsertCallback(0.1f, () => { log.Add(1); s!.Kill(); })
            .InsertCallback(0.1f, () => log.Add(2));
        Rt.StepFrames(4, Dt);
        Assert.Equal(new[] { 1 }, log);
    }

    [Fact]
    public void Sequence_with_a_destroyed_target_dies_silently()
    {
        var go = new GameObject("popup");
        int calls = 0;
        Tweens.Sequence().SetTarget(go).AppendInterval(0.5f).AppendCallback(() => calls++).OnComplete(() => calls++);
        Rt.Step(Dt);
        // The sequence would have ended at 0.5 s, well within the nine frames. With its target
        // gone, neither the callback nor OnComplete is called, and no exception is raised.
        GameObject.Destroy(go);
        Rt.StepFrames(8, Dt);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Newer_tween_outside_a_sequence_takes_the_property_from_it()
    {
        var go = new GameObject("a");
        Tweens.Sequence().Append(go.transform.MoveXTo(10f, 1f).SetEase(Ease.Linear)).AppendCallback(() => { });
        Rt.StepFrames(2, Dt);
        // This tween ends 0.5 s into the run, while the sequence would go on to 10 at 1 s. The run
        // lasts 1.5 s, so a final -5 shows that the sequence no longer writes the position.
        go.transform.MoveXTo(-5f, 0.25f).SetEase(Ease.Linear);
        Rt.StepFrames(10, Dt);
        Near(-5f, go.transform.position.X);
    }
}
