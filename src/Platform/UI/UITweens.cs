namespace Kelvastrom.Platform;

/// <summary>
/// Fades, colour changes and fills of UI and world graphics, as tweens targeted at the
/// component: they die silently with it, and a newer tween of the same kind on it replaces the
/// older one.
/// </summary>
public static class UITweens
{
    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.To(() => g.alpha, a => { if (g.IsAlive) g.alpha = a; }, alpha, duration).SetTarget(g, "alpha");

    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.To(() => g.color.a, a => { if (g.IsAlive) g.color = g.color.WithAlpha(a); }, alpha, duration).SetTarget(g, "alpha");

    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.To(() => r.color.a, a => { if (r.IsAlive) r.color = r.color.WithAlpha(a); }, alpha, duration).SetTarget(r, "alpha");

    public static Tween ColorTo(this Graphic g, Color color, float duration) =>
        Tweens.To(() => g.color, c => { if (g.IsAlive) g.color = c; }, color, duration).SetTarget(g, "color");

    public static Tween ColorTo(this SpriteRenderer r, Color color, float duration) =>
        Tweens.To(() => r.color, c => { if (r.IsAlive) r.color = c; }, color, duration).SetTarget(r, "color");

    public static Tween FillTo(this Image image, float fill, float duration) =>
        Tweens.To(() => image.fillAmount, f => { if (image.IsAlive) image.fillAmount = f; }, fill, duration).SetTarget(image, "fillAmount");
}
