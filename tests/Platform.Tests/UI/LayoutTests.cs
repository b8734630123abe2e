/*
 * Checks where UI elements end up: the mapping from the 1080x1920 reference canvas to window
 * pixels, hit testing, layout groups, and text wrapping, rich text and character boxes. Most tests
 * build a small tree under a canvas in a UiFixture, run Host.Step when layout groups or clicks
 * need a frame, then compare rectangles or corners with values worked out by hand. Y grows upwards
 * throughout, so lower rows have smaller values. Text widths are computed from the same
 * Backend.TextMetrics the layout uses, not from fixed numbers.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the smaller of w/1080 and h/1920, and the offset is half of what is left over.
    /// For 1280x960 that is min(1.185, 0.5) = 0.5, the column is 540 wide and (1280 - 540) / 2 =
    /// 370. For 300x300 the scale is 300/1920 = 0.15625, the column 168.75 wide and the offset
    /// 65.625.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]        // exact portrait
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 960, 0.5f, 370f, 0f)]     // wide: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]     // tall: bars top and bottom
    [InlineData(300, 300, 0.15625f, 65.625f, 0f)]
    public void Reference_canvas_fits_the_window_with_letterboxing(int w, int h, float scale, float offX, float offY)
    {
        Assert.Equal(scale, CanvasMapping.ScaleFor(w, h), 4);
        var o = CanvasMapping.OffsetFor(w, h);
        Assert.Equal(offX, o.X, 3);
        Assert.Equal(offY, o.Y, 3);
    }

    [Theory]
    [InlineData(540, 960)]    // the reference shape
    [InlineData(1080, 1920)]
    [InlineData(540, 1200)]   // taller: the width limits
    [InlineData(1280, 960)]   // landscape: the height limits
    [InlineData(1920, 1080)]
    public void The_canvas_fills_every_window_shape_with_the_column_scaled_by_the_limiting_side(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var canvas = Canvas.Create("C", "Mid");
        // Pixels per canvas unit; every expected rectangle below is canvas units times k, measured
        // from the window's bottom-left corner.
        float k = MathF.Min(w / 1080f, h / 1920f);
        static void Near(Rect want, Rect got) => Assert.True(MathF.Abs(want.x - got.x) < 0.01f && MathF.Abs(want.y - got.y) < 0.01f
            && MathF.Abs(want.width - got.width) < 0.01f && MathF.Abs(want.height - got.height) < 0.01f, $"{want} != {got}");

        // A centred 1080x1920 element is the column: scaled by the limiting side, centred.
        var column = UiFixture.Element("Column", canvas.transform, Vector2.Zero, new Vector2(1080, 1920));
        Near(new Rect((w - 1080 * k) / 2, (h - 1920 * k) / 2, 1080 * k, 1920 * k), CanvasMapping.ScreenRectOf(column));
        // Stretched with 30 px margins: it reaches the window's edges, less the scaled margins.
        var s = GameObject.CreateUI("S", canvas.transform).rectTransform!;
        s.Stretch(); s.offsetMin = new Vector2(30, 30); s.offsetMax = new Vector2(-30, -30);
        Near(new Rect(30 * k, 30 * k, w - 60 * k, h - 60 * k), CanvasMapping.ScreenRectOf(s));
        // Anchored top-right with pivot top-right, 10 px in and 20 down: it hugs that corner.
        var e = UiFixture.Element("E", canvas.transform, new Vector2(-10, -20), new Vector2(100, 50), new Vector2(1, 1));
        // The anchored position places the pivot, so the element's top-right corner lies 10 in and
        // 20 down. Its left edge is then 10 + 100 = 110 from the right and its bottom 20 + 50 = 70
        // from the top.
        e.pivot = new Vector2(1, 1);
        Near(new Rect(w - 110 * k, h - 70 * k, 100 * k, 50 * k), CanvasMapping.ScreenRectOf(e));
        // A bar anchored along the bottom edge, full width.
        var bar = UiFixture.Element("Bar", canvas.transform, new Vector2(0, 60), new Vector2(0, 120), new Vector2(0.5f, 0));
        // With the anchors spread from 0 to 1, the width of 0 means no difference from the
        // parent's width. The centre is 60 up and the height 120, so the bar covers 0 to 120.
        bar.anchorMin = new Vector2(0, 0); bar.anchorMax = new Vector2(1, 0);
        Near(new Rect(0, 0, w, 120 * k), CanvasMapping.ScreenRectOf(bar));
        // In canvas coordinates it sits that far in from the window's corner, past the column in a wide window.
        var window = CanvasMapping.CanvasRectFor(w, h);
        // The centre is half a size further in than the corner: 10 + 50 = 60 from the right and 20
        // + 25 = 45 from the top.
        var centre = CanvasMapping.ScreenToCanvas(CanvasMapping.ScreenCenterOf(e));
        Assert.True(Vector2.Distance(new Vector2(window.xMax - 60, window.yMax - 45), centre) < 0.01f, centre.ToString());
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 1200)]
    [InlineData(1280, 960)]
    public void Hit_testing_lands_on_the_drawn_element_at_every_window_shape(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var canvas = Canvas.Create("C", "Mid");
        // Created before the corner button, so it is drawn beneath it and must get only the clicks
        // that the corner button does not cover.
        var (back, backClicks) = UiFixture.ButtonAt("Backdrop", canvas.transform, Vector2.Zero, Vector2.Zero);
        back.GetComponent<RectTransform>()!.Stretch();
        var (corner, cornerClicks) = UiFixture.ButtonAt("Corner", canvas.transform, new Vector2(60, -60), new Vector2(100, 100));
        var rt = corner.GetComponent<RectTransform>()!;
        // Moving both anchors to the top-left makes (60, -60) the offset of the centre from that
        // corner of the window, so the button spans 10 to 110 units on both axes.
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        f.Host.Step();

        // Where the drawn corner button is, by the draw list, is where a click hits it.
        var list = new FrameRenderer().Build(new DrawList(), w, h);
        // Each quad takes four vertices, so 4 to 7 belong to the second one; 4 and 6 are opposite
        // corners and their average is its centre.
        var v = list.Vertices;
        var drawn = new Vector2((v[4].x + v[6].x) / 2, (v[4].y + v[6].y) / 2); // the second quad: the corner button
        Assert.True(Vector2.Distance(drawn, CanvasMapping.ScreenCenterOf(rt)) < 0.5f, $"{drawn} vs {CanvasMapping.ScreenCenterOf(rt)}");
        Assert.True(drawn.X < 80 * w / 540f && drawn.Y > h - 80 * h / 960f, $"hugs the top-left corner: {drawn}");
        f.Host.Click(drawn);
        // The window's very corner, outside the column in a landscape window, is still the backdrop.
        f.Host.Click(new Vector2(1, 1));
        // One click each: the corner click must not also reach the backdrop lying under it.
        Assert.Equal((1, 1), (cornerClicks(), backClicks()));
    }

    [Fact]
    public void Vertical_list_with_content_fitter_stacks_rows_and_grows_downward()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var content = GameObject.CreateUI("Content", canvas.transform).rectTransform!;
        // Both vertical anchors and the pivot are at the top, so the top edge stays fixed and any
        // height the fitter adds extends downwards.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10; v.padding = new RectOffset(5, 5, 20, 20); v.childControlWidth = true; v.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new RectTransform[3];
        for (int i = 0; i < 3; i++) rows[i] = UiFixture.Element("Row" + i, content, Vector2.Zero, new Vector2(50, 100));
        rows[1].gameObject.SetActive(false); // inactive rows take no room
        f.Host.Step();

        // Padding of 20 above and below, two active rows and a single gap make 250; the inactive
        // row adds neither height nor spacing.
        Assert.Equal(20 + 100 + 10 + 100 + 20, content.rect.height);
        // Corner 0 is the bottom-left and corner 2 the top-right. The first row's bottom is at
        // 1920 - 20 - 100 = 1800, and the third row follows directly at 1690, as if the second did
        // not exist.
        Span<Vector3> c = stackalloc Vector3[4];
        rows[0].GetWorldCorners(c);
        Assert.Equal(new Vector3(5, 1920 - 20 - 100, 0), c[0]);
        Assert.Equal(1075, c[2].X); // stretched to the content width minus padding
        rows[2].GetWorldCorners(c);
        Assert.Equal(1920 - 20 - 100 - 10 - 100, c[0].Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Nested_groups_settle_in_one_pass_and_a_disabled_group_leaves_its_children_alone(bool innerEnabled)
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var outer = UiFixture.Element("Outer", canvas.transform, Vector2.Zero, new Vector2(400, 1000));
        outer.pivot = new Vector2(0.5f, 1);
        outer.gameObject.AddComponent<VerticalLayoutGroup>();
        // The first row takes its height from its own two children (2 x 40 + 10); the second sits below it.
        var row = UiFixture.Element("Row", outer, Vector2.Zero, new Vector2(400, 0));
        var inner = row.gameObject.AddComponent<VerticalLayoutGroup>();
        inner.spacing = 10;
        // Switched before the first step, so a disabled group never gets to move A and B. The
        // fitter on the same row stays active in both cases.
        inner.enabled = innerEnabled;
        row.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var a = UiFixture.Element("A", row, new Vector2(7, 7), new Vector2(100, 40));
        UiFixture.Element("B", row, new Vector2(7, 7), new Vector2(100, 40));
        var next = UiFixture.Element("Next", outer, Vector2.Zero, new Vector2(400, 50));
        f.Host.Step(); // one layout pass

        float top = outer.TransformPoint(new Vector3(0, outer.rect.yMax, 0)).Y;
        // World height of an element's top edge, so that elements with different parents can be
        // compared.
        float Top(RectTransform r) => r.TransformPoint(new Vector3(0, r.rect.yMax, 0)).Y;
        Assert.Equal(innerEnabled ? 90 : 0, row.rect.height);
        // Next can be right only if the row got its final height before the outer group placed its
        // children: 90 below the top with the inner group on, level with the top when the row is 0
        // high.
        Assert.Equal(top - row.rect.height, Top(next));
        if (innerEnabled) Assert.Equal(top, Top(a));
        else Assert.Equal(new Vector2(7, 7), a.anchoredPosition); // not placed by the disabled group
    }

    [Fact]
    public void Grid_places_cells_row_by_row_and_reports_its_height()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var grid = UiFixture.Element("Grid", canvas.transform, Vector2.Zero, new Vector2(330, 0));
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 3 x 100 + 2 x 15 = 330, exactly the grid's width, so a
        // fourth cell must go to the next row.
        g.cellSize = new Vector2(100, 80); g.spacing = new Vector2(15, 10);
        grid.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new RectTransform[5];
        for (int i = 0; i < 5; i++) cells[i] = UiFixture.Element("Cell" + i, grid, Vector2.Zero, Vector2.One);
        f.Host.Step();

        Assert.Equal(80 * 2 + 10, grid.rect.height); // 3 per row in 330 px: two rows
        // Measured from the grid's top-left corner to the cell's pivot, here its centre. That
        // gives half a cell (50, -40) for the first; the fourth is one row lower, at -(80 + 10 +
        // 40) = -130.
        var first = cells[0].TransformPoint(Vector3.Zero) - grid.TransformPoint(new Vector3(grid.rect.xMin, grid.rect.yMax, 0));
        var fourth = cells[3].TransformPoint(Vector3.Zero) - grid.TransformPoint(new Vector3(grid.rect.xMin, grid.rect.yMax, 0));
        Assert.Equal(new Vector3(50, -40, 0), first);
        Assert.Equal(new Vector3(50, -130, 0), fourth);
        // The cells were created 1x1, so this size can only come from the group.
        Assert.Equal(new Vector2(100, 80), cells[4].rect.size);
    }

    [Fact]
    public void Text_wraps_at_word_boundaries_and_reports_its_preferred_size()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("T", canvas.transform, Vector2.Zero, new Vector2(200, 400));
        var t = rt.gameObject.AddComponent<Text>();
        t.fontSize = 40;
        t.text = "alpha beta gamma";
        var m = Backend.TextMetrics;
        // Advances are per unit of font size, hence the factor 40.
        float Width(string s) { float w = 0; foreach (var ch in s) w += m.Advance(ch, false) * 40; return w; }
        // The preferred width is that of the text on one line, even though the 200-wide element
        // forces it to wrap.
        Assert.Equal(Width("alpha beta gamma"), t.preferredWidth, 2);

        var runs = t.Layout().Runs;
        // Each word fits on its own, two do not: one line per word, in order.
        Assert.Equal(new[] { "alpha", "beta", "gamma" }, runs.Select(r => t.text.Substring(r.start, r.length)).ToArray());
        Assert.True(runs[0].baseline > runs[1].baseline && runs[1].baseline > runs[2].baseline);
        // The preferred height does count the wrapping: three lines at the element's current
        // width.
        Assert.Equal(3 * 40 * m.LineHeight, t.preferredHeight, 2);
    }

    [Fact]
    public void Rich_text_splits_into_styled_runs_and_shows_unknown_tags_as_written()
    {
        var spans = new List<RichTextParser.Span>();
        const string s = "Get <color=#FF0000>50</color> <b>coins</b> <size=20>now</size> <x>!";
        RichTextParser.Parse(s, 40, false, spans);
        // Span positions count characters in the tagged source, so the pieces are cut from s
        // itself and not from the stripped text.
        var pieces = spans.Select(p => (s.Substring(p.start, p.length), p.hasColor, p.bold, p.size)).ToArray();
        // Pieces 2 and 4 are the single spaces between the tagged words, which is why the indexes
        // below skip them.
        Assert.Equal(("Get ", false, false, 40f), pieces[0]);
        Assert.Equal(("50", true, false, 40f), pieces[1]);
        Assert.Equal(("coins", false, true, 40f), pieces[3]);
        Assert.Equal(("now", false, false, 20f), pieces[5]);
        // The unknown tag begins a piece of its own, without the space before it, and Strip keeps
        // it too.
        Assert.Equal("<x>!", pieces[^1].Item1);
        Assert.Equal("Get 50 coins now <x>!", RichTextParser.Strip(s));
    }

    [Fact]
    public void Character_boxes_cover_the_drawn_glyphs_of_a_range_one_box_per_line()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("T", canvas.transform, Vector2.Zero, new Vector2(330, 400));
        var t = rt.gameObject.AddComponent<RichText>();
        t.fontSize = 40;
        t.alignment = TextAnchor.UpperCenter;
        const string s = "Read the <color=#0000FF>terms of use</color> now";
        t.text = s;
        var m = Backend.TextMetrics;
        float Width(string w) { float x = 0; foreach (var ch in w) x += m.Advance(ch, false) * 40; return x; }
        var r = rt.rect;
        var runs = t.Layout().Runs;
        // The colour covers "terms of use", but the line break after "terms" ends the run there,
        // so exactly one coloured run has this text.
        var link = runs.Single(run => run.hasColor && s.Substring(run.start, run.length) == "terms");

        var boxes = new List<Rect>();
        // The range runs from the opening tag through the end of the closing one, in source
        // positions, so it includes characters that are never drawn.
        int open = s.IndexOf("<color", StringComparison.Ordinal), close = s.IndexOf("</color>", StringComparison.Ordinal) + "</color>".Length;
        t.GetCharacterBoxes(open, close, boxes); // the tags themselves add nothing
        // "Read the terms" fits the first line, "of use now" wraps to the second: one box on each.
        Assert.Equal(2, boxes.Count);
        // Run positions are relative to the element's left and bottom edges, while boxes are in
        // the element's own coordinates, so xMin and yMin are added before comparing.
        Assert.Equal(r.xMin + link.x, boxes[0].x, 2);
        Assert.Equal(Width("terms"), boxes[0].width, 2);
        Assert.Equal(Width("of use"), boxes[1].width, 2);
        Assert.Equal(40 * m.LineHeight, boxes[0].height, 2);
        Assert.InRange(r.yMin + link.baseline, boxes[0].yMin, boxes[0].yMax);
        // With upper alignment the first box touches the element's top, and the second starts
        // where the first ends, leaving no gap between lines.
        Assert.Equal(r.yMax, boxes[0].yMax, 2);
        Assert.Equal(boxes[0].yMin, boxes[1].yMax, 2);
        // The line is centred by its full width, including " now", which lies outside the range;
        // the box starts at the line's left edge but is only as wide as "of use".
        Assert.Equal(r.center.X - Width("of use now") / 2, boxes[1].x, 2); // centred second line

        boxes.Clear();
        // An empty range gives no box at all, not one of zero width.
        t.GetCharacterBoxes(0, 0, boxes);
        Assert.Empty(boxes);
    }
}
