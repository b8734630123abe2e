/*
 * Turns a tagged string into spans that point back into that same string, so no text is copied
 * while parsing. Parse scans for tags, TryTag recognises one and updates the open styles, and the
 * local Flush emits the text so far with the styles then in force. Text must therefore be flushed
 * before its following tag is applied. Strip reuses Parse and joins the spans.
 */
using System.Globalization;

namespace Kelvastrom.Platform;

/// <summary>
/// Splits rich text into styled spans: &lt;b&gt;, &lt;i&gt; (drawn upright), &lt;color=#RRGGBB[AA]&gt; or
/// &lt;color=name&gt;, &lt;size=N&gt;, each closed by its end tag. Anything that is not a known
/// tag is shown as written; unclosed tags run to the end.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// start and length index the string with its tags still in it. color is white when hasColor is
    /// false.
    /// </summary>
    public struct Span { public int start, length; public float size; public bool bold, hasColor; public Color color; }

    /// <summary>
    /// Appends to spans without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public static void Parse(string s, float baseSize, bool baseBold, List<Span> spans)
    {
        var sizes = new Stack<float>(); var colors = new Stack<Color>(); int boldDepth = 0;
        int runStart = 0, i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                // In "a<b>x</b>" the first tag flushes "a" as (0, 1) and moves runStart to 4, and
                // the second flushes a bold "x" as (4, 1).
                int close = s.IndexOf('>', i + 1);
                // The text before a tag keeps the style it had (a failed tag only splits a span).
                if (close > i) { Flush(i); runStart = i; }
                if (close > i && TryTag(s.AsSpan(i + 1, close - i - 1), sizes, colors, ref boldDepth, out _))
                {
                    i = close + 1;
                    runStart = i;
                    continue;
                }
            }
            // After a failed tag the scan moves on by one character only, so "<<b>" shows the
            // first bracket and still finds the tag behind it.
            i++;
        }
        Flush(s.Length);

        void Flush(int end)
        {
            // Adjacent tags, or a tag at either end, leave no text between them and add no span.
            if (end <= runStart) return;
            spans.Add(new Span
            {
                start = runStart, length = end - runStart,
                size = sizes.Count > 0 ? sizes.Peek() : baseSize,
                bold = baseBold || boldDepth > 0,
                hasColor = colors.Count > 0, color = colors.Count > 0 ? colors.Peek() : Color.white,
            });
        }
    }

    /// <summary>The text with every recognised tag removed.</summary>
    public static string Strip(string s)
    {
        var spans = new List<Span>();
        // Size and boldness are arbitrary here, as only the ranges are used.
        Parse(s, 1, false, spans);
        var sb = new System.Text.StringBuilder();
        foreach (var sp in spans) sb.Append(s, sp.start, sp.length);
        return sb.ToString();
    }

    /// <summary>
    /// Returns true when the tag is to be hidden. On false the styles are untouched and the caller
    /// shows the tag as text.
    /// </summary>
    static bool TryTag(ReadOnlySpan<char> tag, Stack<float> sizes, Stack<Color> colors, ref int bold, out bool closing)
    {
        closing = tag.Length > 0 && tag[0] == '/';
        if (closing) tag = tag[1..];
        // Bold is counted, so an inner end tag leaves the outer one in force. A stray end tag is
        // hidden and the count stays at 0.
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold = closing ? Math.Max(0, bold - 1) : bold + 1; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) return true;
        if (closing)
        {
            if (tag.Equals("color", StringComparison.OrdinalIgnoreCase)) { if (colors.Count > 0) colors.Pop(); return true; }
            if (tag.Equals("size", StringComparison.OrdinalIgnoreCase)) { if (sizes.Count > 0) sizes.Pop(); return true; }
            return false;
        }
        int eq = tag.IndexOf('=');
        if (eq < 0) return false;
        var key = tag[..eq]; var value = tag[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase) && TryColor(value, out var c)) { colors.Push(c); return true; }
        // Invariant culture keeps "1.5" readable under locales with a decimal comma. The size
        // replaces the enclosing one until its end tag pops it.
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase) && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var sz) && sz > 0) { sizes.Push(sz); return true; }
        return false;
    }

    static bool TryColor(ReadOnlySpan<char> v, out Color c)
    {
        c = Color.white;
        if (v.Length > 0 && v[0] == '#')
        {
            // Six or eight digits plus the hash sign. Digits are checked before conversion, so a
            // malformed colour is shown as text.
            if (v.Length != 7 && v.Length != 9) return false;
            foreach (var ch in v[1..]) if (!Uri.IsHexDigit(ch)) return false;
            c = Color.FromHex(v.ToString());
            return true;
        }
        switch (v.ToString().ToLowerInvariant())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey": case "gray": c = Color.gray; return true;
            case "orange": c = Color.FromHex("#FFA500"); return true;
            default: return false;
        }
    }
}
