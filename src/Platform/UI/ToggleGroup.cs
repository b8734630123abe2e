/*
 * Toggles join and leave through their group property, and one that turns on calls back here to
 * switch the others off.
 */
namespace Kelvastrom.Platform;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> false, the last one on stays on.</summary>
public class ToggleGroup : Component
{
    readonly List<Toggle> _toggles = new();
    public bool allowSwitchOff;

    internal void Register(Toggle t) { if (!_toggles.Contains(t)) _toggles.Add(t); }
    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>
    /// The caller is already on, so IsOnlyOn is false for the others and they may switch off even
    /// without allowSwitchOff. The copy lets listeners change membership during the loop.
    /// </summary>
    internal void NotifyOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.isOn) t.isOn = false;
    }

    internal bool IsOnlyOn(Toggle t)
    {
        foreach (var o in _toggles) if (o != t && o.isOn) return false;
        return true;
    }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.isOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        // Toggle refuses to clear the last one on while this flag is false.
        bool saved = allowSwitchOff; allowSwitchOff = true;
        foreach (var t in _toggles.ToArray()) t.isOn = false;
        allowSwitchOff = saved;
    }
}
