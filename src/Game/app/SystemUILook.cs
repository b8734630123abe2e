namespace Kelvastrom.Game;

/// <summary>Makes an object a full-screen canvas drawn above the panels.</summary>
internal static class SystemUILook
{
    public static void Apply(GameObject go)
    {
        var c = go.AddComponent<Canvas>();
        c.sortingLayerName = "System";
        c.sortingOrder = 10;
    }
}
