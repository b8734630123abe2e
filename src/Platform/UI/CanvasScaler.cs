namespace Kelvastrom.Platform;

/// <summary>
/// Present for familiarity: every screen-space canvas is already fitted to the 1080x1920
/// reference with letterboxing (see <see cref="CanvasMapping"/>); the values are kept but not used.
/// </summary>
public class CanvasScaler : Component
{
    public Vector2 referenceResolution = new(CanvasMapping.ReferenceWidth, CanvasMapping.ReferenceHeight);
    public float matchWidthOrHeight = 0.5f;
}
