namespace Kelvastrom.Game.App.Panels;

/// <summary>
/// Shared staging of the two prompt panels that no flow opens: the backdrop fades, the other
/// parts pop at their offsets; hiding reverses with the same offsets and deletes the panel when
/// the last part has popped out.
/// </summary>
internal static class StagedPanel
{
    public static void Reveal(Component owner, GameObject? backdrop, (float at, GameObject? part)[] parts)
    {
        backdrop?.SetActive(false);
        foreach (var p in parts) p.part?.SetActive(false);
        var seq = Tweens.Sequence().SetTarget(owner);
        var b = backdrop;
        seq.InsertCallback(0.01f, () => TQTween.ShowViewRuler(b));
        foreach (var (at, part) in parts)
        {
            var p = part;
            seq.InsertCallback(at, () => TQTween.ShowView(p));
        }
    }

    public static void Conceal(Component owner, GameObject? backdrop, (float at, GameObject? part)[] parts, Action? delPanel)
    {
        var seq = Tweens.Sequence().SetTarget(owner);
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
    }
}
