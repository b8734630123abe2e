/*
 * Turns a Text's string into positioned runs in two stages. Measure makes one item per visible
 * character or line break, wraps the items into lines and sets Width and Height; EmitRuns then
 * drops lines that do not fit, aligns the rest and groups their items into runs. Update guards
 * both with a stored copy of the inputs, and best fit repeats Measure at falling sizes before runs
 * are emitted once. CollectBoxes reads the lines left by the last Update, so that must come first.
 */
namespace Kelvastrom.Platform;

/// <summary>
/// Lays a <see cref="Text"/> out into <see cref="TextRun"/>s with the backend's glyph metrics:
/// rich-text spans, greedy word wrap, explicit line breaks, best fit, alignment and vertical
/// truncation. The result is cached on the text and rebuilt only when an input changes, so a
/// steady frame does no work and allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>
    /// The index is a position in the source string, and len is 2 for a surrogate pair.
    /// </summary>
    struct Item { public int index, len; public float advance, size; public bool bold, space, newline, hasColor; public Color color; }
    /// <summary>
    /// first and end (exclusive) index _items, not the string. x, top and bottom are set by
    /// EmitRuns, and only for lines that are shown.
    /// </summary>
    struct Line { public int first, end; public float width, maxSize, x, top, bottom; }

    readonly List<Item> _items = new();
    readonly List<Line> _lines = new();
    readonly List<RichTextParser.Span> _spans = new();
    public readonly List<TextRun> Runs = new();

    // cache key
    string? _text; int _fontSize; FontStyle _style; TextAnchor _align; HorizontalWrapMode _wrap; VerticalWrapMode _vwrap;
    float _w, _h, _lineSpacing; bool _rich, _bestFit; int _min, _max; ITextMetrics? _metrics; int _metricsVersion; bool _valid;

    /// <summary>
    /// How many lines survived truncation; lines beyond it have no position.
    /// </summary>
    int _shown;

    /// <summary>
    /// Width and Height cover all measured lines, including those truncation later drops.
    /// </summary>
    public float Width { get; private set; }
    public float Height { get; private set; }
    public int UsedFontSize { get; private set; }

    public void Invalidate() => _valid = false;

    public bool Update(Text t, float width, float height)
    {
        var m = Backend.TextMetrics;
        // Strings cannot change, so the same reference means the same text; an equal string in
        // another object merely causes a rebuild. The Text's own colour is left out because runs
        // carry only colours set by spans. An input newly read by Build must be added here and to
        // the copies below.
        if (_valid && ReferenceEquals(_text, t.text) && _fontSize == t.fontSize && _style == t.fontStyle && _align == t.alignment
            && _wrap == t.horizontalOverflow && _vwrap == t.verticalOverflow && _w == width && _h == height && _lineSpacing == t.lineSpacing
            && _rich == t.supportRichText && _bestFit == t.resizeTextForBestFit && _min == t.resizeTextMinSize && _max == t.resizeTextMaxSize
            && ReferenceEquals(_metrics, m) && _metricsVersion == m.Version)
            return false;
        _text = t.text; _fontSize = t.fontSize; _style = t.fontStyle; _align = t.alignment; _wrap = t.horizontalOverflow; _vwrap = t.verticalOverflow;
        _w = width; _h = height; _lineSpacing = t.lineSpacing; _rich = t.supportRichText; _bestFit = t.resizeTextForBestFit;
        _min = t.resizeTextMinSize; _max = t.resizeTextMaxSize; _metrics = m; _metricsVersion = m.Version; _valid = true;
        // Build reads the stored fields, not the Text, so they have to be copied first.
        Build(m);
        return true;
    }

    void Build(ITextMetrics m)
    {
        bool wrap = _wrap == HorizontalWrapMode.Wrap;
        if (!_bestFit)
        {
            Measure(m, _fontSize, wrap);
            UsedFontSize = _fontSize;
        }
        else
        {
            // Both sizes are at least 1 and the minimum cannot exceed the maximum.
            int hi = Math.Max(1, _max), lo = Math.Max(1, Math.Min(_min, hi));
            int size = hi;
            // Tries the largest size first. With limits 40 and 10 it tests 40 down to 11; 10 is
            // then taken whether it fits or not.
            for (; size > lo; size--)
            {
                Measure(m, size, wrap);
                if (Height <= _h + 0.01f && (wrap || Width <= _w + 0.01f) && FitsWords()) break;
            }
            // When the loop runs out, the lines still belong to the size above, or were never
            // measured if both limits are equal.
            Measure(m, size, wrap);
            UsedFontSize = size;
        }
        EmitRuns(m);
    }

    bool FitsWords()
    {
        // Wrapping can still leave a line too wide, for example when one character is wider than
        // the rect.
        foreach (var l in _lines) if (l.width > _w + 0.01f) return false;
        return true;
    }

    void Measure(ITextMetrics m, int baseSize, bool wrap)
    {
        _items.Clear(); _lines.Clear(); _spans.Clear();
        var s = _text ?? "";
        bool baseBold = _style is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (_rich) RichTextParser.Parse(s, baseSize, baseBold, _spans);
        else _spans.Add(new RichTextParser.Span { start = 0, length = s.Length, size = baseSize, bold = baseBold });

        foreach (var sp in _spans)
        {
            for (int i = sp.start; i < sp.start + sp.length; i++)
            {
                char c = s[i];
                int len = 1, cp = c;
                // A pair becomes one item measured as a single code point; the step at the end of
                // the loop skips its second half.
                if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { cp = char.ConvertToUtf32(c, s[i + 1]); len = 2; }
                // Dropped, so a carriage return followed by a line feed makes one break.
                if (c == '\r') continue;
                var it = new Item { index = i, len = len, size = sp.size, bold = sp.bold, hasColor = sp.hasColor, color = sp.color };
                if (c == '\n') it.newline = true;
                else
                {
                    it.space = c == ' ' || c == '\t';
                    // The metric is scaled by the font size, and a tab counts as four spaces.
                    it.advance = m.Advance(c == '\t' ? ' ' : cp, sp.bold) * sp.size * (c == '\t' ? 4 : 1);
                }
                _items.Add(it);
                i += len - 1;
            }
        }

        // Greedy wrap: break at the last space of the line, or before the overflowing character.
        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int j = 0; j < _items.Count; j++)
        {
            var it = _items[j];
            if (it.newline)
            {
                // The break itself belongs to neither line.
                AddLine(lineStart, j);
                lineStart = j + 1; lastSpace = -1; width = 0;
                continue;
            }
            // Spaces may run past the edge, as AddLine trims them. Requiring an item on the line
            // already puts at least one on each wrapped line, even at zero width.
            if (wrap && !it.space && width + it.advance > _w + 0.01f && j > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    // The space at the break is left out of both lines. In "ab cd" overflowing at
                    // d, the first line is "ab" and the next starts at c.
                    AddLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(lineStart, j);
                    lineStart = j;
                }
                lastSpace = -1;
                width = 0;
                // Characters after the break space were already passed, so their width must be
                // counted again for the new line.
                for (int k = lineStart; k < j; k++) width += _items[k].advance;
            }
            if (it.space) lastSpace = j;
            width += it.advance;
        }
        // Runs even with no items left, so empty text has one line and a final line break adds an
        // empty one.
        AddLine(lineStart, _items.Count);

        float maxW = 0, h = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            // An empty line has no item to give it a size; the base size gives it height.
            if (l.maxSize == 0) l.maxSize = baseSize;
            _lines[i] = l;
            maxW = MathF.Max(maxW, l.width);
            // Spacing scales each line but the first: three lines of size 20 with LineHeight 1.2
            // and spacing 1.5 take 24 + 36 + 36 = 96. EmitRuns repeats this formula, and the two
            // must agree.
            h += l.maxSize * m.LineHeight * (i == 0 ? 1 : _lineSpacing);
        }
        Width = maxW; Height = h;
    }

    /// <summary>
    /// Adds the boxes that cover the shown characters [start, end) of the source text: one per
    /// laid-out line the range reaches, from its first to its last glyph there, a line high, in
    /// the layout's space (x from 0 to the width, y up from 0). Tags of rich text have no glyphs
    /// and add nothing; characters cut off by truncation or trimmed at a wrap have no box.
    /// </summary>
    public void CollectBoxes(int start, int end, List<Rect> boxes)
    {
        for (int li = 0; li < _shown; li++)
        {
            var l = _lines[li];
            float x = l.x, from = 0, to = 0;
            bool any = false;
            for (int k = l.first; k < l.end; k++)
            {
                var it = _items[k];
                // Matching is on source positions, so a range that starts inside a surrogate pair
                // misses that character. x advances for unmatched items too, to keep later ones in
                // place.
                if (it.index >= start && it.index < end)
                {
                    if (!any) { from = x; any = true; }
                    to = x + it.advance;
                }
                x += it.advance;
            }
            if (any) boxes.Add(new Rect(from, l.bottom, to - from, l.top - l.bottom));
        }
    }

    void AddLine(int first, int end)
    {
        float w = 0, maxSize = 0;
        int trimmedEnd = end;
        while (trimmedEnd > first && _items[trimmedEnd - 1].space) trimmedEnd--;
        // Trailing spaces still count for the height, though not for the width, so a line of
        // spaces keeps its font size.
        for (int k = first; k < end; k++) maxSize = MathF.Max(maxSize, _items[k].size);
        for (int k = first; k < trimmedEnd; k++) w += _items[k].advance;
        _lines.Add(new Line { first = first, end = trimmedEnd, width = w, maxSize = maxSize });
    }

    void EmitRuns(ITextMetrics m)
    {
        Runs.Clear();
        // Relies on the order of TextAnchor, three columns to a row: MiddleRight is 5, giving
        // column 2 and row 1.
        int col = (int)_align % 3, row = (int)_align / 3;
        int shown = _lines.Count;
        float total = 0;
        if (_vwrap == VerticalWrapMode.Truncate)
        {
            shown = 0;
            for (int i = 0; i < _lines.Count; i++)
            {
                float lh = _lines[i].maxSize * m.LineHeight * (i == 0 ? 1 : _lineSpacing);
                // The first line is kept even if too tall, and half a unit of overrun is
                // tolerated.
                if (i > 0 && total + lh > _h + 0.5f) break;
                total += lh; shown++;
            }
        }
        else
            for (int i = 0; i < _lines.Count; i++) total += _lines[i].maxSize * m.LineHeight * (i == 0 ? 1 : _lineSpacing);

        // Local rect: x from 0 to _w, y from 0 (bottom) to _h (top); Text adds the rect origin.
        float top = row switch { 0 => _h, 1 => _h - (_h - total) / 2, _ => total };
        // The total counts shown lines only, so a truncated block is aligned by what is visible:
        // 60 high in a rect of 100, centred, starts at 80.
        float y = top;
        _shown = shown;
        for (int li = 0; li < shown; li++)
        {
            var l = _lines[li];
            float lh = l.maxSize * m.LineHeight * (li == 0 ? 1 : _lineSpacing);
            // Extra line spacing goes above the glyphs. At y 100, size 20, LineHeight 1.2, Ascent
            // 0.9 and spacing 1.5, the baseline is 100 - 12 - 18 = 70.
            float baseline = y - (lh - l.maxSize * m.LineHeight) - l.maxSize * m.Ascent;
            float x = col switch { 0 => 0, 1 => (_w - l.width) / 2, _ => _w - l.width };
            l.x = x; l.top = y; l.bottom = y - lh;
            // Line is a struct, so the position must be written back for CollectBoxes to see it.
            _lines[li] = l;
            y -= lh;
            int k = l.first;
            while (k < l.end)
            {
                var first = _items[k];
                var run = new TextRun { start = first.index, x = x, baseline = baseline, size = first.size, bold = first.bold, hasColor = first.hasColor, color = first.color };
                int endIndex = first.index;
                while (k < l.end)
                {
                    var it = _items[k];
                    // A run is one slice of the source string, so it ends where characters were
                    // skipped, such as a tag, as well as where the style changes. The first item
                    // always matches itself, so the outer loop moves on.
                    if (it.index != endIndex || it.size != first.size || it.bold != first.bold || it.hasColor != first.hasColor || it.color != first.color) break;
                    endIndex += it.len; x += it.advance; k++;
                }
                // Counted in source chars, so a surrogate pair adds 2.
                run.length = endIndex - first.index;
                Runs.Add(run);
            }
        }
    }
}
