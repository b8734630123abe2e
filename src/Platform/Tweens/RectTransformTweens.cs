/*
 * Each extension method packs its end value into the leading components of a Vector4, zero-fills
 * the rest, and hands it to Tweens.Property with a key string.
 */
namespace Kelvastrom.Platform;

/// <summary>Tweens of a rect transform's anchored position and size; same rules as <see cref="TransformTweens"/>.</summary>
public static class RectTransformTweens
{
    /// <summary>
    /// An end of (30, 40) travels as (30, 40, 0, 0).
    /// </summary>
    public static Tween AnchorPosTo(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Property(t, TweenProperty.AnchorPos, "anchoredPosition", new Vector4(end, 0f, 0f), duration);
    /// <summary>
    /// The key differs from the one for y, and TweenManager compares whole key strings, so an x and
    /// a y tween can run side by side.
    /// </summary>
    public static Tween AnchorPosXTo(this RectTransform t, float x, float duration) =>
        Tweens.Property(t, TweenProperty.AnchorPosX, "anchoredPosition.x", new Vector4(x, 0f, 0f, 0f), duration);
    public static Tween AnchorPosYTo(this RectTransform t, float y, float duration) =>
        Tweens.Property(t, TweenProperty.AnchorPosY, "anchoredPosition.y", new Vector4(y, 0f, 0f, 0f), duration);
    public static Tween SizeTo(this RectTransform t, Vector2 end, float duration) =>
        Tweens.Property(t, TweenProperty.SizeDelta, "sizeDelta", new Vector4(end, 0f, 0f), duration);
}
