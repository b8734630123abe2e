namespace Kelvastrom.Platform;

/// <summary>Stacks children top to bottom (see <see cref="HorizontalOrVerticalLayoutGroup"/>).</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
