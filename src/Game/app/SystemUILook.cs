namespace Kelvastrom.Game;

/// <summary>Makes an object a full-screen canvas drawn above the panels.</summary>
internal static class SystemUILook
{
    public static void Apply(GameObject go)
    {
        go.rectTransform!.Stretch();
    }
}
