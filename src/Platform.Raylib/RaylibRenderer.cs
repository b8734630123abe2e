using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Executes a <see cref="DrawList"/> with rlgl: textured quads, text glyph quads from the
/// font rasterised at the drawn size, and scissor rectangles. Screen coordinates arrive with
/// y up and are flipped to raylib's y down here.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    const int RlQuads = 0x0007;
    readonly RaylibTextures _textures;
    readonly RaylibFonts _fonts;

    public RaylibRenderer(RaylibTextures textures, RaylibFonts fonts) { _textures = textures; _fonts = fonts; }

    /// <summary>Notes every character the list's texts use; true when new glyphs must be loaded first.</summary>
    public bool NeedsGlyphs(DrawList list)
    {
        bool any = false;
        foreach (ref readonly var c in list.Commands)
            if (c.kind == DrawCommandKind.Text && c.text != null) any |= _fonts.Require(c.text, c.start, c.length);
        return any || _fonts.Dirty;
    }

    /// <summary>Draws the whole list over the background colour into the current target.</summary>
    public void Render(DrawList list)
    {
        var bg = list.Background;
        Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(B(bg.r), B(bg.g), B(bg.b), (byte)255));
        Draw(list);
    }

    static byte B(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose() { }

    public void Draw(DrawList list)
    {
        int h = list.ScreenHeight;
        Rlgl.DisableBackfaceCulling();
        var verts = list.Vertices;
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.kind)
            {
                case DrawCommandKind.Quads:
                    DrawQuads(verts.Slice(c.firstVertex, c.vertexCount), _textures.IdOf(c.texture), h);
                    break;
                case DrawCommandKind.Text:
                    DrawText(c, h);
                    break;
                case DrawCommandKind.PushClip:
                case DrawCommandKind.PopClip:
                    Rlgl.DrawRenderBatchActive();
                    var r = c.clip;
                    if (c.kind == DrawCommandKind.PopClip && r.x <= 0 && r.y <= 0 && r.width >= list.ScreenWidth && r.height >= list.ScreenHeight) Raylib_cs.Raylib.EndScissorMode();
                    else
                    {
                        int x0 = (int)MathF.Floor(r.xMin), x1 = (int)MathF.Ceiling(r.xMax);
                        int yTop = (int)MathF.Floor(h - r.yMax), yBottom = (int)MathF.Ceiling(h - r.yMin);
                        Raylib_cs.Raylib.BeginScissorMode(x0, yTop, Math.Max(0, x1 - x0), Math.Max(0, yBottom - yTop));
                    }
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndScissorMode();
    }

    static void DrawQuads(ReadOnlySpan<DrawVertex> v, uint texture, int h)
    {
        const int Chunk = 4 * 512;
        for (int start = 0; start < v.Length; start += Chunk)
        {
            int n = Math.Min(Chunk, v.Length - start);
            Rlgl.CheckRenderBatchLimit(n);
            // Only quads are drawn, so rlgl never switches mode (which would reset the texture).
            Rlgl.SetTexture(texture);
            Rlgl.Begin(RlQuads);
            for (int i = start; i < start + n; i++)
            {
                ref readonly var p = ref v[i];
                Rlgl.Color4ub(p.r, p.g, p.b, p.a);
                Rlgl.TexCoord2f(p.u, p.v);
                Rlgl.Vertex2f(p.x, h - p.y);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    void DrawText(in DrawCommand c, int h)
    {
        if (c.text == null || c.a == 0) return;
        var font = _fonts.Get(c.pixelSize, c.bold, out float k);
        float rad = c.rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float ascent = _fonts.Ascent * c.pixelSize;
        float pad = font.GlyphPadding;
        float tw = font.Texture.Width, th = font.Texture.Height;
        var text = c.text;
        int end = Math.Min(text.Length, c.start + c.length);
        float penX = 0;
        Rlgl.CheckRenderBatchLimit(4 * c.length);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(RlQuads);
        for (int i = c.start; i < end; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1])) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            float advance = _fonts.Advance(cp, c.bold) * c.pixelSize;
            if (cp != ' ' && cp != '\t')
            {
                int gi = _fonts.GlyphIndex(font, cp);
                if (gi >= 0 && gi < font.GlyphCount)
                {
                    var rec = font.Recs[gi]; var g = font.Glyphs[gi];
                    float sx = rec.X - pad, sy = rec.Y - pad, sw = rec.Width + 2 * pad, sh = rec.Height + 2 * pad;
                    // Glyph box in text space: x right from the pen, y down from the top of the line.
                    float gx = penX + (g.OffsetX - pad) * k, gy = (g.OffsetY - pad) * k;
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
