/*
 * Drives tweens through a test runtime in frames of known length, then compares the values they
 * wrote with results worked out by hand. A typical test starts a tween, steps the runtime so that
 * its setter or the scene object changes, and reads the value back through a captured local or a
 * transform. Callback counters and logs show which events ran, and how often. xUnit builds a new
 * instance of the class for each test case and disposes it afterwards, so the runtime in `_t`
 * starts anew each time. Nothing moves until the runtime steps, except through direct calls such
 * as Complete, Restart or Kill.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class TweenTests : IDisposable
{
    const float Dt = 0.25f; // exact in binary, so times add up without drift
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The tolerance is absolute and inclusive. A NaN result fails, because a comparison with NaN
    /// is false. Tests that sum many small angles pass a wider tolerance.
    /// </summary>
    static void Near(float expected, float actual, float tol = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Expected values are the eased fraction times 100: InQuad at 0.5 gives 0.25, so 25, and
    /// InOutQuad at 0.25 gives 2 * 0.0625, so 12.5. The rows at 1 check that bounce and back land
    /// on the end value.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 25f)]
    [InlineData(Ease.Linear, 0.5f, 50f)]
    [InlineData(Ease.InQuad, 0.5f, 25f)]
    [InlineData(Ease.OutQuad, 0.5f, 75f)]
    [InlineData(Ease.InCubic, 0.5f, 12.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 12.5f)]
    [InlineData(Ease.OutBounce, 1f, 100f)]
    [InlineData(Ease.OutBack, 1f, 100f)]
    public void Value_at_a_chosen_time_follows_the_ease(Ease ease, float at, float expected)
    {
        float v = 0f;
        Tweens.To(() => v, x => v = x, 100f, 1f).SetEase(ease);
        // The cast truncates, so `at` has to be a multiple of Dt; 0.5 / 0.25 gives 2 frames.
        Rt.StepFrames((int)(at / Dt), Dt);
        Near(expected, v);
    }

    [Fact]
    public void Eases_start_at_zero_end_at_one_and_back_overshoots()
    {
        // Walking the enum brings a newly added ease under this check without an edit here, so it
        // must map 0 to 0 and 1 to 1.
        foreach (Ease e in Enum.GetValues<Ease>())
        {
            Near(0f, Easing.Evaluate(e, 0f));
            Near(1f, Easing.Evaluate(e, 1f));
        }
        // The back eases leave the 0..1 range on purpose, so Evaluate must not clamp its result.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void Move_starts_from_the_value_at_the_end_of_the_delay_and_completes_once()
    {
        var go = new GameObject("a");
        int completes = 0, kills = 0;
        // The 0.5 s delay takes two steps of Dt, and the start value is read only when it runs
        // out.
        go.transform.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => completes++).OnKill(() => kills++);
        Rt.Step(Dt);
        go.transform.position = new Vector3(2f, 3f, 0f); // moved during the delay: becomes the start
        // This step uses up the rest of the delay exactly and leaves no time for the move, so X
        // still reads 2.
        Rt.Step(Dt);
        Near(2f, go.transform.position.X);
        // Halfway from 2 to 10 is 2 + 8 * 0.5 = 6. Y keeps its 3 because the move writes X alone.
        Rt.StepFrames(2, Dt); // 0.5 s into the move
        Near(6f, go.transform.position.X);
        Near(3f, go.transform.position.Y);
        // Ten steps run far past the end, so a repeated completion would show in the counters.
        // OnKill also runs once when a tween ends by itself.
        Rt.StepFrames(10, Dt);
        Near(10f, go.transform.position.X);
        Assert.Equal(1, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Int_tween_counts_up_to_the_exact_end()
    {
        int shown = 0;
        var seen = new List<int>();
        Tweens.To(() => shown, x => { shown = x; seen.Add(x); }, 7, 1f).SetEase(Ease.Linear);
        Rt.StepFrames(4, Dt);
        Assert.Equal(new[] { 2, 4, 5, 7 }, seen); // 1.75, 3.5, 5.25 rounded; ends on 7
    }

    /// <summary>
    /// A loop lasts 0.5 s, which is two steps, so the second value falls on the border between the
    /// loops. Restart already shows the next loop's 0 there, yet the last step shows 10 and not 0.
    /// Yoyo runs back to 0, and Incremental adds another 10 in its second loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 5f, 0f, 5f, 10f })]
    [InlineData(LoopType.Yoyo, new[] { 5f, 10f, 5f, 0f })]
    [InlineData(LoopType.Incremental, new[] { 5f, 10f, 15f, 20f })]
    public void Two_loops_play_by_loop_type(LoopType type, float[] expected)
    {
        float v = 0f;
        int completes = 0;
        Tweens.To(() => v, x => v = x, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(2, type).OnComplete(() => completes++);
        var got = new List<float>();
        for (int i = 0; i < 4; i++) { Rt.Step(Dt); got.Add(v); }
        for (int i = 0; i < 4; i++) Near(expected[i], got[i]);
        Assert.Equal(1, completes);
        // More steps after the end must neither move the value nor complete the tween again.
        Rt.StepFrames(4, Dt);
        Near(expected[3], v);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loop_never_completes_and_ends_only_when_killed()
    {
        var go = new GameObject("pulse");
        int completes = 0, kills = 0;
        // A loop count of -1 means endless, which is why Duration reports positive infinity below.
        var tw = go.transform.ScaleTo(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++).OnKill(() => kills++);
        // 100 steps of 0.25 s are 25 s, or 50 loops of 0.5 s.
        Rt.StepFrames(100, Dt);
        Assert.True(tw.IsActive());
        Assert.True(float.IsPositiveInfinity(tw.Duration()));
        Assert.Equal(0, completes);
        tw.Complete(); // jumps to the end of the loop but still no OnComplete
        Assert.Equal(0, completes);
        // Complete still ends an endless tween, so OnKill runs although OnComplete did not.
        Assert.Equal(1, kills);
        Assert.False(tw.IsActive());
    }

    [Fact]
    public void Newest_tween_on_a_property_wins_and_other_properties_stay()
    {
        var go = new GameObject("a");
        int firstCompleted = 0;
        go.transform.MoveXTo(100f, 1f).SetEase(Ease.Linear).OnComplete(() => firstCompleted++);
        var y = go.transform.MoveYTo(50f, 1f).SetEase(Ease.Linear);
        Rt.StepFrames(2, Dt); // x at 50
        // The takeover starts from the 50 reached so far and ends the first X tween without its
        // OnComplete. The Y tween on the same transform is left alone.
        var second = go.transform.MoveXTo(-10f, 1f).SetEase(Ease.Linear);
        Rt.StepFrames(4, Dt);
        Near(-10f, go.transform.position.X);
        Near(50f, go.transform.position.Y);
        Assert.Equal(0, firstCompleted);
        // Y may have finished by now, so either being active or having its full second elapsed
        // proves that the X takeover did not stop it.
        Assert.True(y.IsActive() || y.Elapsed() >= 1f);
        Assert.False(second.IsActive());
    }

    [Fact]
    public void Of_two_tweens_started_on_one_property_in_the_same_frame_the_newer_wins()
    {
        var go = new GameObject("a");
        int firstCompleted = 0;
        var first = go.transform.MoveXTo(100f, 1f).SetEase(Ease.Linear).OnComplete(() => firstCompleted++);
        var second = go.transform.MoveXTo(-10f, 2f).SetEase(Ease.Linear);
        // Both tweens first run in this step, and only the newer one may write. It covers 0.25 of
        // 2 s, so X is -10 / 8 = -1.25. Had the first written 25 beforehand and the second started
        // from there, X would be 20.625.
        Rt.Step(Dt);
        Assert.False(first.IsActive());
        Near(-1.25f, go.transform.position.X); // from where x stood before the frame, as if alone
        Rt.StepFrames(8, Dt);
        Near(-10f, go.transform.position.X);
        Assert.Equal(0, firstCompleted);
        Assert.False(second.IsActive());
    }

    /// <summary>
    /// Ways to tie a tween to an object: through its transform, through the object itself, through
    /// a target on the sequence, or only through the children of a sequence without a target.
    /// </summary>
    public enum TargetKind { Transform, GameObject, SequenceOnObject, TweenInASequence }

    [Theory]
    [InlineData(TargetKind.Transform)]
    [InlineData(TargetKind.GameObject)]
    [InlineData(TargetKind.SequenceOnObject)]
    [InlineData(TargetKind.TweenInASequence)]
    public void A_tween_on_a_scene_object_runs_while_it_lives_and_neither_writes_nor_calls_back_once_it_is_destroyed(TargetKind kind)
    {
        // Callbacks go on the outermost tween, so for the sequence kinds "update" and "complete"
        // come from the sequence, while "write" comes from a child's setter.
        Tween Make(GameObject go, List<string> log)
        {
            Tween Value(object? target)
            {
                // The getter returns a constant and the setter only logs, so a write after the
                // destruction shows in the log without touching the dead object.
                var v = Tweens.To(() => 0f, _ => log.Add("write"), 1f, 1f);
                return target == null ? v : v.SetTarget(target);
            }
            Tween t = kind switch
            {
                TargetKind.Transform => Value(go.transform),
                TargetKind.GameObject => Value(go),
                TargetKind.SequenceOnObject => Tweens.Sequence().SetTarget(go).Append(Value(null)),
                _ => Tweens.Sequence().Append(Value(go)).Append(Value(go)),
            };
            return t.OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete"));
        }
        var living = new GameObject("living");
        var doomed = new GameObject("doomed");
        var livingLog = new List<string>();
        var doomedLog = new List<string>();
        Make(living, livingLog);
        Make(doomed, doomedLog);
        Rt.Step(Dt);
        Assert.Equal(new[] { "write", "update" }, doomedLog); // a live target: the first step runs

        GameObject.Destroy(doomed);
        // Twelve steps are 3 s, longer than the 2 s of the two-child sequence, so the living
        // object's tween completes for each kind.
        Rt.StepFrames(12, Dt);
        Assert.Equal(1, doomedLog.Count(e => e == "write"));
        // A sequence with no target of its own goes on (its children on the dead object stay silent).
        if (kind != TargetKind.TweenInASequence) Assert.Equal(new[] { "write", "update" }, doomedLog);
        Assert.Equal("complete", livingLog[^1]);
        // A one-second tween takes four steps and writes in each; the sequence with two children
        // writes more often, hence a lower bound.
        Assert.True(livingLog.Count(e => e == "write") >= 4);
    }

    [Fact]
    public void Destroyed_target_ends_the_tween_without_callbacks()
    {
        var go = new GameObject("a");
        int calls = 0;
        // One counter serves the three callbacks, so a call of any kind after the destruction
        // would raise it above the 1 from the first update. Not even OnKill runs for a destroyed
        // target.
        var tw = go.transform.MoveXTo(10f, 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        Rt.Step(Dt);
        Assert.Equal(1, calls);
        GameObject.Destroy(go);
        Rt.StepFrames(8, Dt);
        Assert.Equal(1, calls);
        Assert.False(tw.IsActive());
        Assert.DoesNotContain(_t.Lines, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Tween_keeps_running_on_an_inactive_object()
    {
        var go = new GameObject("a");
        go.transform.LocalMoveXTo(4f, 1f).SetEase(Ease.Linear);
        // The tween is stepped by the runtime and not by the object, so deactivating the object
        // does not hold it at 0; half of 4 is 2.
        go.SetActive(false);
        Rt.StepFrames(2, Dt);
        Near(2f, go.transform.localPosition.X);
    }

    [Fact]
    public void Pause_holds_and_play_resumes_and_time_scale_applies_unless_ignored()
    {
        float a = 0f, b = 0f;
        var ta = Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween ignore Time.timeScale.
        Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Rt.Step(Dt);
        ta.Pause();
        Assert.False(ta.IsPlaying());
        Rt.Step(Dt);
        Near(0.25f, a);
        ta.Play();
        // At half scale `a` gains 0.125 on top of the 0.25 it held while paused, giving 0.375. `b`
        // gains the full 0.25 in each of three steps, giving 0.75.
        Time.timeScale = 0.5f;
        Rt.Step(Dt);
        Near(0.375f, a);
        Near(0.75f, b);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 350f, 0.5f, 355f)]          // the short way over 360
    [InlineData(RotateMode.FastBeyond360, 720f, 0.5f, 0f)]    // one full turn at the half
    [InlineData(RotateMode.FastBeyond360, 720f, 0.25f, 180f)]
    [InlineData(RotateMode.FastBeyond360, 90f, 0.5f, 45f)]
    public void Rotation_modes(RotateMode mode, float endZ, float at, float expectedZ)
    {
        var go = new GameObject("wheel");
        var seen = new List<float>();
        go.transform.LocalRotateTo(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(go.transform.localEulerAngles.Z));
        Rt.StepFrames((int)(at / Dt), Dt);
        float z = go.transform.localEulerAngles.Z;
        // Gives the smallest angle between the two, so 359.995 against 0 counts as 0.005 and not
        // 359.995. Adding 540 before the second remainder is needed because % keeps the sign of
        // its left operand in C#.
        float diff = MathF.Abs(((z - expectedZ) % 360f + 540f) % 360f - 180f);
        Assert.True(diff < 0.01f, $"z {z}, expected {expectedZ}");
    }

    /// <summary>
    /// In the Fast rows the turn is the numeric difference less one full turn: 340 becomes -20, and
    /// -2760 becomes -2400. FastBeyond360 keeps the difference unchanged.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f, -2760f, -2400f)]          // a wheel stopping on slot 4: six turns and 240 degrees
    [InlineData(RotateMode.Fast, 100f, -2580f, -2320f)]        // from 100 degrees: 360 - (2520 + 60 + 100)
    [InlineData(RotateMode.Fast, 10f, 350f, -20f)]             // near ends go the short way
    [InlineData(RotateMode.Fast, 350f, 10f, 20f)]
    [InlineData(RotateMode.FastBeyond360, 0f, -3240f, -3240f)] // the numeric difference as it is
    [InlineData(RotateMode.FastBeyond360, 0f, -360f, -360f)]
    public void Rotation_turns_by(RotateMode mode, float startZ, float endZ, float turn)
    {
        var go = new GameObject("wheel");
        go.transform.localEulerAngles = new Vector3(0, 0, startZ);
        float travelled = 0f, last = go.transform.localEulerAngles.Z;
        go.transform.LocalRotateTo(new Vector3(0, 0, endZ), 1f, mode).SetEase(Ease.InOutSine)
            .OnUpdate(() =>
            {
                float z = go.transform.localEulerAngles.Z;
                // Adds the signed shortest step since the last frame, which is right only while a
                // frame turns less than 180 degrees. The largest turn, 3240 degrees in 120 frames,
                // averages 27 a frame and peaks near 42 with this ease.
                travelled += ((z - last) % 360f + 540f) % 360f - 180f;
                last = z;
            });
        Rt.StepFrames(120, 1f / 120f);
        Near(turn, travelled, 0.1f);
    }

    [Fact]
    public void Beyond_360_spins_through_every_angle()
    {
        var go = new GameObject("wheel");
        float travelled = 0f, last = 0f;
        // The end angle equals the start angle modulo 360, so only the summed steps, about -12
        // degrees a frame, can prove that the wheel turned.
        go.transform.LocalRotateTo(new Vector3(0, 0, -720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                float z = go.transform.localEulerAngles.Z;
                float step = ((z - last) % 360f + 540f) % 360f - 180f;
                travelled += step;
                last = z;
            });
        Rt.StepFrames(60, 1f / 60f);
        Near(-720f, travelled, 0.1f);
    }

    [Fact]
    public void Anchored_move_and_size_on_a_rect_transform()
    {
        var go = GameObject.CreateUI("panel");
        var rt = go.rectTransform!;
        rt.anchoredPosition = new Vector2(0, -100);
        // From -100 to 100, the half-way point is 0. The width reads 200 half-way to 300 because a
        // new panel is 100 wide.
        rt.AnchorPosYTo(100f, 1f).SetEase(Ease.Linear);
        rt.SizeTo(new Vector2(300, 200), 1f).SetEase(Ease.Linear);
        Rt.StepFrames(2, Dt);
        Near(0f, rt.anchoredPosition.Y);
        Near(200f, rt.sizeDelta.X);
    }

    [Fact]
    public void Punch_returns_to_the_start_scale()
    {
        var go = new GameObject("btn");
        float max = 0f;
        // The scale ends where it began, so the peak has to be caught during the updates. The 40
        // frames last about 0.67 s, past the 0.5 s punch.
        go.transform.PunchScale(new Vector3(0.2f, 0.2f, 0), 0.5f, 6, 0.5f).OnUpdate(() => max = MathF.Max(max, go.transform.localScale.X));
        Rt.StepFrames(40, 1f / 60f);
        Near(1f, go.transform.localScale.X);
        Assert.True(max > 1.1f);
    }

    [Fact]
    public void Relative_move_adds_to_the_start()
    {
        var go = new GameObject("a");
        go.transform.position = new Vector3(5, 0, 0);
        // SetRelative is called after the end value was given, so the 3 is an offset from the
        // start: 5 + 3 = 8.
        go.transform.MoveXTo(3f, 0.5f).SetRelative();
        Rt.StepFrames(4, Dt);
        Near(8f, go.transform.position.X);
    }

    [Fact]
    public void Kill_by_target_with_and_without_completing()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        int completes = 0;
        a.transform.MoveXTo(10f, 1f).OnComplete(() => completes++);
        b.transform.MoveXTo(10f, 1f).OnComplete(() => completes++);
        Rt.Step(Dt);
        Assert.True(Tweens.IsTweening(a.transform));
        // Kill returns how many tweens it ended. With `complete` the tween jumps to its end and
        // calls OnComplete; the plain Kill below leaves the count at 1.
        Assert.Equal(1, Tweens.Kill(a.transform, complete: true));
        Near(10f, a.transform.position.X);
        Assert.Equal(1, Tweens.Kill(b.transform));
        Assert.Equal(1, completes);
        Assert.False(Tweens.IsTweening(a.transform));
        Assert.False(Tweens.IsTweening(b.transform));
    }

    [Fact]
    public void Restart_replays_from_the_start_value()
    {
        float v = 0f;
        var tw = Tweens.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear);
        Rt.StepFrames(3, Dt);
        // Restart writes the start value at once, before the next step. It reuses the first start
        // of 0; reading the getter again would start from 7.5 and give 8.125 after the next step.
        tw.Restart();
        Near(0f, v);
        Rt.Step(Dt);
        Near(2.5f, v);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_tween_and_frame_go_on()
    {
        float v = 0f;
        bool late = false;
        var go = new GameObject("probe");
        // LateUpdate comes after the tween's update in the frame, so this flag shows that the
        // exception did not cut the frame short.
        go.AddComponent<LateProbe>().OnLate = () => late = true;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("boom"));
        Rt.StepFrames(2, Dt);
        Near(1f, v);
        Assert.True(late);
        Assert.True(_t.Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Timed_callback_runs_on_tween_time()
    {
        int runs = 0;
        // One step reaches only 0.25 s, so nothing runs yet. The next three go on to 1 s, to show
        // that the callback does not repeat.
        Tweens.Delay(0.5f, () => runs++);
        Rt.Step(Dt);
        Assert.Equal(0, runs);
        Rt.StepFrames(3, Dt);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Tween_made_in_a_callback_starts_next_frame()
    {
        float a = 0f, b = 0f;
        // The first tween ends in the first step, and the one made in its callback must not
        // advance in that same step. One step later it has covered 0.25 of 0.5 s.
        Tweens.To(() => a, x => a = x, 1f, 0.25f).OnComplete(() => Tweens.To(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear));
        Rt.Step(Dt);
        Near(0f, b);
        Rt.Step(Dt);
        Near(0.5f, b);
    }

    [Fact]
    public void Ended_tween_reference_never_controls_a_later_tween()
    {
        var go = new GameObject("a");
        var first = go.transform.MoveXTo(1f, 0.25f);
        Rt.Step(Dt);
        Assert.False(first.IsActive());
        var second = go.transform.MoveXTo(5f, 1f).SetEase(Ease.Linear);
        Rt.Step(Dt);
        // Calls on an ended tween must do nothing, even though a newer tween now drives the same
        // property. The second tween goes from 1 to 5, so two steps bring it to 3.
        first.Kill();
        first.Pause();
        first.Restart();
        Rt.Step(Dt);
        Assert.True(second.IsPlaying());
        Near(3f, go.transform.position.X);
    }

    sealed class LateProbe : Component
    {
        public Action? OnLate;
        protected internal override void LateUpdate() => OnLate?.Invoke();
    }
}
