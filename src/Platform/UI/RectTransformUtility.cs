namespace Kelvastrom.Platform;

/// <summary>Conversions between screen points and UI rects, for overlay canvases.</summary>
public static class RectTransformUtility
{
    /// <summary>The screen point of a canvas-space world point.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) => CanvasMapping.CanvasToScreen(new Vector2(world.X, world.Y));

    /// <summary>Whether a screen point lies inside the rect.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screen, Camera? camera = null) =>
        rt.ContainsWorldPoint(CanvasMapping.ScreenToCanvas(screen));

    /// <summary>The screen point in the rect's local space (pivot origin).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rt, Vector2 screen, Camera? camera, out Vector2 local)
    {
        var l = rt.InverseTransformPoint(new Vector3(CanvasMapping.ScreenToCanvas(screen), 0));
        local = new Vector2(l.X, l.Y);
        return true;
    }
}
