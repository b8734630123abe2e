namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// Procedural sprites of the board: the glass of a tube (a back pane behind the liquid and a
/// front pane with rim, lip and highlights), the liquid body and its rounded cap, the stream,
/// and the tutorial hand. Drawn once per process and shared.
/// </summary>
public static class TubeArt
{
    [KeptAcrossRuns("a cache of drawn pixels, the same in every run")]
    static Sprite? _back, _front, _body, _cap, _stream, _hand;

    public static Sprite GlassBack => _back ??= Glass(front: false);
    public static Sprite GlassFront => _front ??= Glass(front: true);
    public static Sprite LiquidBody { get { if (_body == null) MakeLiquid(); return _body!; } }
    public static Sprite LiquidCap { get { if (_cap == null) MakeLiquid(); return _cap!; } }
    public static Sprite Stream => _stream ??= MakeStream();
    public static Sprite Hand => _hand ??= MakeHand();

    const float Ppu = TubeGeometry.PixelsPerUnit;

    // Pixel buffer with y counted from the bottom, written top row first for the texture.
    sealed class Canvas
    {
        public readonly int W, H;
        readonly float[] _r, _g, _b, _a;
        public Canvas(int w, int h) { W = w; H = h; _r = new float[w * h]; _g = new float[w * h]; _b = new float[w * h]; _a = new float[w * h]; }
        public void Blend(int x, int y, float r, float g, float b, float a)
        {
            if (x < 0 || y < 0 || x >= W || y >= H || a <= 0) return;
            int i = y * W + x;
            float da = _a[i], oa = a + da * (1 - a);
            if (oa <= 0) return;
            _r[i] = (r * a + _r[i] * da * (1 - a)) / oa;
            _g[i] = (g * a + _g[i] * da * (1 - a)) / oa;
            _b[i] = (b * a + _b[i] * da * (1 - a)) / oa;
            _a[i] = oa;
        }
        public byte[] ToRgba()
        {
            var bytes = new byte[W * H * 4];
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int src = y * W + x, dst = ((H - 1 - y) * W + x) * 4;
                    bytes[dst] = (byte)(Math.Clamp(_r[src], 0, 1) * 255);
                    bytes[dst + 1] = (byte)(Math.Clamp(_g[src], 0, 1) * 255);
                    bytes[dst + 2] = (byte)(Math.Clamp(_b[src], 0, 1) * 255);
                    bytes[dst + 3] = (byte)(Math.Clamp(_a[src], 0, 1) * 255);
                }
            return bytes;
        }
    }

    static float Smooth(float d) => Math.Clamp(0.5f - d, 0f, 1f); // coverage from a signed distance in pixels

    /// <summary>Signed distance (pixels) to a U shape: a box whose bottom is a half ellipse.</summary>
    static float TubeDistance(float x, float y, float cx, float halfW, float bottom, float capH, float top)
    {
        float dx = MathF.Abs(x - cx);
        float roundTop = bottom + capH;
        if (y >= roundTop)
            return MathF.Max(dx - halfW, y - top);
        // Half ellipse below: scale y so the ellipse becomes a circle of radius halfW.
        float ey = (roundTop - y) * halfW / capH;
        float d = MathF.Sqrt(dx * dx + ey * ey) - halfW;
        return d * MathF.Min(1f, capH / halfW + 0.35f);
    }

    static Sprite Make(string name, Canvas c, Vector2 pivot, float ppu = Ppu) =>
        new(new Texture2D(c.W, c.H, c.ToRgba(), name), new Rect(0, 0, c.W, c.H), pivot, ppu, default, name);

    static Sprite Glass(bool front)
    {
        float wall = TubeGeometry.Wall * Ppu;
        float halfInner = TubeGeometry.InnerWidth * 0.5f * Ppu;
        float halfOuter = halfInner + wall;
        float lipHalf = TubeGeometry.LipWidth * 0.5f * Ppu;
        float cap = TubeGeometry.CapSize * Ppu;
        float innerTop = TubeGeometry.InnerHeight * Ppu;
        int w = (int)MathF.Ceiling(lipHalf * 2) + 4;
        int h = (int)MathF.Ceiling(innerTop + wall + 0.08f * Ppu) + 4;
        float cx = w / 2f;
        float originY = wall + 2; // the liquid's bottom, in pixels from the sprite's bottom edge
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float inner = TubeDistance(px, py, cx, halfInner, originY, cap, originY + innerTop);
                float outer = TubeDistance(px, py, cx, halfOuter, originY - wall, cap + wall, originY + innerTop);
                float u = (px - cx) / halfOuter; // -1..1 across the tube
                if (!front)
                {
                    // Faint cool tint inside the glass, darker towards the walls.
                    float a = Smooth(inner) * (0.20f + 0.10f * u * u);
                    c.Blend(x, y, 0.80f, 0.90f, 1f, a);
                    continue;
                }
                // The wall: the band between the inner and outer outlines.
                float wallCover = Smooth(outer) * (1 - Smooth(inner));
                if (wallCover > 0) c.Blend(x, y, 0.86f, 0.93f, 1f, wallCover * 0.85f);
                if (inner < 0)
                {
                    // Highlights: a broad soft sheen on the left and a thin bright line on the right.
                    float sheen = MathF.Exp(-MathF.Pow((u + 0.55f) / 0.16f, 2)) * 0.42f;
                    float line = MathF.Exp(-MathF.Pow((u - 0.62f) / 0.05f, 2)) * 0.38f;
                    float fadeTop = Math.Clamp((originY + innerTop - py) / (0.25f * Ppu), 0, 1);
                    float fadeBottom = Math.Clamp((py - originY) / (0.35f * Ppu), 0, 1);
                    c.Blend(x, y, 1f, 1f, 1f, (sheen + line) * fadeTop * fadeBottom);
                }
                // The lip: a rounded band across the mouth.
                float lipY = originY + innerTop;
                float lipD = MathF.Max(MathF.Abs(px - cx) - lipHalf, MathF.Abs(py - lipY - 0.03f * Ppu) - 0.06f * Ppu);
                c.Blend(x, y, 0.93f, 0.97f, 1f, Smooth(lipD) * 0.95f);
            }
        return Make(front ? "tube_front" : "tube_back", c, new Vector2(0.5f, originY / h));
    }

    // Body and cap share one texture, so the segments of all tubes draw in one batch.
    static void MakeLiquid()
    {
        float halfInner = TubeGeometry.InnerWidth * 0.5f * Ppu;
        int w = (int)MathF.Ceiling(halfInner * 2);
        int bodyH = (int)Ppu, capH = (int)MathF.Ceiling(TubeGeometry.CapSize * Ppu);
        int gap = 2, h = bodyH + gap + capH;
        float cx = w / 2f;
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // The rows between cap and body repeat their shared edge colour: a filtered sample
                // at either sprite's edge then reads liquid, not a transparent seam.
                float cover = y < capH ? Smooth(TubeDistance(px, py, cx, halfInner, 0, capH, capH + 10)) : 1f;
                float u = (px - cx) / halfInner;
                // White, tinted by the renderer; shaded towards the walls for a rounded look.
                float shade = 1f - 0.28f * u * u * u * u - (u > 0 ? 0.10f * u : 0);
                float shine = MathF.Exp(-MathF.Pow((u + 0.5f) / 0.12f, 2)) * 0.35f;
                float v = Math.Clamp(shade + shine, 0, 1);
                c.Blend(x, y, v, v, v, cover);
            }
        // Rows of the texture run top down: the body is at the top, the cap at the bottom.
        var tex = new Texture2D(w, h, c.ToRgba(), "liquid");
        _body = new Sprite(tex, new Rect(0, 0, w, bodyH), new Vector2(0.5f, 0f), Ppu, default, "liquid_body");
        _cap = new Sprite(tex, new Rect(0, h - capH, w, capH), new Vector2(0.5f, 0f), Ppu, default, "liquid_cap");
    }

    static Sprite MakeStream()
    {
        int w = (int)MathF.Ceiling(TubeGeometry.StreamWidth * Ppu), h = (int)Ppu;
        var c = new Canvas(w, h);
        float cx = w / 2f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f - cx) / cx;
                float cover = Smooth((MathF.Abs(u) - 1f) * cx);
                float v = 1f - 0.25f * u * u + MathF.Exp(-MathF.Pow((u + 0.35f) / 0.2f, 2)) * 0.3f;
                c.Blend(x, y, Math.Clamp(v, 0, 1), Math.Clamp(v, 0, 1), Math.Clamp(v, 0, 1), cover);
            }
        // One unit tall, hanging down from its pivot at the spout.
        return Make("stream", c, new Vector2(0.5f, 1f));
    }

    static Sprite MakeHand()
    {
        // A cartoon pointing hand, finger up (the scene turns it over): the index finger out, the
        // other three curled into knuckles over the palm, the thumb tucked at the side, a sleeve
        // cuff at the wrist; skin shaded from the light side with an ink outline. Shapes are laid
        // out on a 96x128 grid and drawn at three times that, so the hand stays crisp when the
        // board is scaled up.
        const int S = 3, w = 96 * S, h = 128 * S;
        var c = new Canvas(w, h);
        var skinTop = Color.FromHex("#FFE6CF");
        var skinBottom = Color.FromHex("#F6BF97");
        var ink = Kelvastrom.Game.Art.Palette.Ink;
        var cuff = Kelvastrom.Game.Art.Palette.Blue;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float px = (x + 0.5f) / S, py = (y + 0.5f) / S;
                float finger = Capsule(px, py, 40, 66, 40, 114, 10.5f);
                float k1 = Capsule(px, py, 54, 58, 56, 66, 9f);
                float k2 = Capsule(px, py, 66, 54, 68, 60, 8.5f);
                float k3 = Capsule(px, py, 77, 48, 78, 52, 7.5f);
                float palm = RoundBox(px, py, 56, 36, 24, 24, 13);
                float thumb = Capsule(px, py, 34, 34, 22, 56, 9f);
                float sleeve = RoundBox(px, py, 57, 10, 25, 10, 5);
                float hand = MathF.Min(MathF.Min(finger, palm), MathF.Min(thumb, MathF.Min(k1, MathF.Min(k2, k3))));
                float all = MathF.Min(hand, sleeve);
                float aa = 1f / S; // one canvas pixel, in grid units
                float cover(float d) => Math.Clamp(0.5f - d / aa, 0f, 1f);

                c.Blend(x, y, ink.r, ink.g, ink.b, cover(all - 3f));
                if (hand < sleeve)
                {
                    // Light falls from the upper left: the skin darkens to the right and downwards.
                    float t = Math.Clamp((py - 12) / 110f, 0, 1);
                    var skin = Color.Lerp(skinBottom, skinTop, t);
                    float side = Math.Clamp((px - 30) / 60f, 0, 1) * 0.10f;
                    c.Blend(x, y, skin.r * (1 - side), skin.g * (1 - side), skin.b * (1 - side), cover(hand));
                    // Creases between the curled fingers, and along the thumb where it lies on the palm.
                    float between = MathF.Min(MathF.Abs(k1 - k2), MathF.Abs(k2 - k3)) * 0.5f;
                    float crease = MathF.Min(
                        MathF.Min(k1, MathF.Min(k2, k3)) < 0 && py > 50 ? between : 99f,
                        palm < 0 ? MathF.Abs(thumb) : 99f);
                    c.Blend(x, y, ink.r, ink.g, ink.b, cover(crease - 0.7f) * 0.6f * cover(hand + 2.5f));
                    // The nail near the fingertip and a soft sheen along the finger's lit side.
                    float nail = RoundBox(px, py, 40, 108, 6, 6.5f, 5);
                    c.Blend(x, y, 1f, 0.9f, 0.88f, cover(nail) * 0.6f);
                    float sheen = Capsule(px, py, 35, 72, 35, 100, 2.2f);
                    c.Blend(x, y, 1f, 1f, 1f, cover(sheen) * 0.45f);
                }
                else
                {
                    float band = Math.Clamp((py - 4) / 16f, 0, 1);
                    var cc = Color.Lerp(cuff * 0.8f, cuff, band);
                    c.Blend(x, y, cc.r, cc.g, cc.b, cover(sleeve));
                    c.Blend(x, y, 1f, 1f, 1f, cover(RoundBox(px, py, 57, 16, 21, 2f, 2f)) * 0.35f);
                }
            }
        // The pivot is the fingertip, so placing the hand on a point points at it.
        return Make("hand", c, new Vector2(40f / 96, 1f), Ppu * S);
    }

    static float Capsule(float px, float py, float ax, float ay, float bx, float by, float r)
    {
        float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
        float t = Math.Clamp((wx * vx + wy * vy) / (vx * vx + vy * vy), 0, 1);
        float dx = wx - t * vx, dy = wy - t * vy;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    static float RoundBox(float px, float py, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(px - cx) - hw + r, qy = MathF.Abs(py - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
}
