namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The staged reveal of the factory's popups: the parts are hidden, then each is shown by a
/// preset from a callback placed on one sequence at its offset.
/// </summary>
internal static class PopupReveal
{
    static Sequence Run(Component owner, (float at, GameObject? part, bool pop)[] steps)
    {
        foreach (var s in steps) s.part?.SetActive(false);
        var seq = Tweens.Sequence().SetTarget(owner);
        foreach (var (at, part, pop) in steps)
        {
            var p = part;
            seq.InsertCallback(at, pop ? () => TQTween.ShowView(p) : () => TQTween.ShowViewRuler(p));
        }
        return seq;
    }

    /// <summary>Every part fades in at its offset.</summary>
    public static Sequence Fade(Component owner, params (float at, GameObject? part)[] steps) =>
        Run(owner, Array.ConvertAll(steps, s => (s.at, s.part, false)));

    /// <summary>Every part pops in (scale and fade) at its offset.</summary>
    public static Sequence Pop(Component owner, params (float at, GameObject? part)[] steps) =>
        Run(owner, Array.ConvertAll(steps, s => (s.at, s.part, true)));
}
