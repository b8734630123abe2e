namespace Kelvastrom.Platform;

/// <summary>
/// The engine systems of a runtime by frame phase, ticked in the order they were added; a
/// system that throws is logged and the others still run.
/// </summary>
internal sealed class FrameSystems
{
    readonly Dictionary<FramePhase, List<IFrameSystem>> _byPhase = new();

    public void Add(FramePhase phase, IFrameSystem system)
    {
        if (!_byPhase.TryGetValue(phase, out var list)) _byPhase[phase] = list = new List<IFrameSystem>();
        list.Add(system);
    }

    public T? Get<T>() where T : class, IFrameSystem
    {
        foreach (var list in _byPhase.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    public void Tick(FramePhase phase)
    {
        if (!_byPhase.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Tick(); }
            catch (Exception e) { Log.Exception(e, $"{phase} system {list[i].GetType().Name}"); }
        }
    }
}
