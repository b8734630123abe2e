using System.Collections;

namespace Kelvastrom.Game.App.Extensions;

/// <summary>
/// A routine component with completion callbacks. Made on an object (or on an object of its own
/// when none is given); with <see cref="AutoDestruct"/> it removes itself (or its own object) when
/// a routine started through it finishes. Routines stop, without their callback, when the
/// object is deactivated.
/// </summary>
public sealed class SimpleCoroutine : Component
{
    bool _ownObject;
    public bool AutoDestruct { get; set; }

    public static SimpleCoroutine Create(GameObject? go, bool autoDestruct = true)
    {
        SimpleCoroutine c;
        if (go != null) c = go.AddComponent<SimpleCoroutine>();
        else
        {
            c = new GameObject("SimpleCoroutine").AddComponent<SimpleCoroutine>();
            c._ownObject = true;
        }
        c.AutoDestruct = autoDestruct;
        return c;
    }

    void FinishAndDestroy(Action? action)
    {
        action?.Invoke();
        if (!AutoDestruct || !IsAlive) return;
        if (_ownObject) GameObject.DestroyImmediate(gameObject);
        else GameObject.Destroy(this);
    }

    public void WaitUntil(Func<bool> condition, Action? action) => StartCoroutine(WaitUntilRoutine(condition, action));

    IEnumerator WaitUntilRoutine(Func<bool> condition, Action? action)
    {
        while (!condition()) yield return null;
        FinishAndDestroy(action);
    }

    public void Delay(float delay, Action? onFinished) => StartCoroutine(DelayRoutine(delay, onFinished));

    IEnumerator DelayRoutine(float delay, Action? onFinished)
    {
        yield return new WaitForSeconds(delay);
        FinishAndDestroy(onFinished);
    }

    public void Coroutine(IEnumerator routine, Action? completed) => StartCoroutine(CoroutineEnumerator(routine, () => FinishAndDestroy(completed)));

    public void CallCoroutineForEveryFrame(Func<bool> terminateFunc, Action? frameFunction, Action? onFinished)
    {
        ArgumentNullException.ThrowIfNull(terminateFunc);
        StartCoroutine(EveryFrame(terminateFunc, frameFunction, onFinished));
    }

    IEnumerator EveryFrame(Func<bool> terminate, Action? frame, Action? onFinished)
    {
        while (!terminate())
        {
            frame?.Invoke();
            yield return null;
        }
        FinishAndDestroy(onFinished);
    }

    public void MergeSequence(IEnumerable<IEnumerator> routines, Action? completed, float delayBetween = 0) =>
        StartCoroutine(Merge(routines, completed, delayBetween));

    IEnumerator Merge(IEnumerable<IEnumerator> routines, Action? completed, float delayBetween)
    {
        foreach (var r in routines)
        {
            yield return r;
            if (delayBetween > 0) yield return new WaitForSeconds(delayBetween);
        }
        FinishAndDestroy(completed);
    }

    public void MoveTowards(float start, float end, Action<float>? onCallOnFrame, Action? onFinished, float speed) =>
        StartCoroutine(MoveTowardsEnumerator(start, end, onCallOnFrame, () => FinishAndDestroy(onFinished), speed));

    /// <summary>Reports, once per frame, a value eased from <paramref name="startNormalized"/> towards <paramref name="targetNormalized"/> by lerpSpeed × frame time, until it reaches 1, reported last.</summary>
    public void LerpNormalized(Action<float>? onCallOnFrame, Action? onFinished, float lerpSpeed, float startNormalized = 0f, float targetNormalized = 1f) =>
        StartCoroutine(LerpRoutine(onCallOnFrame, onFinished, lerpSpeed, startNormalized, targetNormalized));

    IEnumerator LerpRoutine(Action<float>? onCallOnFrame, Action? onFinished, float lerpSpeed, float value, float target)
    {
        // The eased value only nears its target, so the end is called once within a hair of 1.
        const float Near = 0.001f;
        while (true)
        {
            value = Mathf.LerpUnclamped(value, target, lerpSpeed * Time.deltaTime);
            if (value >= 1f - Near || MathF.Abs(target - value) < Near)
            {
                onCallOnFrame?.Invoke(1f);
                break;
            }
            onCallOnFrame?.Invoke(value);
            yield return null;
        }
        FinishAndDestroy(onFinished);
    }

    /// <summary>Moves a point towards <paramref name="end"/> at <paramref name="speed"/> units a second, reporting each frame; the last report is the end.</summary>
    public void MoveTowards(Vector3 start, Vector3 end, Action<Vector3>? onCallOnFrame, Action? onFinished, float speed) =>
        StartCoroutine(Towards(start, end, onCallOnFrame, onFinished, speed, static (a, b, step) =>
        {
            var d = b - a;
            float len = d.Length();
            return len <= step ? b : a + d / len * step;
        }, static (a, b) => a == b));

    /// <summary>Turns a rotation towards <paramref name="end"/> at <paramref name="speed"/> degrees a second, reporting each frame; the last report is the end.</summary>
    public void MoveTowards(Quaternion start, Quaternion end, Action<Quaternion>? onCallOnFrame, Action? onFinished, float speed) =>
        StartCoroutine(Towards(start, end, onCallOnFrame, onFinished, speed, static (a, b, step) =>
        {
            float angle = AngleBetween(a, b);
            return angle <= step ? b : Quaternion.Slerp(a, b, step / angle);
        }, static (a, b) => AngleBetween(a, b) < 1e-3f));

    /// <summary>Moves an angle in degrees towards <paramref name="end"/> the short way round at <paramref name="speed"/> degrees a second.</summary>
    public void MoveTowardsAngle(float start, float end, Action<float>? onCallOnFrame, Action? onFinished, float speed) =>
        StartCoroutine(Towards(start, end, onCallOnFrame, onFinished, speed, static (a, b, step) =>
        {
            float delta = DeltaAngle(a, b);
            return MathF.Abs(delta) <= step ? a + delta : a + MathF.Sign(delta) * step;
        }, static (a, b) => MathF.Abs(DeltaAngle(a, b)) < float.Epsilon));

    IEnumerator Towards<T>(T value, T end, Action<T>? onCallOnFrame, Action? onFinished, float speed, Func<T, T, float, T> step, Func<T, T, bool> reached)
    {
        while (!reached(value, end))
        {
            value = step(value, end, speed * Time.deltaTime);
            onCallOnFrame?.Invoke(value);
            if (reached(value, end)) break;
            yield return null;
        }
        FinishAndDestroy(onFinished);
    }

    static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    public void StopCoroutineManually()
    {
        StopAllCoroutines();
        FinishAndDestroy(null);
    }

    /// <summary>Runs <paramref name="routine"/> to its end, then <paramref name="completed"/>.</summary>
    public static IEnumerator CoroutineEnumerator(IEnumerator routine, Action? completed)
    {
        yield return routine;
        completed?.Invoke();
    }

    /// <summary>Moves a number towards <paramref name="end"/> by at most speed × frame time per step, reporting each step; the last report is exactly the end.</summary>
    public static IEnumerator MoveTowardsEnumerator(float start, float end, Action<float>? onCallOnFrame, Action? onFinished, float speed) =>
        MoveTowardsEnumerator(start, end, onCallOnFrame, onFinished, _ => speed);

    public static IEnumerator MoveTowardsEnumerator(float start, float end, Action<float>? onCallOnFrame, Action? onFinished, Func<float, float>? speed)
    {
        if (MathF.Abs(start - end) < float.Epsilon)
        {
            onFinished?.Invoke();
            yield break;
        }
        speed ??= static _ => 1f;
        float v = start;
        float dir = MathF.Sign(end - start);
        while (true)
        {
            v += dir * speed(v) * Time.deltaTime;
            if ((dir > 0 && v >= end) || (dir < 0 && v <= end))
            {
                onCallOnFrame?.Invoke(end);
                onFinished?.Invoke();
                yield break;
            }
            onCallOnFrame?.Invoke(v);
            yield return null;
        }
    }
}
