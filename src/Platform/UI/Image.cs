namespace Kelvastrom.Platform;

/// <summary>
/// Draws a sprite (or a plain colour when there is none) in its rect: stretched (Simple),
/// nine-sliced by the sprite border (Sliced), tiled, or partly filled (Filled: horizontal,
/// vertical or radial by <see cref="fillAmount"/> from <see cref="fillOrigin"/>).
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    float _fillAmount = 1f;

    public Sprite? sprite;
    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? overrideSprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    public int fillOrigin;
    public bool fillClockwise = true;
    public bool fillCenter = true;
    public bool preserveAspect;
    /// <summary>Divides the nine-slice border: 2 draws the border at half size.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    public float fillAmount { get => _fillAmount; set => _fillAmount = Mathf.Clamp01(value); }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? activeSprite => overrideSprite ?? stateSprite ?? sprite;
    internal Sprite? stateSprite;

    /// <summary>Sizes the rect to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s == null || rectTransform == null) return;
        rectTransform.SetSizeWithCurrentAnchors(0, s.width);
        rectTransform.SetSizeWithCurrentAnchors(1, s.height);
    }

    public override float preferredWidth => activeSprite?.width ?? 0;
    public override float preferredHeight => activeSprite?.height ?? 0;

    /// <summary>Whether a sliced image has a border to slice.</summary>
    public bool hasBorder => activeSprite?.hasBorder ?? false;
}
