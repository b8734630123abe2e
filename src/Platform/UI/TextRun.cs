namespace Kelvastrom.Platform;

/// <summary>
/// A laid-out piece of a text: characters [start, start+length) of the source string drawn in
/// one style from a baseline point in the text's local space (y up, pivot origin).
/// </summary>
public struct TextRun
{
    public int start, length;
    public float x, baseline;
    public float size;
    public bool bold;
    public bool hasColor;
    public Color color;
}
