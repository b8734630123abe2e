namespace Kelvastrom.Platform;

/// <summary>
/// Glyph metrics of the UI font, in units of the font size (multiply by the pixel size).
/// Layout and drawing use the same numbers, so wrapping and alignment agree with what is drawn.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Horizontal advance of one character at font size 1.</summary>
    float Advance(int codepoint, bool bold);
    /// <summary>Distance between baselines at font size 1.</summary>
    float LineHeight { get; }
    /// <summary>Height of the ascender above the baseline at font size 1.</summary>
    float Ascent { get; }
    /// <summary>Changes when the metrics change (new glyphs loaded), so cached layouts are redone.</summary>
    int Version => 0;
    /// <summary>Asks for glyphs of every character of a text to be available (strings known up front).</summary>
    void Require(string text) { }
}

/// <summary>Metrics close to a common sans-serif font; used without a window.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public float LineHeight => 1.164f;
    public float Ascent => 0.928f;

    public float Advance(int c, bool bold)
    {
        float w = c switch
        {
            ' ' => 0.318f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '|' or '\'' => 0.28f,
            'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' => 0.39f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.7f,
            >= '0' and <= '9' => 0.636f,
            < 0x2E80 => 0.6f,
            _ => 1f, // CJK and other wide scripts
        };
        return bold ? w * 1.1f : w;
    }
}
