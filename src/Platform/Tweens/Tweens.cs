namespace Kelvastrom.Platform;

/// <summary>
/// Makes tweens on the current runtime: sequences, tweens of any value through a getter and a
/// setter, timed callbacks; and kills or queries tweens by target. A new tween starts playing
/// in the tween phase of the frame it was made in.
/// </summary>
public static class Tweens
{
    static TweenManager M => Runtime.Current.TweenManager;

    public static Sequence Sequence() => M.NewSequence();

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Custom(TweenProperty.CustomFloat, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    /// <summary>An integer tween; the value is rounded to the nearest integer on each frame.</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Custom(TweenProperty.CustomInt, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Custom(TweenProperty.CustomVector2, getter, setter, new Vector4(endValue, 0, 0), duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Custom(TweenProperty.CustomVector3, getter, setter, new Vector4(endValue, 0), duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Custom(TweenProperty.CustomColor, getter, setter, new Vector4(endValue.r, endValue.g, endValue.b, endValue.a), duration);

    static Tween Custom(TweenProperty property, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = M.NewValue();
        t.property = property;
        t.getter = getter;
        t.setter = setter;
        t.endValue = end;
        t.duration = Math.Max(0f, duration);
        return t;
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of tween time (scaled unless SetUpdate(true)).</summary>
    public static Tween Delay(float seconds, Action callback)
    {
        var t = M.NewDelay();
        t.duration = Math.Max(0f, seconds);
        t.onComplete = callback;
        return t;
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => target == null ? 0 : M.Kill(target, complete);

    public static void KillAll() => M.KillAll();

    public static bool IsTweening(object target) => target != null && M.IsTweening(target);

    /// <summary>A tween of an engine property of a transform (used by the extension methods).</summary>
    internal static ValueTween Property(Transform target, TweenProperty property, string key, Vector4 end, float duration)
    {
        var t = M.NewValue();
        t.target = target;
        t.propertyKey = key;
        t.property = property;
        t.endValue = end;
        t.duration = Math.Max(0f, duration);
        return t;
    }
}
