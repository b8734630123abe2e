/*
 * Holds callbacks until OnUpdate is called: each pass runs the next-frame list first, then the
 * timed entries that are due, both from newest to oldest.
 */
namespace Kelvastrom.Game.App.Bases;

/// <summary>A simple delayed-callback list walked by <see cref="OnUpdate"/>; no flow uses it.</summary>
public static class DelayAction
{
    sealed class Entry { public Action? callback; public float time; }

    static List<Entry> actions = new();
    static readonly List<Entry> nextFrameActions = new();
    static DelayAction() => PerRun.Register(static () => { actions = new(); nextFrameActions.Clear(); });

    public static void Add(Action func, float time) => actions.Add(new Entry { callback = func, time = Time.time + time });
    public static void AddNextFrame(Action func) => nextFrameActions.Add(new Entry { callback = func });

    public static void OnUpdate()
    {
        for (int i = nextFrameActions.Count - 1; i >= 0; i--)
        {
            if (i >= nextFrameActions.Count) break;
            var e = nextFrameActions[i];
            // Removed before the call, so a callback that queues itself again lands at the end,
            // behind the index, and waits for the next pass.
            nextFrameActions.RemoveAt(i);
            e.callback?.Invoke();
            if (nextFrameActions.Count == 0) break;
        }
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            // A callback may call Reset, which swaps in an empty list, so the index is checked
            // again.
            if (i >= actions.Count) break;
            var e = actions[i];
            if (e.time > Time.time) continue;
            actions.RemoveAt(i);
            e.callback?.Invoke();
            if (actions.Count == 0) break;
        }
    }

    public static void Reset() => actions = new List<Entry>();
}
