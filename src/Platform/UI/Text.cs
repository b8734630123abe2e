namespace Kelvastrom.Platform;

/// <summary>
/// Draws a string in its rect with the UI font: size in reference pixels, colour, alignment,
/// word wrap or overflow, vertical truncation, line spacing, optional best fit and bold.
/// It is drawn at the window's real pixel size, so it stays crisp at any window size.
/// Preferred width and height are the size the text needs (for layout groups and fitters).
/// </summary>
public class Text : Graphic
{
    string _text = "";
    internal readonly TextLayout layout = new();

    public string text { get => _text; set => _text = value ?? ""; }
    public int fontSize = 40;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public float lineSpacing = 1f;
    public bool supportRichText;
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    public Text() { color = new Color(0.196f, 0.196f, 0.196f, 1f); }

    public bool bold
    {
        get => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>Shorthand for <see cref="horizontalOverflow"/> = Wrap.</summary>
    public bool wrap
    {
        get => horizontalOverflow == HorizontalWrapMode.Wrap;
        set => horizontalOverflow = value ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
    }

    /// <summary>Lays the text out for its current rect (cached; cheap when nothing changed).</summary>
    internal TextLayout Layout()
    {
        var r = rectTransform?.rect ?? new Rect(0, 0, 0, 0);
        layout.Update(this, r.width, r.height);
        return layout;
    }

    /// <summary>
    /// Adds the boxes covering characters [start, end) of <see cref="text"/> as laid out now, one
    /// per line the range reaches, in the rect transform's local space (the space of
    /// <see cref="RectTransformUtility.ScreenPointToLocalPointInRectangle"/>). Rich-text tags have
    /// no glyphs, so a range may span them; characters not shown (truncated) have no box.
    /// </summary>
    public void GetCharacterBoxes(int start, int end, List<Rect> boxes)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var r = rectTransform?.rect ?? new Rect(0, 0, 0, 0);
        int first = boxes.Count;
        Layout().CollectBoxes(start, end, boxes);
        for (int i = first; i < boxes.Count; i++)
        {
            var b = boxes[i];
            boxes[i] = new Rect(b.x + r.xMin, b.y + r.yMin, b.width, b.height);
        }
    }

    /// <summary>The font size drawn (differs from <see cref="fontSize"/> under best fit).</summary>
    public int cachedFontSize => Layout().UsedFontSize;

    /// <summary>Width of the longest line without wrapping.</summary>
    public override float preferredWidth
    {
        get
        {
            var probe = _probeWidth ??= new TextLayout();
            var saved = horizontalOverflow; horizontalOverflow = HorizontalWrapMode.Overflow;
            var savedV = verticalOverflow; verticalOverflow = VerticalWrapMode.Overflow;
            var savedFit = resizeTextForBestFit; resizeTextForBestFit = false;
            probe.Update(this, 1e6f, 1e6f);
            horizontalOverflow = saved; verticalOverflow = savedV; resizeTextForBestFit = savedFit;
            return probe.Width;
        }
    }

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public override float preferredHeight
    {
        get
        {
            var probe = _probeHeight ??= new TextLayout();
            var w = rectTransform?.rect.width ?? 0;
            var savedV = verticalOverflow; verticalOverflow = VerticalWrapMode.Overflow;
            var savedFit = resizeTextForBestFit; resizeTextForBestFit = false;
            probe.Update(this, w, 1e6f);
            verticalOverflow = savedV; resizeTextForBestFit = savedFit;
            return probe.Height;
        }
    }

    TextLayout? _probeWidth, _probeHeight;
}
