using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/>'s commands into the bound target with rlgl: textured quads,
/// text glyph quads from the shared glyph atlas at the drawn size, and scissor rectangles, each
/// area cut to the rectangle being drawn (what lies outside it is skipped). Screen coordinates
/// arrive with y up and are flipped to raylib's y down here.
/// </summary>
sealed class DrawListPainter
{
    readonly RaylibTextures _textures;
    readonly RaylibFonts _fonts;
    /// <summary>The window's diff: its command bounds say which commands reach an area.</summary>
    readonly FrameDiff _diff;
    /// <summary>The screen rectangle being drawn (y up): clips are cut to it and what lies outside is skipped.</summary>
    Rect _area;

    public DrawListPainter(RaylibTextures textures, RaylibFonts fonts, FrameDiff diff)
    {
        _textures = textures; _fonts = fonts; _diff = diff;
    }

    /// <summary>Pixels drawn since it was last set to 0.</summary>
    public long RedrawnPixels { get; set; }

    /// <summary>The whole pixels a rectangle (origin bottom-left) touches, cut to the window; false when none.</summary>
    internal static bool Pixels(Rect r, int w, int h, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(r.xMin)); y0 = Math.Max(0, (int)MathF.Floor(r.yMin));
        x1 = Math.Min(w, (int)MathF.Ceiling(r.xMax)); y1 = Math.Min(h, (int)MathF.Ceiling(r.yMax));
        return x1 > x0 && y1 > y0;
    }

    /// <summary>Draws commands [from, to) into the whole pixels of an area, scissored to it; <paramref name="clear"/> first paints it the list's background.</summary>
    public void DrawArea(DrawList list, Rect area, int from, int to, bool clear)
    {
        if (!Pixels(area, list.ScreenWidth, list.ScreenHeight, out int x0, out int y0, out int x1, out int y1)) return;
        _area = new Rect(x0, y0, x1 - x0, y1 - y0);
        RedrawnPixels += (long)_area.width * (long)_area.height;
        Scissor(_area, list.ScreenHeight);
        if (clear)
        {
            var bg = list.Background;
            byte r = B(bg.r), g = B(bg.g), b = B(bg.b);
            bool whole = x0 == 0 && y0 == 0 && x1 == list.ScreenWidth && y1 == list.ScreenHeight;
            if (whole) Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, (byte)255));
            else Fill(_area, r, g, b, list.ScreenHeight);
        }
        Draw(list, from, to);
    }

    /// <summary>Draws every command of a list other than the window's into the bound target (no diffing, no clear).</summary>
    public void DrawWhole(DrawList list)
    {
        _area = new Rect(0, 0, list.ScreenWidth, list.ScreenHeight);
        Draw(list, 0, list.CommandCount, whole: true);
    }

    /// <summary>
    /// Paints a rectangle with an opaque colour as a quad in the running batch: the same pixels
    /// as a scissored clear, which a software rasteriser does as a draw of its own with its own
    /// state, dearer than the rest of a small rectangle's drawing. The alpha channel keeps what
    /// the whole clear of the first frame put there.
    /// </summary>
    static void Fill(Rect r, byte red, byte green, byte blue, int h)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(0);
        Rlgl.Begin(RenderPasses.RlQuads);
        Rlgl.Color4ub(red, green, blue, 255);
        Rlgl.Vertex2f(r.xMin, h - r.yMax);
        Rlgl.Vertex2f(r.xMin, h - r.yMin);
        Rlgl.Vertex2f(r.xMax, h - r.yMin);
        Rlgl.Vertex2f(r.xMax, h - r.yMax);
        Rlgl.End();
    }

    static void Scissor(Rect r, int h)
    {
        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
        int yTop = (int)MathF.Floor(h - r.yMax), yBottom = (int)MathF.Ceiling(h - r.yMin);
        Raylib_cs.Raylib.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
    }

    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Draws commands [from, to) into the area, starting under the clip in force at <paramref name="from"/>;
    /// <paramref name="whole"/> draws a list the window's diff has not seen (nothing is skipped by its bounds).
    /// </summary>
    void Draw(DrawList list, int from, int to, bool whole = false)
    {
        int h = list.ScreenHeight;
        Rlgl.DisableBackfaceCulling();
        var verts = list.Vertices;
        var commands = list.Commands;
        var bounds = _diff.CommandBounds;
        for (int i = from - 1; i >= 0; i--)
        {
            if (commands[i].kind is not (DrawCommandKind.PushClip or DrawCommandKind.PopClip)) continue;
            Scissor(Intersect(commands[i].clip, _area), h);
            break;
        }
        for (int i = from; i < to; i++)
        {
            ref readonly var c = ref commands[i];
            switch (c.kind)
            {
                case DrawCommandKind.Quads:
                    if (whole || bounds[i].Overlaps(_area)) DrawQuads(verts.Slice(c.firstVertex, c.vertexCount), _textures.IdOf(c.texture), h, _area);
                    break;
                case DrawCommandKind.Text:
                    if (whole || bounds[i].Overlaps(_area)) DrawText(c, h);
                    break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    Rlgl.DrawRenderBatchActive();
                    Scissor(Intersect(c.clip, _area), h);
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void DrawQuads(ReadOnlySpan<DrawVertex> v, uint texture, int h, Rect area)
    {
        const int Chunk = 4 * 512;
        for (int start = 0; start < v.Length; start += Chunk)
        {
            int n = Math.Min(Chunk, v.Length - start);
            Rlgl.CheckRenderBatchLimit(n);
            // Only quads are drawn, so rlgl never switches mode (which would reset the texture).
            Rlgl.SetTexture(texture);
            Rlgl.Begin(RenderPasses.RlQuads);
            for (int q = start; q + 4 <= start + n; q += 4)
            {
                if (!Reaches(v.Slice(q, 4), area)) continue;
                for (int i = q; i < q + 4; i++)
                {
                    ref readonly var p = ref v[i];
                    Rlgl.Color4ub(p.r, p.g, p.b, p.a);
                    Rlgl.TexCoord2f(p.u, p.v);
                    Rlgl.Vertex2f(p.x, h - p.y);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>Whether a quad's bounding box meets the area being drawn.</summary>
    static bool Reaches(ReadOnlySpan<DrawVertex> q, Rect area)
    {
        float x0 = MathF.Min(MathF.Min(q[0].x, q[1].x), MathF.Min(q[2].x, q[3].x)), x1 = MathF.Max(MathF.Max(q[0].x, q[1].x), MathF.Max(q[2].x, q[3].x));
        float y0 = MathF.Min(MathF.Min(q[0].y, q[1].y), MathF.Min(q[2].y, q[3].y)), y1 = MathF.Max(MathF.Max(q[0].y, q[1].y), MathF.Max(q[2].y, q[3].y));
        return x1 >= area.xMin && x0 <= area.xMax && y1 >= area.yMin && y0 <= area.yMax;
    }

    void DrawText(in DrawCommand c, int h)
    {
        if (c.text == null || c.a == 0) return;
        float rad = c.rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float ascent = _fonts.Ascent * c.pixelSize;
        var atlas = _fonts.Texture;
        float tw = atlas.Width, th = atlas.Height;
        var text = c.text;
        int end = Math.Min(text.Length, c.start + c.length);
        float penX = 0;
        Rlgl.CheckRenderBatchLimit(4 * c.length);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(RenderPasses.RlQuads);
        for (int i = c.start; i < end; i++)
        {
            int cp = RaylibFonts.Codepoint(text, ref i, end);
            float advance = _fonts.Advance(cp, c.bold) * c.pixelSize;
            if (_fonts.TryGetGlyph(cp, c.pixelSize, c.bold, out var g, out float k))
            {
                float sx = g.X, sy = g.Y, sw = g.Width, sh = g.Height;
                // Glyph box in text space: x right from the pen, y down from the top of the line.
                float gx = penX + g.OffsetX * k, gy = g.OffsetY * k;
                float gw = sw * k, gh = sh * k;
                float x0, y0, x1, y1, x2, y2, x3, y3;
                if (c.rotation == 0)
                {
                    // Unrotated text sits on whole pixels so the glyphs stay sharp.
                    float left = MathF.Round(c.x + gx), top = MathF.Round(h - c.y - ascent + gy);
                    x0 = left; y0 = top; x1 = left; y1 = top + gh; x2 = left + gw; y2 = top + gh; x3 = left + gw; y3 = top;
                }
                else
                {
                    Corner(c, cos, sin, ascent, gx, gy, h, out x0, out y0);
                    Corner(c, cos, sin, ascent, gx, gy + gh, h, out x1, out y1);
                    Corner(c, cos, sin, ascent, gx + gw, gy + gh, h, out x2, out y2);
                    Corner(c, cos, sin, ascent, gx + gw, gy, h, out x3, out y3);
                }
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Rlgl.TexCoord2f(sx / tw, sy / th); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(sx / tw, (sy + sh) / th); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f((sx + sw) / tw, (sy + sh) / th); Rlgl.Vertex2f(x2, y2);
                Rlgl.TexCoord2f((sx + sw) / tw, sy / th); Rlgl.Vertex2f(x3, y3);
            }
            penX += advance;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A text-space point (x right, y down from the line top) to raylib screen coordinates.</summary>
    static void Corner(in DrawCommand c, float cos, float sin, float ascent, float tx, float ty, int h, out float sx, out float sy)
    {
        float up = ascent - ty; // distance above the baseline
        float x = c.x + tx * cos - up * sin;
        float y = c.y + tx * sin + up * cos;
        sx = x; sy = h - y;
    }
}
