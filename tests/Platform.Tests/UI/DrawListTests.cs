/*
 * Builds draw lists from small canvases and checks the vertices that come out: their colours,
 * corners, texture coordinates and total area. A test sets up images in a 1080 x 1920 fixture,
 * calls Draw and reads the vertices in groups of four, one group per quad. At this size the canvas
 * centre is (540, 960), and the expected edges are counted from there. Draw builds a new list on
 * each call, so a test can change the tree and draw again.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class DrawListTests
{
    static DrawList Draw() => new FrameRenderer().Build(new DrawList(), 1080, 1920); // scale 1: screen = canvas

    static Image ImageAt(Transform parent, Vector2 size, Sprite? sprite = null)
    {
        var rt = UiFixture.Element("Img", parent, Vector2.Zero, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        return img;
    }

    /// <summary>
    /// Expects whole groups of four vertices. The absolute value makes the winding direction
    /// irrelevant, but overlapping quads would be counted twice, so the sum equals the covered area
    /// only if they don't overlap.
    /// </summary>
    static float QuadArea(ReadOnlySpan<DrawVertex> v)
    {
        float area = 0;
        for (int q = 0; q < v.Length; q += 4)
        {
            // Shoelace over the four corners (a triangle repeats its last one).
            float a = 0;
            for (int i = 0; i < 4; i++) { var p = v[q + i]; var n = v[q + (i + 1) % 4]; a += p.x * n.y - n.x * p.y; }
            area += MathF.Abs(a) / 2;
        }
        return area;
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree_and_a_fresh_chain_starts_at_ignore_parent_groups()
    {
        using var f = new UiFixture(1080, 1920);
        var canvas = Canvas.Create("C", "Mid");
        var outer = UiFixture.Element("Outer", canvas.transform, Vector2.Zero, new Vector2(500, 500));
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UiFixture.Element("Inner", outer, Vector2.Zero, new Vector2(400, 400));
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = ImageAt(inner, new Vector2(100, 100));
        img.color = new Color(1, 1, 1, 0.8f);
        var loose = UiFixture.Element("Loose", outer, Vector2.Zero, new Vector2(100, 100));
        var g = loose.gameObject.AddComponent<CanvasGroup>(); g.alpha = 0.6f; g.ignoreParentGroups = true;
        ImageAt(loose, new Vector2(10, 10));

        var v = Draw().Vertices;
        // A plain image makes one quad and parents' children come in tree order, so vertex 0
        // belongs to the inner image and vertex 4 to the loose one. Alpha is stored as a byte: 0.2
        // * 255 = 51 and 0.6 * 255 = 153.
        Assert.Equal((byte)51, v[0].a);   // 0.5 * 0.5 * 0.8
        Assert.Equal((byte)153, v[4].a);  // 0.6 only
        outer.GetComponent<CanvasGroup>()!.alpha = 0;
        // The count is 0 even though Loose ignores parent groups, so an outer alpha of 0 skips the
        // whole branch before its own group matters.
        Assert.Equal(0, Draw().VertexCount); // an invisible subtree draws nothing
    }

    [Fact]
    public void Nine_slice_keeps_borders_at_their_pixel_size_and_stretches_the_middle()
    {
        using var f = new UiFixture(1080, 1920);
        var canvas = Canvas.Create("C", "Mid");
        var tex = new Texture2D(64, 64);
        // The border vector runs left, bottom, right, top.
        var sprite = new Sprite(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 20, 30, 40));
        var img = ImageAt(canvas.transform, new Vector2(400, 300), sprite);
        img.type = Image.Type.Sliced;
        var v = Draw().Vertices;
        Assert.Equal(9 * 4, v.Length);
        // The sets drop only exactly equal values, so neighbouring slices must share identical
        // edges or extra entries appear.
        var xs = new SortedSet<float>(); var ys = new SortedSet<float>(); var us = new SortedSet<float>();
        foreach (var p in v) { xs.Add(p.x); ys.Add(p.y); us.Add(p.u); }
        Assert.Equal(new float[] { 340, 350, 710, 740 }, xs);          // rect 340..740: left 10, right 30
        Assert.Equal(new float[] { 810, 830, 1070, 1110 }, ys);        // rect 810..1110: bottom 20, top 40
        // Texture cuts lie at the left border, 10 / 64, and at the right one, (64 - 30) / 64.
        Assert.Equal(new float[] { 0, 10 / 64f, 34 / 64f, 1 }, us);

        img.rectTransform!.sizeDelta = new Vector2(20, 300);             // narrower than the borders: they shrink evenly
        xs.Clear(); foreach (var p in Draw().Vertices) xs.Add(p.x);
        // Borders of 10 + 30 don't fit in 20, so both are halved to 5 and 15. The middle has no
        // width left, which leaves three distinct edges instead of four.
        Assert.Equal(new float[] { 530, 535, 550 }, xs);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0.7f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 1f)]
    [InlineData(Image.FillMethod.Radial180, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 0.5f)]
    public void Filled_images_cover_the_fill_amount_of_their_rect(Image.FillMethod method, float amount)
    {
        using var f = new UiFixture(1080, 1920);
        var canvas = Canvas.Create("C", "Mid");
        var img = ImageAt(canvas.transform, new Vector2(200, 200));
        img.type = Image.Type.Filled; img.fillMethod = method; img.fillAmount = amount;
        // An eighth of a full sweep, for example, is a triangle with both legs 100 long: 5000, the
        // same as 40000 * 0.125.
        float area = QuadArea(Draw().Vertices);
        // Radial fills sweep an angle, which covers an area share equal to the amount for a square
        // only at the corners and halves; these cases are chosen where that holds.
        Assert.Equal(200 * 200 * amount, area, 0);
    }

    [Fact]
    public void Radial_fill_starts_at_its_origin_and_runs_clockwise()
    {
        using var f = new UiFixture(1080, 1920);
        var canvas = Canvas.Create("C", "Mid");
        var img = ImageAt(canvas.transform, new Vector2(200, 200));
        // The check needs corners no further left or lower than the centre, with 0.01 of slack for
        // rounding in the sweep.
        img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Radial360; img.fillOrigin = 2; // top
        img.fillAmount = 0.25f;
        // From the top, clockwise, a quarter: the top-right quadrant only.
        foreach (var p in Draw().Vertices) Assert.True(p.x >= 540 - 0.01f && p.y >= 960 - 0.01f, $"({p.x}, {p.y})");
    }
}
