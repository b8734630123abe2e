namespace Kelvastrom.Platform;

/// <summary>
/// Fluent settings of a tween; each returns the same tween, typed as it was, so a sequence
/// stays a sequence. Settings that shape the timing (delay, loops, ease, relative) take effect
/// when set before the tween starts.
/// </summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Waits this many seconds before the first loop (once, not per loop).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = Math.Max(0f, seconds); return t; }

    /// <summary>Plays <paramref name="loops"/> times; -1 loops forever (and never completes).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween { t.relative = relative; return t; }

    /// <summary>
    /// Ties the tween to an object: it ends silently once the object (a component or game
    /// object) is destroyed, <see cref="Tweens.Kill"/> finds it, and when a
    /// <paramref name="property"/> is named a newer tween on the same target and property kills it.
    /// </summary>
    public static T SetTarget<T>(this T t, object target, string? property = null) where T : Tween
    {
        t.target = target;
        if (property != null) t.propertyKey = property;
        return t;
    }

    /// <summary>With true the tween runs on unscaled time (ignores <see cref="Time.timeScale"/>).</summary>
    public static T SetUpdate<T>(this T t, bool ignoreTimeScale) where T : Tween { t.ignoreTimeScale = ignoreTimeScale; return t; }

    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t.onComplete = callback; return t; }
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.onUpdate = callback; return t; }
    public static T OnKill<T>(this T t, Action callback) where T : Tween { t.onKill = callback; return t; }

    public static T Pause<T>(this T t) where T : Tween { t.playing = false; return t; }
    public static T Play<T>(this T t) where T : Tween { if (!t.killed) t.playing = true; return t; }
}
