namespace Kelvastrom.Platform;

/// <summary>Lines children up left to right (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
