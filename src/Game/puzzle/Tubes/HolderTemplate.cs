/*
 * Builds the glass holder and the single liquid segment of a tube in code. Each builder creates an
 * inactive object, adds its component, fills that component's fields from the geometry, art, sound
 * and palette classes, and only then activates and returns it, so it is not live while half wired.
 * BuildHolder loads the liquid prefab by path instead of calling BuildLiquid, so LiquidPath is
 * what links the two.
 */
namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>The tube and liquid-segment templates: glass panes, segment parent, spouts, stream, collider and sounds.</summary>
public static class HolderTemplate
{
    public const string HolderPath = "Puzzle/Holder";
    public const string LiquidPath = "Puzzle/Liquid";

    // Draw order inside a layer: back glass, stream, liquid, front glass.
    public const int BackOrder = 0, StreamOrder = 1, LiquidOrder = 2, FrontOrder = 3;

    public static GameObject BuildHolder()
    {
        var go = new GameObject("Holder");
        go.SetActive(false);
        var holder = go.AddComponent<Holder>();
        holder._maxValue = TubeGeometry.Capacity;

        Renderer(go.transform, "GlassBack", TubeArt.GlassBack, BackOrder);
        var content = new GameObject("Content");
        content.transform.SetParent(go.transform, false);
        holder._content = content.transform;
        Renderer(go.transform, "GlassFront", TubeArt.GlassFront, FrontOrder);

        // Local y = 0 is the liquid's bottom, because the glass sprites have their pivot there;
        // the spouts sit at the tube's outer edges, 0.04 above the inner height.
        float spoutX = TubeGeometry.OuterWidth * 0.5f;
        float spoutY = TubeGeometry.InnerHeight + 0.04f;
        holder._leftSideDeliverPoint = Point(go.transform, "LeftSideDeliverPoint", new Vector3(-spoutX, spoutY, 0));
        holder._rightSideDeliverPoint = Point(go.transform, "RightSideDeliverPoint", new Vector3(spoutX, spoutY, 0));
        holder._transferNearOffset = new Vector2(1.1f, 4.1f);

        var line = Renderer(go.transform, "LiquidLine", TubeArt.Stream, StreamOrder);
        // The stream has its own active flag, so activating the holder at the end leaves it
        // hidden.
        line.gameObject.SetActive(false);
        holder._liquidLine = line;

        var collider = go.AddComponent<BoxCollider2D>();
        // Half of the extra size falls on each side: the box reaches 0.1 past the lip left and
        // right and, centred at half the inner height, runs from -0.3 to InnerHeight + 0.3.
        collider.size = new Vector2(TubeGeometry.LipWidth + 0.2f, TubeGeometry.InnerHeight + 0.6f);
        collider.offset = new Vector2(0, TubeGeometry.InnerHeight * 0.5f);

        holder._audio = go.AddComponent<AudioSource>();
        holder._popClip = PuzzleSounds.Pop;
        holder._putClip = PuzzleSounds.Put;
        holder._liquidTransferClip = PuzzleSounds.Pour;
        holder._liquidPrefab = Resources.Load<Liquid>(LiquidPath)!;
        go.SetActive(true);
        return go;
    }

    public static GameObject BuildLiquid()
    {
        var go = new GameObject("Liquid");
        go.SetActive(false);
        var liquid = go.AddComponent<Liquid>();
        liquid._renderer = Renderer(go.transform, "Body", TubeArt.LiquidBody, LiquidOrder);
        // Cap and body can share a draw order because Liquid raises the body by the cap's height
        // whenever the cap shows.
        liquid._bottomRenderer = Renderer(go.transform, "Cap", TubeArt.LiquidCap, LiquidOrder);
        liquid._bottomRendererSize = TubeGeometry.CapSize;
        liquid._unitSize = TubeGeometry.UnitSize;
        liquid._groupColors = LiquidPalette.Colors;
        go.SetActive(true);
        return go;
    }

    static SpriteRenderer Renderer(Transform parent, string name, Sprite sprite, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        return r;
    }

    static Transform Point(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }
}
