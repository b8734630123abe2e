namespace Kelvastrom.Platform;

/// <summary>
/// Tweens of a transform's position, scale and rotation. The transform is the target, so the
/// tween ends silently when its object is destroyed, and a newer tween of the same property
/// (e.g. a second MoveTo) kills the older one.
/// </summary>
public static class TransformTweens
{
    static Vector4 V(Vector3 v) => new(v, 0f);
    static Vector4 V(float x) => new(x, 0f, 0f, 0f);

    public static Tween MoveTo(this Transform t, Vector3 end, float duration) => Tweens.Property(t, TweenProperty.Position, "position", V(end), duration);
    public static Tween MoveXTo(this Transform t, float x, float duration) => Tweens.Property(t, TweenProperty.PositionX, "position.x", V(x), duration);
    public static Tween MoveYTo(this Transform t, float y, float duration) => Tweens.Property(t, TweenProperty.PositionY, "position.y", V(y), duration);
    public static Tween MoveZTo(this Transform t, float z, float duration) => Tweens.Property(t, TweenProperty.PositionZ, "position.z", V(z), duration);
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) => Tweens.Property(t, TweenProperty.LocalPosition, "localPosition", V(end), duration);
    public static Tween LocalMoveXTo(this Transform t, float x, float duration) => Tweens.Property(t, TweenProperty.LocalPositionX, "localPosition.x", V(x), duration);
    public static Tween LocalMoveYTo(this Transform t, float y, float duration) => Tweens.Property(t, TweenProperty.LocalPositionY, "localPosition.y", V(y), duration);

    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) => Tweens.Property(t, TweenProperty.LocalScale, "scale", V(end), duration);
    public static Tween ScaleTo(this Transform t, float end, float duration) => ScaleTo(t, new Vector3(end, end, end), duration);
    public static Tween ScaleXTo(this Transform t, float x, float duration) => Tweens.Property(t, TweenProperty.LocalScaleX, "scale.x", V(x), duration);
    public static Tween ScaleYTo(this Transform t, float y, float duration) => Tweens.Property(t, TweenProperty.LocalScaleY, "scale.y", V(y), duration);

    /// <summary>Rotates to world Euler angles (degrees).</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Tweens.Property(t, TweenProperty.Rotation, "rotation", V(euler), duration);
        tw.rotateMode = mode;
        return tw;
    }

    /// <summary>Rotates to local Euler angles (degrees).</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tw = Tweens.Property(t, TweenProperty.LocalRotation, "localRotation", V(euler), duration);
        tw.rotateMode = mode;
        return tw;
    }

    /// <summary>
    /// Pushes the scale by <paramref name="punch"/> and springs back to where it was,
    /// <paramref name="vibrato"/> swings that fade out; <paramref name="elasticity"/> (0..1) sizes the back-swings.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tw = Tweens.Property(t, TweenProperty.PunchScale, "scale", Vector4.Zero, duration);
        tw.punch = punch;
        tw.vibrato = vibrato;
        tw.elasticity = elasticity;
        return tw;
    }
}
