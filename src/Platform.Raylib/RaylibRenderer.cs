using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Executes a <see cref="DrawList"/> with rlgl: textured quads, text glyph quads from the
/// shared glyph atlas at the drawn size, and scissor rectangles, redrawing only what changed
/// since the last frame (see <see cref="Render"/>). Screen coordinates arrive with y up and are
/// flipped to raylib's y down here.
/// </summary>
public sealed unsafe class RaylibRenderer : IDisposable
{
    const int RlQuads = 0x0007;
    readonly RaylibTextures _textures;
    readonly RaylibFonts _fonts;

    /// <summary>
    /// With <paramref name="drawsIntoWindow"/> the window's back buffer is the kept frame (its
    /// presenter copies from it instead of swapping it away, and invalidates it when it must swap,
    /// see <see cref="WindowPresenter"/>); otherwise a render texture is, copied to the back
    /// buffer each frame.
    /// </summary>
    public RaylibRenderer(RaylibTextures textures, RaylibFonts fonts, bool drawsIntoWindow = false)
    {
        _textures = textures; _fonts = fonts; _direct = drawsIntoWindow;
    }

    readonly bool _direct;
    int _width, _height;

    /// <summary>The kept frame's framebuffer (0: the window's back buffer).</summary>
    uint Kept => _direct ? 0 : _target.Id;

    /// <summary>True when the last <see cref="Render"/> changed the whole window; else <see cref="WindowChanges"/> says where it did.</summary>
    public bool WindowChangedWhole { get; private set; }

    /// <summary>The window rectangles (pixels, origin bottom-left) the last <see cref="Render"/> changed, when not <see cref="WindowChangedWhole"/>.</summary>
    public ReadOnlySpan<Rect> WindowChanges => _diff.Dirty;

    /// <summary>Makes the next frame a full redraw: something else drew over the kept frame.</summary>
    public void Invalidate() => _diff.Invalidate();

    /// <summary>Notes every character the list's texts use; true when new glyphs must be loaded first.</summary>
    public bool NeedsGlyphs(DrawList list)
    {
        bool any = false;
        foreach (ref readonly var c in list.Commands)
            if (c.kind == DrawCommandKind.Text && c.text != null) any |= _fonts.Require(c.text, c.start, c.length);
        return any || _fonts.Dirty;
    }

    /// <summary>
    /// Draws the frame into the window. The previous frame is kept (in the window's back buffer,
    /// or in a render texture then copied to the window without blending); only the rectangles
    /// whose drawing changed are redrawn into it (scissored, with the commands that reach them).
    /// While a backdrop over the whole window changes (a dim fading in under a popup) everything
    /// would be dirty; then what lies under the backdrop is kept in a second
    /// texture, updated only where it changes, and each frame starts from a copy of it and draws
    /// the backdrop and what lies over it. The first frame, a new size or an emptied glyph atlas
    /// redraw everything.
    /// </summary>
    public void Render(DrawList list)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        if (_under.Id == 0 || w != _width || h != _height)
        {
            Unload();
            if (!_direct) _target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            _under = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            _width = w; _height = h;
            _diff.Invalidate();
            WarmUp();
        }
        _diff.Layer = _underSplit;
        _diff.Compare(list, _fonts);
        PrepareGlyphs(list);
        // Glyphs are only ever added beside the others; an emptied atlas (full, or emptied while
        // this frame's glyphs were added) leaves nothing kept valid.
        if (_fonts.AtlasGeneration != _fontGeneration)
        {
            _fontGeneration = _fonts.AtlasGeneration;
            _diff.Invalidate();
            _diff.Compare(list, _fonts);
            PrepareGlyphs(list);
        }
        RedrawnPixels = 0;
        int split = _diff.Full || _diff.DirtyArea < LargeChange * w * h ? -1 : _diff.Backdrop;
        // A dim that has stopped changing over the kept layer (a popup still growing over it):
        // the changed rectangles are composed from the layer instead of redrawn through it.
        bool onLayer = split < 0 && StillOverLayer(list);
        if (onLayer) split = _underSplit;
        if (split < 0) { _underSplit = -1; _stale.Clear(); }
        WindowChangedWhole = _diff.Full || (split >= 0 && !onLayer);
        var screen = new Rect(0, 0, w, h);
        if (onLayer)
        {
            UpdateUnder(list, split, screen);
            ComposeOnLayer(list, split);
        }
        else if (split >= 0)
        {
            UpdateUnder(list, split, screen);
            bool dim = PlainDim(list, split);
            if (!dim) Copy(_under.Id, Kept, w, h);
            BeginKept();
            if (dim) { DimUnder(list.Vertices[list.Commands[split].firstVertex], 0, 0, w, h); RedrawnPixels += (long)w * h; split++; }
            // Where the kept layer is out of date, what lies under the top (the dim too) is drawn afresh.
            foreach (var d in _stale.Span) DrawArea(list, d, 0, split, clear: true);
            DrawArea(list, screen, split, list.CommandCount, clear: false);
            EndKept();
        }
        else if (!_diff.Unchanged)
        {
            BeginKept();
            if (_diff.Full) DrawArea(list, screen, 0, list.CommandCount, clear: true);
            else foreach (var d in _diff.Dirty) DrawArea(list, d, 0, list.CommandCount, clear: true);
            EndKept();
        }
        if (!_direct) Copy(_target.Id, 0, w, h);
    }

    /// <summary>Rasterises the glyphs of every text that changed before anything is drawn (see <see cref="RaylibFonts.Prepare"/>).</summary>
    void PrepareGlyphs(DrawList list)
    {
        var changed = _diff.Changed;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.kind == DrawCommandKind.Text && c.text != null && (_diff.Full || changed[i])) _fonts.Prepare(c.text, c.start, c.length, c.pixelSize, c.bold);
        }
    }

    /// <summary>A change covering more than this share of the window is worth keeping the layer under it.</summary>
    const float LargeChange = 0.4f;
    /// <summary>What the commands before <see cref="_underSplit"/> drew (-1: nothing kept).</summary>
    RenderTexture2D _under;
    int _underSplit = -1;

    /// <summary>
    /// Brings the kept layer under the backdrop up to this frame: drawn whole when new; else what
    /// changed under the backdrop is only noted as out of date (<see cref="_stale"/>) and drawn
    /// straight into the frame over the layer, which saves a pass into a second target each frame
    /// while something under a fading dim keeps moving. Once the out-of-date part grows large it
    /// is redrawn into the layer.
    /// </summary>
    void UpdateUnder(DrawList list, int split, Rect screen)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        // A backdrop that has just appeared lies over the last frame, which is kept in the target.
        if (_diff.BackdropIsNew) { Copy(Kept, _under.Id, w, h); _underSplit = split; _stale.Clear(); }
        if (_underSplit != split)
        {
            Begin(_under);
            DrawArea(list, screen, 0, split, clear: true);
            End();
            _underSplit = split;
            _stale.Clear();
            return;
        }
        foreach (var d in _diff.DirtyUnderBackdrop) _stale.Add(d, w, h);
        if (_stale.Area <= StaleShare * w * h) return;
        Begin(_under);
        foreach (var d in _stale.Span) DrawArea(list, d, 0, split, clear: true);
        End();
        _stale.Clear();
    }

    /// <summary>Where the kept layer under the backdrop is out of date (drawn into the frame instead).</summary>
    readonly DirtyRects _stale = new();
    /// <summary>An out-of-date part larger than this share of the window is redrawn into the layer.</summary>
    const float StaleShare = 0.25f;

    /// <summary>Whether the kept layer's plain dim is still drawn as it was, with everything under it in its place.</summary>
    bool StillOverLayer(DrawList list)
    {
        int b = _underSplit;
        return b >= 0 && !_diff.Full && _diff.Head > b && list.IsScreenQuad(b) && !_diff.Changed[b] && PlainDim(list, b);
    }

    /// <summary>
    /// Redraws each changed rectangle from the kept layer: the layer dimmed by the shader, what
    /// is out of date in the layer drawn afresh (the dim too), then what lies over the dim.
    /// </summary>
    void ComposeOnLayer(DrawList list, int backdrop)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        var dim = list.Vertices[list.Commands[backdrop].firstVertex];
        BeginKept();
        foreach (var d in _diff.Dirty)
        {
            if (!Pixels(d, w, h, out int x0, out int y0, out int x1, out int y1)) continue;
            DimUnder(dim, x0, h - y1, x1 - x0, y1 - y0); // raylib's rows run top down
            foreach (var stale in _stale.Span)
            {
                var both = Intersect(stale, d);
                if (both.width > 0 && both.height > 0) DrawArea(list, both, 0, backdrop + 1, clear: true);
            }
            DrawArea(list, d, backdrop + 1, list.CommandCount, clear: false);
        }
        EndKept();
    }

    /// <summary>Whether the backdrop is one untextured quad of one colour outside every clip, and the dim shader works.</summary>
    bool PlainDim(DrawList list, int backdrop)
    {
        ref readonly var c = ref list.Commands[backdrop];
        if (c.texture != null || _dimShader.Id == 0) return false;
        var v = list.Vertices.Slice(c.firstVertex, 4);
        for (int i = 1; i < 4; i++) if (v[i].r != v[0].r || v[i].g != v[0].g || v[i].b != v[0].b || v[i].a != v[0].a) return false;
        int depth = 0;
        foreach (ref readonly var k in list.Commands[..backdrop])
            depth += k.kind == DrawCommandKind.PushClip ? 1 : k.kind == DrawCommandKind.PopClip ? -1 : 0;
        return depth == 0;
    }

    /// <summary>
    /// Draws the kept layer, dimmed by a plain backdrop's colour, over the bound target's
    /// rectangle (raylib coordinates) in one pass without blending: in place of a copy and then
    /// the dim blended over the whole window.
    /// </summary>
    void DimUnder(in DrawVertex dim, int x, int y, int w, int h)
    {
        Raylib_cs.Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(_dimShader);
        Rlgl.SetTexture(_under.Texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(dim.r, dim.g, dim.b, dim.a);
        float tw = _under.Texture.Width, th = _under.Texture.Height;
        // A render texture's rows run bottom up.
        Rlgl.TexCoord2f(x / tw, 1 - y / th); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(x / tw, 1 - (y + h) / th); Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f((x + w) / tw, 1 - (y + h) / th); Rlgl.Vertex2f(x + w, y + h);
        Rlgl.TexCoord2f((x + w) / tw, 1 - y / th); Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    // The texel mixed toward the vertex colour by its alpha: what blending the dim over it gives, written opaque.
    const string DimFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, fragColor.rgb, fragColor.a), 1.0); }
        """;
    Shader _dimShader;

    /// <summary>
    /// Compiles the dim shader and runs each pass a popup's first frames use on one pixel (the
    /// dim, the copies between the kept frame and the layer under a backdrop): a software
    /// rasteriser compiles code for each new combination on first use, tens of milliseconds that
    /// belong here, before a full redraw, and not in a popup's first frames.
    /// </summary>
    void WarmUp()
    {
        if (_dimShader.Id == 0)
        {
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(null, DimFragment);
            if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault()) _dimShader = shader;
        }
        Copy(Kept, _under.Id, 1, 1);
        Copy(_under.Id, Kept, 1, 1);
        if (_dimShader.Id == 0) return;
        BeginKept();
        DimUnder(default, 0, 0, 1, 1);
        EndKept();
    }

    static void Begin(RenderTexture2D target)
    {
        Raylib_cs.Raylib.BeginTextureMode(target);
        Blending();
    }

    static void End()
    {
        EndBlending();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Binds the kept frame: the render texture, or nothing to do when it is the window's back buffer.</summary>
    void BeginKept()
    {
        if (_direct) Blending(); else Begin(_target);
    }

    void EndKept()
    {
        if (_direct) EndBlending(); else End();
    }

    static void Blending()
    {
        // Colour blends as usual; alpha stays opaque, so the copies need no blending.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    static void EndBlending()
    {
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>Copies one framebuffer's colour to another (0 is the window): a blit, no texture sampling or blending.</summary>
    static void Copy(uint from, uint to, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    // The binding's own declaration of this entry point has lost its parameters.
    [System.Runtime.InteropServices.DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Pixels the last <see cref="Render"/> redrew (the rest came from the kept frame).</summary>
    public long RedrawnPixels { get; private set; }

    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    readonly FrameDiff _diff = new();
    RenderTexture2D _target;
    int _fontGeneration = -1;
    /// <summary>The screen rectangle being drawn (y up): clips are cut to it and what lies outside is skipped.</summary>
    Rect _area;

    /// <summary>The whole pixels a rectangle (origin bottom-left) touches, cut to the window; false when none.</summary>
    internal static bool Pixels(Rect r, int w, int h, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(r.xMin)); y0 = Math.Max(0, (int)MathF.Floor(r.yMin));
        x1 = Math.Min(w, (int)MathF.Ceiling(r.xMax)); y1 = Math.Min(h, (int)MathF.Ceiling(r.yMax));
        return x1 > x0 && y1 > y0;
    }

    void DrawArea(DrawList list, Rect area, int from, int to, bool clear)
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
        Rlgl.Begin(RlQuads);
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

    public void Dispose()
    {
        Unload();
        if (_dimShader.Id != 0) Raylib_cs.Raylib.UnloadShader(_dimShader);
        _dimShader = default;
    }

    void Unload()
    {
        if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        if (_under.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_under);
        _target = default; _under = default;
        _width = _height = 0;
        _underSplit = -1;
        _stale.Clear();
    }

    /// <summary>Draws every command of a list other than the window's into the bound target (no diffing, no clear).</summary>
    internal void DrawWhole(DrawList list)
    {
        _area = new Rect(0, 0, list.ScreenWidth, list.ScreenHeight);
        Draw(list, 0, list.CommandCount, whole: true);
    }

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

    static Rect Intersect(Rect a, Rect b)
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
            Rlgl.Begin(RlQuads);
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
        Rlgl.Begin(RlQuads);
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
