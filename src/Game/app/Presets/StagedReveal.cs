namespace Kelvastrom.Game.App.Presets;

/// <summary>
/// The one staged entrance of the game's popups and panels: the parts are hidden, then each
/// step runs from a callback placed at its offset on one sequence. A step shows a part
/// plainly, fades it in or pops it in (scale and fade); a panel's exit runs the steps in
/// reverse form and deletes the panel when the last part has popped out.
/// </summary>
internal static class StagedReveal
{
    /// <summary>Hides the parts (missing or destroyed ones are skipped).</summary>
    public static void Hide(params GameObject?[] parts)
    {
        foreach (var p in parts) HideOne(p);
    }

    /// <summary>A step that shows a part as it is, without a tween.</summary>
    public static Action Show(GameObject? part) => () => part?.SetActive(true);

    /// <summary>A step that fades a part in.</summary>
    public static Action FadeIn(GameObject? part) => () => TQTween.ShowViewRuler(part);

    /// <summary>A step that pops a part in (scale and fade).</summary>
    public static Action PopIn(GameObject? part) => () => TQTween.ShowView(part);

    /// <summary>A step at its offset, for <see cref="Steps"/> (a call, so a step's block keeps its closing line).</summary>
    public static (float at, Action step) At(float at, Action step) => (at, step);

    /// <summary>
    /// Runs each step at its offset on one sequence; the sequence belongs to
    /// <paramref name="owner"/> when one is given, so it dies with it.
    /// </summary>
    public static Sequence Steps(Component? owner, params (float at, Action step)[] steps)
    {
        var seq = Tweens.Sequence();
        if (owner != null) seq.SetTarget(owner);
        foreach (var (at, step) in steps) seq.InsertCallback(at, step);
        return seq;
    }

    /// <summary>Hides every part, then fades each in at its offset.</summary>
    public static Sequence Fade(Component owner, params (float at, GameObject? part)[] parts) => Enter(Owned(owner), pop: false, parts);

    /// <summary>Hides every part, then pops each in at its offset.</summary>
    public static Sequence Pop(Component owner, params (float at, GameObject? part)[] parts) => Enter(Owned(owner), pop: true, parts);

    /// <summary>A prompt panel's entrance: the backdrop fades in first, then the parts pop in at their offsets.</summary>
    public static Sequence Panel(Component owner, GameObject? backdrop, (float at, GameObject? part)[] parts)
    {
        HideOne(backdrop);
        var seq = Owned(owner);
        var b = backdrop;
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(b));
        return Enter(seq, pop: true, parts);
    }

    /// <summary>
    /// A prompt panel's exit: the backdrop fades out, the parts pop out at their offsets, and
    /// <paramref name="delPanel"/> runs when the last part is gone.
    /// </summary>
    public static Sequence PanelExit(Component owner, GameObject? backdrop, (float at, GameObject? part)[] parts, Action? delPanel)
    {
        var seq = Owned(owner);
        var b = backdrop;
        seq.InsertCallback(0.01f, () => TQTween.HideViewRuler(b));
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].part;
            bool last = i == parts.Length - 1;
            seq.InsertCallback(parts[i].at, () =>
            {
                if (last && !p.Alive()) { delPanel?.Invoke(); return; }
                TQTween.HideView(p, last ? delPanel : null);
            });
        }
        return seq;
    }

    /// <summary>
    /// Fades a part out, then makes it opaque again and runs <paramref name="done"/>, so a
    /// popup that is closed by deactivation shows its part at the next plain reveal.
    /// </summary>
    public static void FadeOut(GameObject? part, Action done)
    {
        if (!part.Alive())
        {
            done();
            return;
        }
        TQTween.HideViewRuler(part, () =>
        {
            if (part.Alive()) TQTween.Group(part!).alpha = 1f;
            done();
        });
    }

    static Sequence Owned(Component owner) => Tweens.Sequence().SetTarget(owner);

    static void HideOne(GameObject? part)
    {
        if (part.Alive()) part!.SetActive(false);
    }

    static Sequence Enter(Sequence seq, bool pop, (float at, GameObject? part)[] parts)
    {
        foreach (var s in parts) HideOne(s.part);
        foreach (var (at, part) in parts)
        {
            var p = part;
            seq.InsertCallback(at, pop ? PopIn(p) : FadeIn(p));
        }
        return seq;
    }
}
