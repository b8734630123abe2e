/*
 * Tests the world side of the engine on the headless host: sprite draw order, camera coordinate
 * mapping and point queries on 2D colliders. Each test creates its own UiFixture before any game
 * object and disposes it at the end. Draw order is read back from the vertex colours of the draw
 * list, while the other two tests compare results with positions worked out by hand.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class WorldTests
{
    static Sprite Square(string name) => Sprite.FromPixels(name, 100, 100, new byte[100 * 100 * 4]);

    /// <summary>
    /// Gives each sprite its own tint, by which the draw order test recognises it in the vertex
    /// data.
    /// </summary>
    static SpriteRenderer Renderer(string name, string layer, int order, Color color)
    {
        var sr = new GameObject(name).AddComponent<SpriteRenderer>();
        sr.sprite = Square(name); sr.sortingLayerName = layer; sr.sortingOrder = order; sr.color = color;
        return sr;
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_creation_and_before_the_UI()
    {
        using var f = new UiFixture();
        new GameObject("Cam").AddComponent<Camera>();
        var canvas = Canvas.Create("C", "Bot");
        UiFixture.Element("Panel", canvas.transform, Vector2.Zero, new Vector2(10, 10)).gameObject.AddComponent<Image>().color = new Color(0, 0, 1, 1);
        var colors = new[] { new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(1, 1, 0, 1), new Color(0, 1, 1, 1), new Color(1, 0, 1, 1) };
        // The lowest order of all but in the front layer, so it comes last among the sprites only
        // if layer outranks order.
        Renderer("front", "Front", -5, colors[0]);
        Renderer("d2", "Default", 2, colors[1]);
        Renderer("d0b", "Default", 0, colors[2]);
        // Inactive, so its cyan must be missing from the expected list.
        Renderer("hidden", "Default", 1, colors[3]).gameObject.SetActive(false);
        // Created after d0b with the same layer and order. Sorting by name would put it first,
        // sorting by creation puts it second.
        Renderer("d0a", "Default", 0, colors[4]);
        f.Host.Step();

        var list = new FrameRenderer().Build(new DrawList(), 540, 960);
        var drawn = new List<(byte r, byte g, byte b)>();
        var verts = list.Vertices;
        // Each quad has four vertices, so taking every fourth one gives one colour per quad in
        // draw order.
        for (int i = 0; i < verts.Length; i += 4) drawn.Add((verts[i].r, verts[i].g, verts[i].b));
        // Expected order: d0b, d0a, d2, front, then the UI panel, although the panel was created
        // first.
        Assert.Equal(new (byte, byte, byte)[] { (255, 255, 0), (255, 0, 255), (0, 255, 0), (255, 0, 0), (0, 0, 255) }, drawn);
    }

    [Fact]
    public void Camera_maps_screen_points_to_world_over_the_whole_window()
    {
        using var f = new UiFixture(1280, 960);
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.transform.position = new Vector3(1, 2, -10);
        Assert.Same(cam, Camera.main);
        // The camera area is the whole window, 960 px for 19.2 units: 50 px per unit.
        static void Near(Vector3 want, Vector3 got) => Assert.True(Vector3.Distance(want, got) < 1e-4f, $"{want} != {got}");
        Near(new Vector3(1, 2, 0), cam.ScreenToWorldPoint(new Vector3(640, 480, 0)));
        // 100 px right and 50 px down from the centre are +2 and -1 units, so screen y grows
        // upwards.
        Near(new Vector3(1 + 2, 2 - 1, 0), cam.ScreenToWorldPoint(new Vector3(740, 430, 0)));
        // Viewport (0, 1) is the top left corner: half the width is 640 / 50 = 12.8 units, half
        // the height 9.6.
        Near(new Vector3(1 - 12.8f, 2 + 9.6f, 0), cam.ViewportToWorldPoint(new Vector3(0, 1, 0)));
        var w = new Vector3(-3, 4, 0);
        Near(w, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(w)));
    }

    [Fact]
    public void Point_query_finds_the_shape_under_the_point_through_transforms_and_prefers_the_top_one()
    {
        using var f = new UiFixture();
        var box = new GameObject("Box");
        box.transform.position = new Vector3(2, 0, 0);
        box.transform.localEulerAngles = new Vector3(0, 0, 90);
        box.transform.localScale = new Vector3(2, 1, 1);
        var bc = box.AddComponent<BoxCollider2D>();
        // With the scale and rotation above, the box covers world x 0 to 4 and y -1 to 1.
        bc.size = new Vector2(1, 4); bc.offset = new Vector2(0, 0);
        var circle = new GameObject("Circle").AddComponent<CircleCollider2D>();
        circle.radius = 1;

        // Rotated 90 degrees and stretched: 4 local units tall lie along world x, 2 units wide along y.
        Assert.Same(bc, Physics2D.OverlapPoint(new Vector2(3.9f, 0)));
        Assert.Same(bc, Physics2D.OverlapPoint(new Vector2(2, 0.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 1.1f)));
        // The distance from the centre is about 0.99, just inside the radius of 1.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(-0.7f, 0.7f)));
        // At about 1.13 this is outside the circle but inside its bounding square, so a bounds
        // test alone would fail here.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-0.8f, 0.8f)));

        // Overlap: the one whose sprite draws on top wins; inactive colliders are not found.
        var front = new GameObject("Front");
        front.AddComponent<SpriteRenderer>().sortingLayerName = "Front";
        front.AddComponent<CircleCollider2D>().radius = 3;
        Assert.Equal("Front", Physics2D.OverlapPoint(new Vector2(0.1f, 0))?.name);
        front.SetActive(false);
        // Box holds this point too, and neither it nor Circle has a sprite; Circle, created later,
        // is expected to win.
        Assert.Equal("Circle", Physics2D.OverlapPoint(new Vector2(0.1f, 0))?.name);
        // The point is inside Box and exactly on Circle's rim, so the rim counts as a hit.
        Assert.Equal(2, Physics2D.OverlapPointAll(new Vector2(1.0f, 0)).Length);
    }
}
