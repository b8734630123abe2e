namespace Kelvastrom.Platform;

/// <summary>
/// Overrides the sizes a layout group uses for this object (a negative value means unset), or
/// takes it out of layout altogether with <see cref="ignoreLayout"/>.
/// </summary>
public class LayoutElement : Component
{
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;
    public float flexibleWidth = -1, flexibleHeight = -1;
}
