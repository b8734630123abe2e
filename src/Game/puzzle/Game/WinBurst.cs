namespace Kelvastrom.Game.Puzzle.Game;

/// <summary>
/// The level-complete celebration: stars and coins fly out from the screen centre, spin, shrink
/// and fade, then the effect removes itself. It sits on a canvas of its own above the victory
/// popup, so the burst is drawn over the popup's dim rather than hidden under it.
/// </summary>
public sealed class WinBurst : Component
{
    public const string Path = "FX/WinEffect";
    public const float Lifetime = 1.4f;

    /// <summary>The pieces, laid out by the template; each flies out along its own direction.</summary>
    public RectTransform[] pieces = Array.Empty<RectTransform>();
    /// <summary>The glow behind the pieces: it swells and fades first.</summary>
    public Image? flash;

    protected override void Start()
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (!p.Alive()) continue;
            float angle = (i + Rng.Range(-0.3f, 0.3f)) / pieces.Length * MathF.Tau;
            float distance = Rng.Range(380f, 620f);
            float time = Rng.Range(0.8f, 1.2f);
            var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
            p.anchoredPosition = Vector2.Zero;
            p.localScale = Vector3.One * Rng.Range(0.8f, 1.3f);
            p.AnchorPosTo(to, time).SetEase(Ease.OutCubic);
            p.ScaleTo(0.3f, time).SetEase(Ease.InQuad);
            p.RotateTo(new Vector3(0, 0, Rng.Range(-360f, 360f)), time, RotateMode.FastBeyond360);
            var image = p.GetComponent<Image>();
            if (image != null) image.FadeTo(0f, time * 0.6f).SetDelay(time * 0.4f);
        }
        if (flash != null)
        {
            flash.transform.localScale = Vector3.One * 0.4f;
            flash.transform.ScaleTo(1.4f, 0.6f).SetEase(Ease.OutCubic);
            flash.FadeTo(0f, 0.6f).SetDelay(0.2f);
        }
        var self = gameObject;
        Tweens.Delay(Lifetime, () => { if (self.IsAlive) GameObject.Destroy(self); }).SetTarget(this);
    }
}
