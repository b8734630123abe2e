/*
 * Checks the tween presets of TQTween and CharaTween on UI objects, sprites and labels, plus the
 * refusal of unknown routines by FrameHookMgr. Each test starts a preset, steps the host just
 * short of or past its duration, and reads the resulting scale, colour, text and callback flags.
 * No scene is started, as the tweens advance with the host's steps alone.
 */
namespace Kelvastrom.Game.Tests.App;

public class PresetTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void Pop_in_and_out_call_back_at_half_a_second_and_leave_the_object_active()
    {
        var go = GameObject.CreateUI("view");
        go.SetActive(false);
        bool shown = false, hidden = false;
        TQTween.ShowView(go, null);
        TQTween.ShowView(go, () => shown = true); // the newer pop-in wins, with its callback
        // The second call must reuse the group added by the first, or two fades would work on
        // separate components.
        Assert.Single(go.GetComponents<CanvasGroup>());
        Assert.True(go.activeSelf);
        // Steps to 0.45 s and then 0.55 s, so the callback must fall between them.
        _host.StepSeconds(0.45f);
        Assert.False(shown);
        _host.StepSeconds(0.1f);
        Assert.True(shown);
        Assert.Equal(1f, go.transform.localScale.X, 2);

        TQTween.HideViewRuler(go, () => hidden = true);
        _host.StepSeconds(0.6f);
        Assert.True(hidden);
        // Hiding only fades the view out; a caller that wants it inactive has to do that itself.
        Assert.True(go.activeSelf);
        Assert.Equal(0f, go.GetComponent<CanvasGroup>()!.alpha, 3);
    }

    [Fact]
    public void Presets_on_an_absent_object_do_nothing()
    {
        int calls = 0;
        // The cast picks an overload, since a bare null would not say which type is meant.
        TQTween.ShowView((GameObject?)null, () => calls++);
        TQTween.HideView(null, () => calls++);
        TQTween.ShowViewRuler(null, () => calls++);
        TQTween.HideViewRuler(null, () => calls++);
        TQTween.ReboundOnButton(null, 1.5f, 1.5f, 1, () => calls++);
        CharaTween.ShowView(null, 0.5f, () => calls++);
        _host.StepSeconds(2);
        // The callback is dropped as well, so code that waits for it must make sure that its
        // object exists.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Count_ups_write_prefix_and_number_and_end_on_the_final_value()
    {
        var label = GameObject.CreateUI("label").AddComponent<Text>();
        var seen = new List<string>();
        int done = 0;
        CharaTween.OtherToEnd(label, "120", 0.6f, 240, "+", null, () => done++);
        for (int i = 0; i < 40; i++) { _host.Step(); seen.Add(label.text); }
        Assert.All(seen, s => Assert.StartsWith("+", s));
        var values = seen.Select(s => int.Parse(s[1..])).ToList();
        // Equal to its own sorted copy means that the count never runs backwards; repeated values
        // are allowed.
        Assert.Equal(values.OrderBy(v => v), values);
        Assert.Equal("+240", label.text);
        Assert.Equal(1, done);

        // Counting from zero to zero still has to write "+0" and call back, which brings done from
        // 1 to 2.
        CharaTween.ZeroToEnd(label, 0.5f, 0, "+", null, () => done++);
        _host.StepSeconds(0.6f);
        Assert.Equal(("+0", 2), (label.text, done));
    }

    [Fact]
    public void The_stamp_returns_to_its_scale_and_colour()
    {
        var img = GameObject.CreateUI("stamp").AddComponent<Image>();
        img.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        TQTween.StampDown(img, 0.3f);
        // Checked before any step: the preset enlarges the image at once and then shrinks it back.
        Assert.Equal(5f, img.transform.localScale.X);
        _host.StepSeconds(0.35f);
        Assert.Equal(1f, img.transform.localScale.X, 3);
        Assert.Equal(0.4f, img.color.g, 2);
    }

    [Fact]
    public void Sprite_presets_stamp_back_to_their_look_and_the_hints_hand_over_their_looping_sequence()
    {
        var sr = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sr.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sr.transform.localScale = new Vector3(2, 2, 2);
        bool stamped = false;
        CharaTween.StampDown(sr, 0.3f, () => stamped = true);
        Assert.Equal(5f, sr.transform.localScale.X);
        _host.StepSeconds(0.35f);
        Assert.True(stamped);
        // The end scale is the object's own 2, not a fixed 1, so the preset has to remember it
        // before jumping to 5. The green value is rounded to absorb float error.
        Assert.Equal((2f, 0.4f), (sr.transform.localScale.X, MathF.Round(sr.color.g, 2)));

        Sequence? handed = null;
        TQTween.JCFromPostionFirst(sr.gameObject, 3f, 0.5f, -1, s => handed = s);
        Assert.NotNull(handed);
        // Alpha is set to 0 on both sides, so only red, green and blue are compared while the hint
        // fades.
        Assert.Equal(Color.white.WithAlpha(0), sr.color.WithAlpha(0)); // set to white first
        _host.StepSeconds(10f);
        Assert.True(handed!.IsActive()); // endless: it never completes
        // The callback would set handed to null, so its staying non-null proves that it was not
        // called.
        TQTween.JCFromPostion(new GameObject("no sprite"), 0, 1, 1, s => handed = null);
        Assert.NotNull(handed); // no sprite to hint with: nothing starts

        var label = GameObject.CreateUI("label").AddComponent<RichText>();
        label.text = "5";
        bool counted = false;
        // This overload takes the game object and finds the label on it; the one below takes the
        // label itself.
        CharaTween.NumToEnd(label.gameObject, 0.3f, 9, "x", null, () => counted = true);
        _host.StepSeconds(0.35f);
        Assert.True(counted);
        Assert.Equal("x9", label.text);
        CharaTween.NumToEnd(label, 0.2f, 12, null);
        _host.StepSeconds(0.25f);
        Assert.Equal("12", label.text);
        Assert.NotNull(label.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void A_named_routine_the_frame_hook_does_not_have_is_refused_with_an_error()
    {
        Assert.Null(FrameHookMgr.GetInstance().StartRoutine("NoSuchRoutine"));
        Assert.Null(FrameHookMgr.GetInstance().StartRoutine("NoSuchRoutine", 3));
        // The message counts the arguments, so it can only come from the second call.
        Assert.True(_host.Logged("routine 'NoSuchRoutine' with 1 argument(s) not found on FrameHookController"));
    }
}
