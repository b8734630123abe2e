namespace Kelvastrom.Game.Art;

/// <summary>
/// The game's sprites, drawn procedurally on first use into one atlas texture (crisp at the
/// 1080x1920 reference size; mipmapped by the window backend). Look a sprite up by name with
/// <see cref="Sprite"/> or use the named properties. Panels, frames, buttons and tabs carry
/// nine-slice borders, so they stretch to any size with Image.Type.Sliced.
/// </summary>
public static class Art
{
    /// <summary>Pixels per world unit of the atlas sprites when drawn by sprite renderers.</summary>
    public const float PixelsPerUnit = 100f;

    sealed record Def(string Name, Func<PixelCanvas> Draw, Vector4 Border = default, Vector2? Pivot = null);

    static readonly Def[] Defs =
    {
        new("white", () => SpriteShapes.Solid(16), new Vector4(4)),
        new("circle", () => SpriteShapes.Dot(128)),
        new("glow", () => SpriteShapes.Glow(128)),
        new("panel", () => SpriteShapes.Panel(128, 36), new Vector4(48)),
        new("panel_small", () => SpriteShapes.Panel(64, 16), new Vector4(24)),
        new("shadow", () => SpriteShapes.Shadow(160, 40), new Vector4(64)),
        new("popup_frame", () => SpriteShapes.PopupFrame(240, 260), new Vector4(64, 60, 64, 110)),
        new("button_green", () => SpriteShapes.Button(160, 128, Palette.Green), new Vector4(52)),
        new("button_blue", () => SpriteShapes.Button(160, 128, Palette.Blue), new Vector4(52)),
        new("button_orange", () => SpriteShapes.Button(160, 128, Palette.Orange), new Vector4(52)),
        new("button_red", () => SpriteShapes.Button(160, 128, Palette.Red), new Vector4(52)),
        new("button_purple", () => SpriteShapes.Button(160, 128, Palette.Purple), new Vector4(52)),
        new("button_yellow", () => SpriteShapes.Button(160, 128, Palette.Yellow), new Vector4(52)),
        new("button_gray", () => SpriteShapes.Button(160, 128, Palette.Gray), new Vector4(52)),
        new("tube_glass", () => SpriteShapes.TubeGlass(128, 520), default, new Vector2(0.5f, 0)),
        new("liquid_body", () => SpriteShapes.LiquidBody(104, 100)),
        new("liquid_bottom", () => SpriteShapes.LiquidBottom(104, 100)),
        new("liquid_cap", () => SpriteShapes.Cap(120, 56)),
        new("coin", () => SpriteShapes.Coin(128)),
        new("diamond", () => SpriteShapes.Diamond(128)),
        new("energy", () => SpriteShapes.Energy(128)),
        new("ticket", () => SpriteShapes.Ticket(168, 112)),
        new("gear", () => SpriteShapes.Gear(128)),
        new("chest", () => SpriteShapes.Chest(176, 150)),
        new("wheel", () => SpriteShapes.Wheel(560)),
        new("tick", () => SpriteShapes.Tick(96)),
        new("lock", () => SpriteShapes.Lock(112, 132)),
        new("badge_dot", () => SpriteShapes.BadgeDot(48)),
        new("video", () => SpriteShapes.Video(136, 96)),
        new("arrow_right", () => SpriteShapes.Arrow(96, 0)),
        new("arrow_down", () => SpriteShapes.Arrow(96, 1)),
        new("arrow_left", () => SpriteShapes.Arrow(96, 2)),
        new("arrow_up", () => SpriteShapes.Arrow(96, 3)),
        new("avatar", () => SpriteShapes.Avatar(160)),
        new("logo", () => SpriteShapes.Logo(480, 300)),
        new("tab_on", () => SpriteShapes.Tab(216, 128, on: true), new Vector4(48, 8, 48, 48)),
        new("tab_off", () => SpriteShapes.Tab(216, 128, on: false), new Vector4(48, 8, 48, 48)),
        new("close", () => SpriteShapes.Close(96)),
        new("plus", () => SpriteShapes.Plus(80)),
        new("star", () => SpriteShapes.Star(112)),
    };

    static readonly Lazy<Dictionary<string, Sprite>> Atlas = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    [KeptAcrossRuns("a cache of drawn pixels, the same in every run")]
    static Sprite? _missing;

    /// <summary>Starts building the atlas on a worker thread (while the window opens); the first use waits for it.</summary>
    public static void Prepare() => ThreadPool.QueueUserWorkItem(static _ => _ = Atlas.Value);

    /// <summary>The names of every sprite in the atlas.</summary>
    public static IEnumerable<string> Names => Defs.Select(d => d.Name);

    /// <summary>The atlas texture (built on first use).</summary>
    public static Texture2D Texture => Atlas.Value["white"].texture;

    /// <summary>A sprite by name; an unknown name logs a warning and gives a magenta placeholder.</summary>
    public static Sprite Sprite(string name)
    {
        if (Atlas.Value.TryGetValue(name, out var s)) return s;
        Log.Warning($"art: no sprite named '{name}'");
        return _missing ??= MakeMissing();
    }

    public static bool Has(string name) => Atlas.Value.ContainsKey(name);

    public static Sprite White => Sprite("white");
    public static Sprite Circle => Sprite("circle");
    public static Sprite Glow => Sprite("glow");
    public static Sprite Panel => Sprite("panel");
    public static Sprite PanelSmall => Sprite("panel_small");
    public static Sprite Shadow => Sprite("shadow");
    public static Sprite PopupFrame => Sprite("popup_frame");
    public static Sprite ButtonGreen => Sprite("button_green");
    public static Sprite ButtonBlue => Sprite("button_blue");
    public static Sprite ButtonOrange => Sprite("button_orange");
    public static Sprite ButtonRed => Sprite("button_red");
    public static Sprite ButtonPurple => Sprite("button_purple");
    public static Sprite ButtonYellow => Sprite("button_yellow");
    public static Sprite ButtonGray => Sprite("button_gray");
    public static Sprite TubeGlass => Sprite("tube_glass");
    public static Sprite LiquidBody => Sprite("liquid_body");
    public static Sprite LiquidBottom => Sprite("liquid_bottom");
    public static Sprite LiquidCap => Sprite("liquid_cap");
    public static Sprite Coin => Sprite("coin");
    public static Sprite Diamond => Sprite("diamond");
    public static Sprite Energy => Sprite("energy");
    public static Sprite Ticket => Sprite("ticket");
    public static Sprite Gear => Sprite("gear");
    public static Sprite Chest => Sprite("chest");
    public static Sprite Wheel => Sprite("wheel");
    public static Sprite Tick => Sprite("tick");
    public static Sprite Lock => Sprite("lock");
    public static Sprite BadgeDot => Sprite("badge_dot");
    public static Sprite Video => Sprite("video");
    public static Sprite ArrowLeft => Sprite("arrow_left");
    public static Sprite ArrowRight => Sprite("arrow_right");
    public static Sprite ArrowUp => Sprite("arrow_up");
    public static Sprite ArrowDown => Sprite("arrow_down");
    public static Sprite Avatar => Sprite("avatar");
    public static Sprite Logo => Sprite("logo");
    public static Sprite TabOn => Sprite("tab_on");
    public static Sprite TabOff => Sprite("tab_off");
    public static Sprite Close => Sprite("close");
    public static Sprite Plus => Sprite("plus");
    public static Sprite Star => Sprite("star");

    static Dictionary<string, Sprite> Build()
    {
        const int Pad = 4, AtlasWidth = 2048;
        var canvases = new (Def def, PixelCanvas canvas)[Defs.Length];
        // Each drawing is independent and pure: they share the cores.
        Parallel.For(0, Defs.Length, i =>
        {
            var canvas = Defs[i].Draw();
            canvas.BleedEdges(4);
            canvases[i] = (Defs[i], canvas);
        });

        // Shelf packing, tallest first.
        var order = Enumerable.Range(0, canvases.Length).OrderByDescending(i => canvases[i].canvas.Height).ToArray();
        var places = new (int x, int y)[canvases.Length];
        int cx = Pad, cy = Pad, shelf = 0;
        foreach (var i in order)
        {
            var c = canvases[i].canvas;
            if (cx + c.Width + Pad > AtlasWidth) { cx = Pad; cy += shelf + Pad; shelf = 0; }
            places[i] = (cx, cy);
            cx += c.Width + Pad;
            shelf = Math.Max(shelf, c.Height);
        }
        int height = cy + shelf + Pad; // any height will do: no mipmaps are made
        var pixels = new byte[AtlasWidth * height * 4];
        for (int i = 0; i < canvases.Length; i++)
        {
            canvases[i].canvas.CopyTo(pixels, AtlasWidth, places[i].x, places[i].y);
            Extrude(pixels, AtlasWidth, places[i].x, places[i].y, canvases[i].canvas.Width, canvases[i].canvas.Height, Pad / 2);
        }
        // Only the window's copy is needed once it is uploaded (nothing reads the atlas back).
        var tex = new Texture2D(AtlasWidth, height, pixels, "art-atlas") { readable = false };

        var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < canvases.Length; i++)
        {
            var (def, c) = canvases[i];
            map[def.Name] = new Sprite(tex, new Rect(places[i].x, places[i].y, c.Width, c.Height), def.Pivot ?? new Vector2(0.5f, 0.5f), PixelsPerUnit, def.Border, def.Name);
        }
        // The drawings' canvases (about 18 MB of floats) are dead now: collected here, before the
        // first scene is built, they are not resident at the start-up's peak.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return map;
    }

    /// <summary>Repeats a sprite's edge pixels into the padding around it, so filtering at its edge never picks up a neighbour or a seam.</summary>
    static void Extrude(byte[] px, int stride, int x0, int y0, int w, int h, int n)
    {
        void Copy(int sx, int sy, int dx, int dy) => Array.Copy(px, (sy * stride + sx) * 4, px, (dy * stride + dx) * 4, 4);
        for (int k = 1; k <= n; k++)
        {
            for (int x = 0; x < w; x++) { Copy(x0 + x, y0, x0 + x, y0 - k); Copy(x0 + x, y0 + h - 1, x0 + x, y0 + h - 1 + k); }
            for (int y = -k; y < h + k; y++)
            {
                int sy = Math.Clamp(y0 + y, y0 - k, y0 + h - 1 + k);
                Copy(x0, sy, x0 - k, y0 + y); Copy(x0 + w - 1, sy, x0 + w - 1 + k, y0 + y);
            }
        }
    }

    static Sprite MakeMissing()
    {
        var px = new byte[8 * 8 * 4];
        for (int i = 0; i < 64; i++) { px[i * 4] = 255; px[i * 4 + 1] = 0; px[i * 4 + 2] = 255; px[i * 4 + 3] = 255; }
        return Platform.Sprite.FromPixels("missing", 8, 8, px);
    }
}
