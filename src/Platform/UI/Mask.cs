namespace Kelvastrom.Platform;

/// <summary>Clips the drawing and the pointer hits of its children to its rect (rectangular clipping).</summary>
public class Mask : Component
{
    public bool showMaskGraphic = true;
}

/// <summary>Clips the drawing and the pointer hits of its children to its rect.</summary>
public class RectMask2D : Component { }
