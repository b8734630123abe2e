namespace Kelvastrom.Platform;

/// <summary>
/// Something drawn on a canvas: a colour, whether it catches the pointer
/// (<see cref="raycastTarget"/>), and the selectable state tint applied on top of the colour.
/// A graphic draws in tree order: later siblings and children draw over earlier ones.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    /// <summary>Tint set by a <see cref="Selectable"/> transition; multiplies <see cref="color"/> when drawn.</summary>
    internal Color stateTint = Color.white;

    /// <summary>The colour as drawn (colour times state tint), before canvas-group alpha.</summary>
    public Color drawColor => color * stateTint;

    /// <summary>Colour with its alpha times every canvas group above.</summary>
    public Color EffectiveColor() => drawColor.WithAlpha(drawColor.a * CanvasGroup.AlphaOf(transform));

    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether the point (canvas/world space of this graphic) hits the graphic.</summary>
    public virtual bool Raycast(Vector2 world) => rectTransform != null && rectTransform.ContainsWorldPoint(world);

    public virtual float preferredWidth => rectTransform?.rect.width ?? 0;
    public virtual float preferredHeight => rectTransform?.rect.height ?? 0;

    /// <summary>Sets the colour's alpha directly.</summary>
    public void SetAlpha(float a) => color = color.WithAlpha(a);

    /// <summary>Shorthand for a non-interactive visual: the pointer passes through.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => color = color.WithAlpha(alpha);
}
