namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// Sizes of a tube in world units. The tube's origin is the bottom of its liquid column; the
/// glass, spouts, collider and sprites are all measured from it.
/// </summary>
public static class TubeGeometry
{
    public const int Capacity = 4;
    public const float InnerWidth = 0.74f;
    public const float UnitSize = 0.78f;
    /// <summary>Height of the rounded cap under the bottom segment: the glass's round bottom.</summary>
    public const float CapSize = 0.30f;
    public const float Headroom = 0.34f;
    public const float Wall = 0.07f;
    public const float InnerHeight = Capacity * UnitSize + Headroom;
    public const float OuterWidth = InnerWidth + 2 * Wall;
    public const float LipWidth = OuterWidth + 0.12f;
    public const float StreamWidth = 0.16f;
    public const float Spacing = 1.45f;
    public const float PixelsPerUnit = 128f;
}
