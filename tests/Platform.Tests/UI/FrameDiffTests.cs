/*
 * Checks how FrameDiff turns two successive draw lists into the areas to redraw. The nested Screen
 * holds a small scene and its constructor already draws one frame, so a test changes something,
 * calls Frame() and reads what that change made dirty. Frame() steps the host, rebuilds the list
 * and compares it, in that order, and each comparison becomes the base for the next. Further tests
 * cover a full-screen dim, changes hidden by an opaque cover, and the bounds of text.
 */
namespace Kelvastrom.Platform.Tests.UI;

/// <summary>The kept frame is redrawn where its drawing changed, and only there.</summary>
public class FrameDiffTests
{
    sealed class Screen : IDisposable
    {
        public readonly UiFixture Fixture = new(1080, 1920); // scale 1: screen = canvas
        public readonly FrameRenderer Renderer = new();
        public readonly DrawList List = new();
        public readonly FrameDiff Diff = new();
        public readonly Canvas Canvas = Canvas.Create("C", "Mid");
        public readonly Image Left, Right, Far;
        public readonly Text Label;

        public Screen()
        {
            // Two overlapping panels on the left, a label on them, and a panel far away on the right.
            Left = Panel("Left", new Vector2(-300, 0));
            // Left spans x 140 to 340 on screen and Right 190 to 390, so they share a strip 150
            // wide; the sibling order case relies on these numbers.
            Right = Panel("Right", new Vector2(-250, 0));
            var t = UiFixture.Element("Label", Canvas.transform, new Vector2(-300, 0), new Vector2(300, 100));
            Label = t.gameObject.AddComponent<Text>();
            Label.text = "12:00"; Label.fontSize = 40;
            Far = Panel("Far", new Vector2(300, 700));
            // Records the finished scene as the base of comparison; without it the first Frame()
            // of a test would report a full redraw instead of its change.
            Frame();
        }

        /// <summary>A black dim stretched over the canvas, above what is there so far.</summary>
        public Image Dim(float alpha)
        {
            var rect = GameObject.CreateUI("Dim", Canvas.transform).rectTransform!;
            rect.Stretch();
            var image = rect.gameObject.AddComponent<Image>();
            image.color = new Color(0, 0, 0, alpha);
            return image;
        }

        Image Panel(string name, Vector2 pos)
        {
            var img = UiFixture.Element(name, Canvas.transform, pos, new Vector2(200, 200)).gameObject.AddComponent<Image>();
            img.color = new Color(0.2f, 0.4f, 0.8f, 1);
            return img;
        }

        /// <summary>
        /// Returns the same FrameDiff each time, so the results of one frame must be read before
        /// the next call replaces them.
        /// </summary>
        public FrameDiff Frame()
        {
            Fixture.Host.Step();
            Renderer.Build(List, 1080, 1920);
            Diff.Compare(List, Backend.TextMetrics);
            return Diff;
        }

        public void Dispose() => Fixture.Dispose();
    }

    /// <summary>
    /// Grows a box from inverted extremes, so an empty span would leave no usable rectangle;
    /// callers first assert that the frame is not Unchanged.
    /// </summary>
    static Rect Union(ReadOnlySpan<Rect> rects)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in rects) { x0 = MathF.Min(x0, r.xMin); y0 = MathF.Min(y0, r.yMin); x1 = MathF.Max(x1, r.xMax); y1 = MathF.Max(y1, r.yMax); }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Covers(Rect outer, Rect inner) => outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    [Fact]
    public void The_first_frame_and_a_new_window_size_redraw_everything_and_a_repeated_frame_nothing()
    {
        using var s = new Screen();
        var diff = new FrameDiff();
        s.Renderer.Build(s.List, 1080, 1920);
        diff.Compare(s.List, Backend.TextMetrics);
        Assert.True(diff.Full);
        diff.Compare(s.List, Backend.TextMetrics);
        Assert.True(diff.Unchanged);
        Assert.True(s.Frame().Unchanged); // stepping a still scene changes nothing

        s.Renderer.Build(s.List, 1080, 1800);
        diff.Compare(s.List, Backend.TextMetrics);
        Assert.True(diff.Full);
        diff.Invalidate();
        diff.Compare(s.List, Backend.TextMetrics);
        Assert.True(diff.Full);
    }

    public static TheoryData<string> Changes => new() { "text", "text colour", "image colour", "hidden", "shown", "sibling order", "moved", "texture pixels", "added" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_dirties_its_place_and_leaves_the_far_panel_alone(string change)
    {
        using var s = new Screen();
        Texture2D? tex = null;
        if (change == "texture pixels")
        {
            // The sprite must be part of the base frame, otherwise assigning it would be the
            // change found and the pixel write would go untested.
            tex = new Texture2D(4, 4);
            s.Left.sprite = new Sprite(tex, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100, Vector4.Zero);
            s.Frame();
        }
        if (change == "shown") { s.Right.gameObject.SetActive(false); s.Frame(); }
        // Taken before the change, so for "hidden" and "moved" it is the place the panel leaves,
        // where the old image has to go.
        var place = CanvasMapping.ScreenRectOf(s.Left.rectTransform!);
        switch (change)
        {
            case "text": s.Label.text = "11:59"; place = CanvasMapping.ScreenRectOf(s.Label.rectTransform!); break;
            case "text colour": s.Label.color = Color.red; place = CanvasMapping.ScreenRectOf(s.Label.rectTransform!); break;
            case "image colour": s.Left.color = Color.red; break;
            case "hidden": s.Left.gameObject.SetActive(false); break;
            case "shown": s.Right.gameObject.SetActive(true); place = CanvasMapping.ScreenRectOf(s.Right.rectTransform!); break;
            // Left goes from index 0 to 1, above Right. Its place starts at x 140, so adding 50
            // and taking a width of 150 gives 190 to 340, the shared strip. Both panels have the
            // same colour, so the order alone must count as a change.
            case "sibling order": s.Left.transform.SetSiblingIndex(1); place = new Rect(place.x + 50, place.y, 150, 200); break; // where the two overlap
            case "moved": s.Left.rectTransform!.anchoredPosition += new Vector2(0, 10); break;
            case "texture pixels": tex!.SetPixel(1, 1, Color.red); tex.Apply(); break;
            case "added":
                var img = UiFixture.Element("New", s.Canvas.transform, new Vector2(-300, -400), new Vector2(50, 50)).gameObject.AddComponent<Image>();
                // Index 1 puts the new panel in the middle of the drawing order, so Right, the
                // label and Far all move one place back; Far must still not become dirty.
                img.transform.SetSiblingIndex(1);
                place = CanvasMapping.ScreenRectOf(img.rectTransform!);
                break;
        }
        var diff = s.Frame();
        Assert.False(diff.Full, change);
        Assert.False(diff.Unchanged, change);
        var dirty = Union(diff.Dirty);
        // Text dirties where its glyphs are, which is inside (the top left of) its rect.
        if (change.StartsWith("text ", StringComparison.Ordinal) || change == "text") Assert.True(dirty.Overlaps(place), $"{change}: {dirty} meets {place}");
        else Assert.True(Covers(dirty, place), $"{change}: {dirty} covers {place}");
        Assert.False(dirty.Overlaps(CanvasMapping.ScreenRectOf(s.Far.rectTransform!)), change);
        Assert.True(s.Frame().Unchanged, change + ": the next still frame");
    }

    [Fact]
    public void A_backdrop_over_the_whole_screen_is_a_command_of_its_own_and_its_fade_marks_only_it_changed()
    {
        using var s = new Screen();
        var dimImage = s.Dim(0.2f);
        var over = UiFixture.Element("Over", s.Canvas.transform, Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
        s.Frame();
        var list = s.List;
        int backdrop = -1;
        for (int i = 0; i < list.CommandCount; i++) if (list.IsScreenQuad(i)) backdrop = i;
        Assert.True(backdrop > 0, "the dim has its own command");
        Assert.Equal(4, list.Commands[backdrop].vertexCount);          // the panels before and the one after are not merged into it
        Assert.Equal(backdrop + 2, list.CommandCount);

        dimImage.color = new Color(0, 0, 0, 0.3f);                       // the fade's next step
        var diff = s.Frame();
        Assert.True(diff.Head > backdrop);
        // Over lies inside the dirty area too, but its own command is the same as before, so it is
        // not marked as changed.
        Assert.Equal(new[] { backdrop }, Enumerable.Range(0, list.CommandCount).Where(i => diff.Changed[i]).ToArray());
        Assert.True(diff.DirtyArea >= 1080 * 1920 * 0.99f);
        Assert.Equal(backdrop, diff.Backdrop);
        Assert.Equal(0, diff.DirtyUnderBackdrop.Length);

        // A change under the fading dim is dirty there, apart from the dim's own change.
        dimImage.color = new Color(0, 0, 0, 0.4f);
        s.Left.color = Color.red;
        diff = s.Frame();
        Assert.Equal(backdrop, diff.Backdrop);
        var under = Assert.Single(diff.DirtyUnderBackdrop.ToArray());
        // Left is 200 wide, so a width under 400 shows that the dim's own area, 1080 wide, was not
        // merged in.
        Assert.True(under.Overlaps(CanvasMapping.ScreenRectOf(s.Left.rectTransform!)) && under.width < 400, under.ToString());

        // The dim settled over a layer kept under it: what changed beneath it is told apart from what changed above.
        s.Diff.Layer = backdrop;
        s.Left.color = Color.green;
        over.color = Color.red;
        diff = s.Frame();
        Assert.Equal(-1, diff.Backdrop);
        under = Assert.Single(diff.DirtyUnderBackdrop.ToArray());
        Assert.True(under.Overlaps(CanvasMapping.ScreenRectOf(s.Left.rectTransform!)) && !under.Overlaps(CanvasMapping.ScreenRectOf(over.rectTransform!)), under.ToString());
        Assert.Equal(2, diff.Dirty.Length);
    }

    [Fact]
    public void A_backdrop_that_appears_lies_over_the_frame_before_with_what_changed_under_it()
    {
        using var s = new Screen();
        // At alpha 0 the dim exists but gives no command, so raising it to 0.1 makes a command
        // appear rather than change.
        var dimImage = s.Dim(0f);                                           // not drawn yet
        s.Frame();

        dimImage.color = new Color(0, 0, 0, 0.1f);
        s.Left.color = Color.red;
        var diff = s.Frame();
        Assert.True(diff.BackdropIsNew);
        Assert.True(s.List.IsScreenQuad(diff.Backdrop));
        var under = Assert.Single(diff.DirtyUnderBackdrop.ToArray());   // only the change under it
        Assert.True(under.Overlaps(CanvasMapping.ScreenRectOf(s.Left.rectTransform!)) && under.width < 400, under.ToString());

        dimImage.color = new Color(0, 0, 0, 0.2f);
        diff = s.Frame();
        Assert.False(diff.BackdropIsNew);
        Assert.Equal(0, diff.DirtyUnderBackdrop.Length);
    }

    [Theory]
    [InlineData("white", true)]
    [InlineData("opaque texture", true)]
    [InlineData("translucent colour", false)]
    [InlineData("a transparent texel", false)]
    [InlineData("rotated", false)]
    [InlineData("clipped away", false)]
    public void A_change_wholly_under_an_unchanged_opaque_quad_is_not_redrawn(string cover, bool hidden)
    {
        using var s = new Screen();
        var parent = s.Canvas.transform;
        var at = new Vector2(-300, 0);
        if (cover == "clipped away")
        {
            // The cover's quad holds the change, but a clip shows only a strip of it above the change.
            var strip = UiFixture.Element("Strip", parent, new Vector2(-300, 150), new Vector2(400, 100));
            strip.gameObject.AddComponent<RectMask2D>();
            // Positions are relative to the parent: 150 up for the strip and 150 down for the
            // cover cancel out, so the cover sits at (-300, 0) as in the other cases. The strip
            // shows only heights 100 to 200 above the centre, and Left ends at 100.
            parent = strip; at = new Vector2(0, -150);
        }
        // The cover's quad is 400 by 400 and centred on Left, x 40 to 440 around Left's 140 to
        // 340, so only its opacity, rotation or clip decides the result.
        var top = UiFixture.Element("Cover", parent, at, new Vector2(400, 400)).gameObject.AddComponent<Image>();
        if (cover is "opaque texture" or "a transparent texel")
        {
            var tex = new Texture2D(32, 32);
            for (int y = 0; y < 32; y++) for (int x = 0; x < 32; x++) tex.SetPixel(x, y, new Color(0.5f, 0.2f, 0.7f, 1));
            if (cover == "a transparent texel") tex.SetPixel(16, 16, Color.clear);
            top.sprite = new Sprite(tex, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 100, Vector4.Zero);
        }
        if (cover == "translucent colour") top.color = new Color(1, 1, 1, 0.9f);
        // Turned by 10 degrees the cover still contains Left, whose corners reach about 116 along
        // the cover's axes, below its 200. The change is still expected to be redrawn: a rotated
        // quad does not count as a cover.
        if (cover == "rotated") top.transform.localEulerAngles = new Vector3(0, 0, 10);
        s.Frame();
        s.Left.color = Color.red; // under the cover
        var diff = s.Frame();
        // Left's command did change; Unchanged is still true when the change is wholly covered.
        Assert.Equal(hidden, diff.Unchanged);
        s.Far.color = Color.red; // in the open: drawn either way
        Assert.False(s.Frame().Unchanged);
    }

    [Fact]
    public void A_hidden_change_does_not_drag_a_visible_neighbour_into_a_rectangle_reaching_under_the_cover()
    {
        using var s = new Screen();
        // A thin strip under an opaque cover (screen x 40..440) and a small badge just right of the cover, on one line:
        // merged first, their rectangle would cross the cover's edge and be redrawn whole.
        var strip = UiFixture.Element("Strip", s.Canvas.transform, new Vector2(-300, 0), new Vector2(100, 20)).gameObject.AddComponent<Image>();
        var cover = UiFixture.Element("Cover", s.Canvas.transform, new Vector2(-300, 0), new Vector2(400, 400)).gameObject.AddComponent<Image>();
        var tex = new Texture2D(8, 8); // a texture of its own: a command apart from the plain quads around it
        for (int y = 0; y < 8; y++) for (int x = 0; x < 8; x++) tex.SetPixel(x, y, new Color(0.5f, 0.2f, 0.7f, 1));
        cover.sprite = new Sprite(tex, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100, Vector4.Zero);
        var badge = UiFixture.Element("Badge", s.Canvas.transform, new Vector2(-50, 0), new Vector2(20, 20)).gameObject.AddComponent<Image>();
        s.Frame();
        strip.color = Color.red;
        badge.color = Color.red;
        var diff = s.Frame();
        Assert.False(diff.Unchanged);
        Assert.True(Union(diff.Dirty).xMin >= 440, $"the dirty area reaches under the cover: {Union(diff.Dirty)}");
    }

    [Fact]
    public void A_text_bound_holds_every_glyph_of_the_run_and_rotated_text_a_circle_around_it()
    {
        var m = new ApproximateTextMetrics();
        // The start of 2 and length of 4 pick "WIDE" out of the text; x and y are the left end of
        // that run's baseline, so the bound is checked from there and not from the first "x".
        var c = new DrawCommand { kind = DrawCommandKind.Text, text = "xxWIDEyy", start = 2, length = 4, x = 100, y = 200, pixelSize = 50 };
        var r = FrameDiff.TextBounds(c, m);
        float width = 0;
        foreach (var ch in "WIDE") width += m.Advance(ch, false) * 50;
        Assert.True(r.xMin <= 100 && r.xMax >= 100 + width && r.yMax >= 200 + m.Ascent * 50 && r.yMin <= 200 - (m.LineHeight - m.Ascent) * 50, r.ToString());
        c.rotation = 90; // the run now goes up from the origin
        r = FrameDiff.TextBounds(c, m);
        // A quarter turn sends the width upwards and the ascent to the left, so the width is
        // checked at yMax and the ascent at xMin.
        Assert.True(r.yMax >= 200 + width && r.xMin <= 100 - m.Ascent * 50, r.ToString());
    }
}
