/*
 * Starts scale, count-up and pop tweens whose lengths the caller sets. The scale presets and
 * toasts check that the target is alive, call TQTween.Group and then start their tween, while the
 * pop and stamp presets pass straight on to TQTween. The count-ups all end in NumToEnd on a Text,
 * which keeps its running value in locals captured by the tween. Methods that return a tween
 * return null for a dead target.
 */
namespace Kelvastrom.Game.App.Presets;

/// <summary>
/// Presets with caller-given durations: the endless attention pulse, number count-ups on text
/// labels (prefix + integer + suffix, the start read from the label's text when the tween starts)
/// and a pop-in and pop-out of a given length.
/// </summary>
public static class CharaTween
{
    /// <summary>Breathes the scale towards <paramref name="endValue"/> and back, ease out-sine.</summary>
    public static Tween? Zoom(GameObject? Value, float endValue, float time, int loopTimes)
    {
        if (!Value.Alive()) return null;
        TQTween.Group(Value!);
        return Value!.transform.ScaleTo(endValue, time).SetLoops(loopTimes, LoopType.Yoyo).SetEase(Ease.OutSine);
    }

    /// <summary>
    /// The third argument is 0.1 shorter than the time but never negative: 0.3 gives 0.2, and 0.05
    /// gives 0.
    /// </summary>
    public static void ShowView(GameObject? go, float time, Action? cb = null) => TQTween.PopIn(go, time, Math.Max(0f, time - 0.1f), cb);

    public static void HideView(GameObject? go, float time, Action? CB = null) => TQTween.PopOut(go, time, Math.Max(0f, time - 0.1f), CB);

    /// <summary>Counts the label from its current integer text to <paramref name="End"/>.</summary>
    public static Tween? NumToEnd(Text? txtValue, float time, int End, string? Prefix = null, string? Suffix = null, Action? CB = null)
    {
        // With a dead label no tween starts and CB never runs, so a caller must not wait for it.
        if (!txtValue.Alive()) return null;
        string pre = Prefix ?? "", suf = Suffix ?? "";
        int current = 0;
        bool started = false;
        return Tweens.To(
                () =>
                {
                    // The label is parsed on the first read only. Later reads return the running
                    // value, so text the tween has written is not parsed again.
                    if (!started)
                    {
                        started = true;
                        // TryParse sets current to 0 when it fails, which is why the count then
                        // starts from 0.
                        if (!int.TryParse(Strip(txtValue!.text, pre, suf), out current))
                            Log.Warning($"count-up of '{txtValue.name}': '{txtValue.text}' is not an integer; counting from 0");
                    }
                    return current;
                },
                v => { current = v; if (txtValue!.IsAlive) txtValue.text = pre + v + suf; },
                End, time)
            .SetTarget(txtValue!, "count")
            .OnComplete(() => CB?.Invoke());
    }

    /// <summary>The count-up on the rich-text label an object carries.</summary>
    public static Tween? NumToEnd(GameObject? txtValue, float time, int End, string? Prefix = null, string? Suffix = null, Action? CB = null)
    {
        var label = txtValue.Alive() ? txtValue!.GetComponent<RichText>() : null;
        // An object without a RichText gets no tween, and CB is not called.
        if (label == null) return null;
        return NumToEnd(label, time, End, Prefix, Suffix, CB);
    }

    /// <summary>The count-up writing the bare number.</summary>
    public static Tween? NumToEnd(RichText? txtValue, float time, int End, Action? CB)
    {
        if (!txtValue.Alive()) return null;
        TQTween.Group(txtValue!.gameObject);
        // The six arguments select the Text overload; the four-argument form would call this
        // method again.
        return NumToEnd(txtValue, time, End, null, null, CB);
    }

    /// <summary>
    /// Takes off prefix and suffix so the rest can be parsed: with "+" and "%", "+25%" becomes
    /// "25%" and then "25". Text that lacks them passes unchanged, so a bare "0" works too.
    /// </summary>
    static string Strip(string text, string pre, string suf)
    {
        if (pre.Length > 0 && text.StartsWith(pre, StringComparison.Ordinal)) text = text[pre.Length..];
        if (suf.Length > 0 && text.EndsWith(suf, StringComparison.Ordinal)) text = text[..^suf.Length];
        return text;
    }

    public static Tween? ZeroToEnd(Text? txtValue, float time, int End, string? Prefix = null, string? Suffix = null, Action? CB = null)
    {
        if (!txtValue.Alive()) return null;
        // Written at once, while NumToEnd reads it when the tween starts, so the label shows 0
        // straight away.
        txtValue!.text = "0";
        return NumToEnd(txtValue, time, End, Prefix, Suffix, CB);
    }

    /// <summary>
    /// The count starts from the integer in other, which may carry the prefix and suffix or not;
    /// text that isn't an integer starts it from 0.
    /// </summary>
    public static Tween? OtherToEnd(Text? txtValue, string other, float time, int End, string? Prefix = null, string? Suffix = null, Action? CB = null)
    {
        if (!txtValue.Alive()) return null;
        txtValue!.text = other;
        return NumToEnd(txtValue, time, End, Prefix, Suffix, CB);
    }

    public static Tween? Rebound(GameObject? Value, float endValue, float time, int loopTimes, Action? cb = null)
    {
        if (!Value.Alive()) return null;
        TQTween.Group(Value!);
        // Yoyo reverses on every second loop: with loopTimes 2 the scale goes to endValue and back
        // before cb runs, with 1 it ends at endValue.
        return Value!.transform.ScaleTo(endValue, time).SetLoops(loopTimes, LoopType.Yoyo).OnComplete(() => cb?.Invoke());
    }

    public static Tween? Zoom_BtnJump(GameObject? Value, float endValue, float time, int loopTimes)
    {
        if (!Value.Alive()) return null;
        TQTween.Group(Value!);
        Value!.SetActive(true);
        // Restart jumps back to the starting scale on each loop, where Zoom eases back.
        return Value.transform.ScaleTo(endValue, time).SetLoops(loopTimes, LoopType.Restart).SetEase(Ease.OutSine);
    }

    public static void StampDown(Image? Value, float time, Action? cb = null) => TQTween.StampDown(Value, time, cb);

    public static void StampDown(SpriteRenderer? Value, float time, Action? cb = null) => TQTween.StampDown(Value, time, cb);

    public static void StampDownonLoop(Image? Value, float scaleinit, float scaleEnd, float time, Action? cb = null) => TQTween.StampDown(Value, time, cb);

    /// <summary>An endless breathe: to <paramref name="endValue"/>, a pause, back to 1.</summary>
    public static Sequence? Zoom_Stop_Zoom(GameObject? Value, float endValue, float stopTime, float time)
    {
        if (!Value.Alive()) return null;
        TQTween.Group(Value!);
        var t = Value!.transform;
        // One round lasts twice time plus stopTime: 0.5 and 1 give 2. It ends at scale 1, so an
        // object that began at 1 doesn't jump between rounds.
        return Tweens.Sequence()
            .Append(t.ScaleTo(endValue, time))
            .AppendInterval(stopTime)
            .Append(t.ScaleTo(1f, time))
            .SetLoops(-1, LoopType.Restart);
    }

    public static Tween? Zoom_JC(GameObject? Value, int loopTimes, float endValue, float time)
    {
        if (!Value.Alive()) return null;
        TQTween.Group(Value!);
        return Value!.transform.ScaleTo(endValue, time).SetLoops(-1).SetEase(Ease.OutSine);
    }

    /// <summary>Rises to <paramref name="endValue"/> while popping in and out, then returns to where it was.</summary>
    public static void Toast(GameObject? Value, float time, float endValue, Action? cb = null)
    {
        if (!Value.Alive()) return;
        TQTween.Group(Value!);
        var t = Value!.transform;
        // Saved before the move starts, since the end of the toast puts the object back here.
        var start = t.localPosition;
        Value.SetActive(true);
        t.LocalMoveYTo(endValue, time);
        // Pop-in and pop-out each take half the time, so together they span the rise: a time of 2
        // gives 1 and 1.
        ShowView(Value, time * 0.5f, () => HideView(Value, time * 0.5f, () =>
        {
            // The object may be gone by now; the position is then left alone, but cb still runs.
            if (Value.Alive()) t.localPosition = start;
            cb?.Invoke();
        }));
    }

    /// <summary>
    /// Unlike Toast, this doesn't pop the object out: the rise loops without end, and cb runs after
    /// the pop-in, at half of time.
    /// </summary>
    public static void Toast_DontHive(GameObject? Value, float time, float endValue, Action? cb = null)
    {
        if (!Value.Alive()) return;
        TQTween.Group(Value!);
        var t = Value!.transform;
        var start = t.localPosition;
        Value.SetActive(true);
        t.LocalMoveYTo(endValue, time).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutCubic);
        ShowView(Value, time * 0.5f, () =>
        {
            if (Value.Alive()) t.localPosition = start;
            cb?.Invoke();
        });
    }
}
