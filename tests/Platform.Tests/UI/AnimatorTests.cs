/*
 * Steps a host frame by frame and checks which animator state is current, how far it has run, and
 * what its keys wrote to the object. States are built with chained key calls, and the first one
 * added plays by default. Times are given in frames of 1/60 s, so 30 frames are half a second.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class AnimatorTests
{
    [Fact]
    public void Normalized_time_follows_the_state_duration_and_speed_and_keeps_counting_loops()
    {
        using var f = new UiFixture();
        var go = new GameObject("Anim");
        var a = go.AddComponent<Animator>();
        // One full turn in 2 s, so after 0.5 s the normalized time is 0.25 and the angle 90.
        a.AddState("Idle", 2f, loop: true).Rotation(0, 0).Rotation(2, 360);
        a.AddState("Pop", 0.5f).Scale(0, 0.5f).Scale(0.5f, 1.5f).Then("Idle");
        f.Host.Step(30); // 0.5 s of the default state
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.25f, info.normalizedTime, 3);
        Assert.Equal(90f, go.transform.localEulerAngles.Z, 1);

        a.speed = 2;
        f.Host.Step(120); // 2 s at double speed: two more loops
        // Loops are not wrapped away: 0.25 plus 4 s of animation over a 2 s state gives 2.25.
        Assert.Equal(2.25f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        a.speed = 1;
        a.Play("Pop");
        f.Host.Step(15); // 0.25 s: halfway
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Pop"));
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        f.Host.Step(30); // past the end: on to the next state
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(1.5f, go.transform.localScale.X, 3); // the last key holds

        a.Play("Missing"); // unknown: nothing changes
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Alpha_keys_drive_a_canvas_group_and_playing_the_current_state_does_not_restart_it()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(10, 10));
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        var a = rt.gameObject.AddComponent<Animator>();
        a.AddState("FadeIn", 1f).Alpha(0, 0).Alpha(1, 1);
        f.Host.Step(30);
        Assert.Equal(0.5f, group.alpha, 2);
        // Without a time, playing the current state leaves it at 0.5. With an explicit time of 0
        // it rewinds, and the alpha is written at once, without a step.
        a.Play("FadeIn");
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        a.Play("FadeIn", 0, 0);
        Assert.Equal(0f, group.alpha, 3);
    }
}
