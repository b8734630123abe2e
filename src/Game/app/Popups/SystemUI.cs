namespace Kelvastrom.Game.App.Popups;

/// <summary>
/// The scene object "systemUI" under which the popup factory places its popups. Every scene that
/// opens popups creates one with <see cref="Create"/>.
/// </summary>
public static class SystemUI
{
    public static GameObject Create()
    {
        var go = GameObject.CreateUI(GlobalUI.SystemUIName);
        SystemUILook.Apply(go);
        return go;
    }
}
