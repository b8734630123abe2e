namespace Kelvastrom.Platform;

/// <summary>A <see cref="Text"/> that reads colour, bold and size tags (see <see cref="RichTextParser"/>).</summary>
public class RichText : Text
{
    public RichText() { supportRichText = true; }
}
