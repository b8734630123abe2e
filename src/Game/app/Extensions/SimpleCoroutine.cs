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
