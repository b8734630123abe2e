/*
 * Pins down what happens when tween callbacks start or kill other tweens in the middle of a frame.
 * Each test steps the runtime by Dt, a quarter second that adds up exactly, so progress can be
 * predicted frame by frame.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

/// <summary>Tweens made or killed while the tween phase runs: each advances once per frame, and newest-wins stays on its own target.</summary>
public class TweenFrameRuleTests : IDisposable
{
    const float Dt = 0.25f;
    readonly TestRuntime _t = new();
    Runtime Rt => _t.Rt;
    public void Dispose() => _t.Dispose();

    static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) <= 1e-4f, $"expected {expected}, got {actual}");

    public static TheoryData<string, bool> Starts => new()
    {
        { "OnUpdate", false }, { "OnComplete", false }, { "OnUpdate", true }, { "OnComplete", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_tween_started_from_a_callback_advances_once_per_frame_and_completes_once(string from, bool recycle)
    {
        Rt.TweenManager.Recycle = recycle;
        float a = 0f, b = 0f;
        int updates = 0, completes = 0, started = 0;
        void StartB()
        {
            // The first tween lasts two frames and may call this from OnUpdate in both, but only
            // one second tween is wanted.
            if (started++ > 0) return;
            Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => updates++).OnComplete(() => completes++);
        }
        var first = Tweens.To(() => a, x => a = x, 1f, 0.5f);
        if (from == "OnUpdate") first.OnUpdate(StartB); else first.OnComplete(StartB);
        // The first update comes in frame 1; completion comes in frame 2, as 0.5 s is two steps of
        // 0.25 s.
        int startFrame = from == "OnUpdate" ? 1 : 2;
        for (int frame = 1; frame <= 10; frame++)
        {
            Rt.Step(Dt);
            // The new tween does not advance in the frame that starts it. Started in frame 2, it
            // has 1 update and b = 0.25 in frame 3, and is full after 4 updates in frame 6. The
            // clamp holds later frames at 4.
            int expected = Math.Clamp(frame - startFrame, 0, 4);
            Assert.True(updates == expected, $"frame {frame}: {updates} updates, expected {expected}");
            Near(expected * 0.25f, b);
        }
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Starting_a_tween_on_one_target_leaves_another_targets_sequence_child_running()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        int done = 0;
        Tweens.Sequence().Append(a.transform.MoveXTo(10f, 1f).SetEase(Ease.Linear)).OnComplete(() => done++);
        Rt.Step(Dt);
        // The same kind of move on another target, made while a's move is a quarter done, must not
        // replace the sequence's child.
        b.transform.MoveXTo(4f, 0.5f).SetEase(Ease.Linear);
        Rt.StepFrames(8, Dt);
        Near(10f, a.transform.position.X);
        Near(4f, b.transform.position.X);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Kill_by_target_reaches_a_tween_started_in_the_same_frame()
    {
        var go = new GameObject("a");
        int killed = -1;
        Tween? started = null;
        Tweens.Delay(0.25f, () =>
        {
            started = go.transform.MoveXTo(10f, 1f);
            // Runs inside the delay's callback, right after the move was created and before it has
            // advanced. The count of 1 shows that the kill already sees it.
            killed = Tweens.Kill(go.transform);
        });
        Rt.StepFrames(6, Dt);
        Assert.Equal(1, killed);
        Assert.False(started!.IsActive());
        Near(0f, go.transform.position.X);
        Assert.False(Tweens.IsTweening(go.transform));
    }
}
