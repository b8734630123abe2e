namespace Kelvastrom.Game.App.Popups;

/// <summary>Makes an object a full-screen canvas drawn above the panels.</summary>
internal static class SystemUILook
{
    public static void Apply(GameObject go)
    {
        var c = go.AddComponent<Canvas>();
        c.sortingLayerName = "System";
        // Above the input lock (System/100): a request that fails in transport leaves the lock on
        // while its retry popup waits for a tap.
        c.sortingOrder = 200;
    }
}
