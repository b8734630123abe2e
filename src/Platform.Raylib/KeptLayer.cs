using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// What the commands under a backdrop over the whole window drew (a dim fading in under a
/// popup), kept in a render texture of the window's size so that a frame can start from it
/// instead of redrawing everything under the backdrop. Where the layer is out of date
/// (<see cref="Stale"/>) the frame draws those commands afresh over it. The texture is made
/// when a backdrop first needs it, and kept until the window's size changes.
/// </summary>
sealed class KeptLayer
{
    RenderTexture2D _texture;
    /// <summary>Where the layer is out of date (drawn into the frame instead).</summary>
    readonly DirtyRects _stale = new();
    /// <summary>An out-of-date part larger than this share of the window is redrawn into the layer.</summary>
    const float StaleShare = 0.25f;

    /// <summary>The backdrop whose commands below it the layer holds (-1: nothing kept).</summary>
    public int Split { get; private set; } = -1;

    public uint Framebuffer => _texture.Id;
    public Raylib_cs.Texture2D Texture => _texture.Texture;
    public ReadOnlySpan<Rect> Stale => _stale.Span;

    /// <summary>Keeps nothing: the next backdrop starts the layer anew.</summary>
    public void Forget()
    {
        Split = -1;
        _stale.Clear();
    }

    public void Unload()
    {
        if (_texture.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(_texture);
        _texture = default;
        Forget();
    }

    /// <summary>
    /// Brings the layer under the backdrop at <paramref name="split"/> up to this frame: drawn
    /// whole when new; else what changed under the backdrop is only noted as out of date and
    /// drawn straight into the frame over the layer, which saves a pass into a second target each
    /// frame while something under a fading dim keeps moving. Once the out-of-date part grows
    /// large it is redrawn into the layer. <paramref name="kept"/> is the kept frame's framebuffer.
    /// </summary>
    public void Update(DrawList list, int split, FrameDiff diff, uint kept, DrawListPainter painter)
    {
        int w = list.ScreenWidth, h = list.ScreenHeight;
        if (_texture.Id == 0) { _texture = Raylib_cs.Raylib.LoadRenderTexture(w, h); Forget(); }
        // A backdrop that has just appeared lies over the last frame, which is kept in the target.
        if (diff.BackdropIsNew) { RenderPasses.Copy(kept, _texture.Id, w, h); Split = split; _stale.Clear(); }
        if (Split != split)
        {
            RenderPasses.Begin(_texture);
            painter.DrawArea(list, new Rect(0, 0, w, h), 0, split, clear: true);
            RenderPasses.End();
            Split = split;
            _stale.Clear();
            return;
        }
        foreach (var d in diff.DirtyUnderBackdrop) _stale.Add(d, w, h);
        if (_stale.Area <= StaleShare * w * h) return;
        RenderPasses.Begin(_texture);
        foreach (var d in _stale.Span) painter.DrawArea(list, d, 0, split, clear: true);
        RenderPasses.End();
        _stale.Clear();
    }
}
