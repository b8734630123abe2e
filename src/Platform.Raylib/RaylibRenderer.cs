using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Executes a <see cref="DrawList"/> into the window, redrawing only what changed since the
/// last frame (see <see cref="Render"/>): it keeps the frame, compares each list with the last
/// (<see cref="FrameDiff"/>), and chooses how the changed rectangles are drawn, by the
/// <see cref="DrawListPainter"/>, over the <see cref="KeptLayer"/> under a backdrop, or
/// composed from it under a plain dim (<see cref="DimComposer"/>).
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    /// <summary>A change covering more than this share of the window is worth keeping the layer under it.</summary>
    const float LargeChange = 0.4f;
    readonly RaylibFonts _fonts;
    readonly FrameDiff _diff = new();
    readonly DrawListPainter _painter;
    readonly KeptLayer _layer = new();
    readonly DimComposer _dim = new();
    readonly bool _direct;
    /// <summary>The kept frame when it is not the window's back buffer.</summary>
    RenderTexture2D _target;
    int _width, _height;
    int _fontGeneration = -1;

    /// <summary>
    /// With <paramref name="drawsIntoWindow"/> the window's back buffer is the kept frame (its
    /// presenter copies from it instead of swapping it away, and invalidates it when it must swap,
    /// see <see cref="WindowPresenter"/>); otherwise a render texture is, copied to the back
    /// buffer each frame.
    /// </summary>
    public RaylibRenderer(RaylibTextures textures, RaylibFonts fonts, bool drawsIntoWindow = false)
    {
        _fonts = fonts; _direct = drawsIntoWindow;
        _painter = new DrawListPainter(textures, fonts, _diff);
    }

    /// <summary>The kept frame's framebuffer (0: the window's back buffer).</summary>
    uint Kept => _direct ? 0 : _target.Id;

    /// <summary>True when the last <see cref="Render"/> changed the whole window; else <see cref="WindowChanges"/> says where it did.</summary>
    public bool WindowChangedWhole { get; private set; }

    /// <summary>The window rectangles (pixels, origin bottom-left) the last <see cref="Render"/> changed, when not <see cref="WindowChangedWhole"/>.</summary>
    public ReadOnlySpan<Rect> WindowChanges => _diff.Dirty;

    /// <summary>Pixels the last <see cref="Render"/> redrew (the rest came from the kept frame).</summary>
    public long RedrawnPixels => _painter.RedrawnPixels;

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
        if (w != _width || h != _height)
        {
            Unload();
            if (!_direct) _target = Raylib_cs.Raylib.LoadRenderTexture(w, h);
            _width = w; _height = h;
            _diff.Invalidate();
            WarmUp();
        }
        _diff.Layer = _layer.Split;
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
        _painter.RedrawnPixels = 0;
        int split = _diff.Full || _diff.DirtyArea < LargeChange * w * h ? -1 : _diff.Backdrop;
        // A dim that has stopped changing over the kept layer (a popup still growing over it):
        // the changed rectangles are composed from the layer instead of redrawn through it.
        bool onLayer = split < 0 && _dim.StillOverLayer(list, _diff, _layer.Split);
        if (onLayer) split = _layer.Split;
        if (split < 0) _layer.Forget();
        WindowChangedWhole = _diff.Full || (split >= 0 && !onLayer);
        var screen = new Rect(0, 0, w, h);
        if (onLayer)
        {
            _layer.Update(list, split, _diff, Kept, _painter);
            BeginKept();
            _dim.ComposeOnLayer(list, split, _diff.Dirty, _layer, _painter);
            EndKept();
        }
        else if (split >= 0)
        {
            _layer.Update(list, split, _diff, Kept, _painter);
            bool dim = _dim.IsPlain(list, split);
            if (!dim) RenderPasses.Copy(_layer.Framebuffer, Kept, w, h);
            BeginKept();
            if (dim) { _dim.Dim(list.Vertices[list.Commands[split].firstVertex], _layer.Texture, 0, 0, w, h); _painter.RedrawnPixels += (long)w * h; split++; }
            // Where the kept layer is out of date, what lies under the top (the dim too) is drawn afresh.
            foreach (var d in _layer.Stale) _painter.DrawArea(list, d, 0, split, clear: true);
            _painter.DrawArea(list, screen, split, list.CommandCount, clear: false);
            EndKept();
        }
        else if (!_diff.Unchanged)
        {
            BeginKept();
            if (_diff.Full) _painter.DrawArea(list, screen, 0, list.CommandCount, clear: true);
            else foreach (var d in _diff.Dirty) _painter.DrawArea(list, d, 0, list.CommandCount, clear: true);
            EndKept();
        }
        if (!_direct) RenderPasses.Copy(_target.Id, 0, w, h);
    }

    /// <summary>Draws every command of a list other than the window's into the bound target (no diffing, no clear).</summary>
    internal void DrawWhole(DrawList list) => _painter.DrawWhole(list);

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

    /// <summary>
    /// Compiles the dim shader and runs each pass a popup's first frames use on one pixel (the
    /// dim, the copies between the kept frame and the layer under a backdrop): a software
    /// rasteriser compiles code for each new combination on first use, tens of milliseconds that
    /// belong here, before a full redraw, and not in a popup's first frames. The passes run with
    /// a stand-in for the layer, a few pixels whose sides are, like the window's, no powers of
    /// two (the rasteriser's code depends on that, not on the size): the layer itself is made
    /// when a backdrop first needs it.
    /// </summary>
    void WarmUp()
    {
        _dim.Load();
        var layer = Raylib_cs.Raylib.LoadRenderTexture(3, 3);
        RenderPasses.Copy(Kept, layer.Id, 1, 1);
        RenderPasses.Copy(layer.Id, Kept, 1, 1);
        if (_dim.Works)
        {
            BeginKept();
            _dim.Dim(default, layer.Texture, 0, 0, 1, 1);
            EndKept();
        }
        Rlgl.DrawRenderBatchActive();
        Raylib_cs.Raylib.UnloadRenderTexture(layer);
    }

    /// <summary>Binds the kept frame: the render texture, or nothing to do when it is the window's back buffer.</summary>
    void BeginKept()
    {
        if (_direct) RenderPasses.Blending(); else RenderPasses.Begin(_target);
    }

    void EndKept()
    {
        if (_direct) RenderPasses.EndBlending(); else RenderPasses.End();
    }

    public void Dispose()
    {
        Unload();
        _dim.Dispose();
    }

    void Unload()
    {
        if (_target.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_target);
        _target = default;
        _layer.Unload();
        _width = _height = 0;
    }
}
