using System.Runtime.InteropServices;

namespace Kelvastrom.Platform;

/// <summary>
/// What changed on screen since the previous frame, found by comparing the two frames' draw
/// lists: the screen rectangles whose pixels may differ. A backend that keeps the previous
/// frame (a render texture) redraws only these. Anything that changes what is drawn is caught
/// because the comparison is of the drawing itself: a text, a colour, a position, an element
/// shown or hidden, a new sibling order, a clip, a texture's pixels. Runs of equal commands at
/// the start and the end line up, so a popup added in between dirties only the popup. Both
/// frames' buffers are reused, so comparing allocates nothing once they have grown.
/// </summary>
public sealed class FrameDiff
{
    /// <summary>More dirty rectangles than this are merged into the nearest one.</summary>
    public const int MaxRects = 8;

    DrawVertex[] _vertices = new DrawVertex[4096];
    DrawCommand[] _commands = new DrawCommand[512];
    int[] _versions = new int[512];
    Rect[] _bounds = new Rect[512];
    /// <summary>The clip in force at each command (the screen outside every clip).</summary>
    Rect[] _clips = new Rect[512];
    bool[] _changed = new bool[512];
    int _vertexCount, _commandCount, _width, _height;
    Color _background;
    bool _valid;
    readonly DirtyRects _all = new(), _under = new();
    bool _toUnder;

    /// <summary>True when the whole screen must be drawn (first frame, new size or background, <see cref="Invalidate"/>).</summary>
    public bool Full { get; private set; }

    /// <summary>The changed rectangles (screen pixels, origin bottom-left), when not <see cref="Full"/>.</summary>
    public ReadOnlySpan<Rect> Dirty => _all.Span;

    /// <summary>
    /// The first command that is a backdrop over the whole screen and changed, with every command
    /// before it in its place (-1 when there is none): a dim fading in.
    /// </summary>
    public int Backdrop { get; private set; } = -1;

    /// <summary>
    /// True when <see cref="Backdrop"/> was not drawn in the frame before: the layer under it is
    /// then the frame before with <see cref="DirtyUnderBackdrop"/> redrawn.
    /// </summary>
    public bool BackdropIsNew { get; private set; }

    /// <summary>
    /// The changed rectangles of the commands before <see cref="Backdrop"/> alone; when no
    /// backdrop changed, those of the commands before <see cref="Layer"/>.
    /// </summary>
    public ReadOnlySpan<Rect> DirtyUnderBackdrop => _under.Span;

    /// <summary>
    /// The backdrop command a backend keeps the layer under (-1: none), given before a comparison:
    /// while that backdrop stays as it is, what changed beneath it is told apart from what changed
    /// above it (<see cref="DirtyUnderBackdrop"/>).
    /// </summary>
    public int Layer { get; set; } = -1;

    /// <summary>The screen box of each command of the list last compared (empty for clips), to skip what a dirty rectangle does not reach.</summary>
    public ReadOnlySpan<Rect> CommandBounds => _bounds.AsSpan(0, _commandCount);

    /// <summary>Which commands of the list last compared drew differently from the frame before.</summary>
    public ReadOnlySpan<bool> Changed => _changed.AsSpan(0, _commandCount);

    /// <summary>
    /// How many of the first commands kept their place and kind (a command before this index is
    /// the same command as at that index in the frame before, its contents perhaps changed).
    /// </summary>
    public int Head { get; private set; }

    /// <summary>True when nothing at all changed.</summary>
    public bool Unchanged => !Full && _all.Count == 0;

    /// <summary>Makes the next comparison report the whole screen (the kept frame was lost or its glyphs changed).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>Compares the list with the previous one given, then keeps it for the next call.</summary>
    public void Compare(DrawList list, ITextMetrics metrics)
    {
        _all.Clear(); _under.Clear(); _rawCount = 0; Backdrop = -1; BackdropIsNew = false;
        Full = !_valid || list.ScreenWidth != _width || list.ScreenHeight != _height || list.Background != _background;
        int n = list.CommandCount;
        if (_changed.Length < n) _changed = new bool[n * 2];
        _changed.AsSpan(0, n).Fill(Full);
        Head = 0;
        if (!Full) FindChanges(list, metrics);
        Keep(list, metrics);
        if (!Full) Settle(list); // needs this frame's bounds
    }

    void FindChanges(DrawList list, ITextMetrics metrics)
    {
        var cur = list.Commands;
        var verts = list.Vertices;
        int n = cur.Length, m = _commandCount;
        // The common start and end, command by command; what lies between changed wholesale.
        int head = 0;
        while (head < n && head < m && SameShape(cur[head], _commands[head])) head++;
        int tail = 0;
        while (tail < n - head && tail < m - head && SameShape(cur[n - 1 - tail], _commands[m - 1 - tail])) tail++;

        Head = head;
        for (int i = 0; i < head; i++)
        {
            _index = i;
            bool backdrop = Backdrop < 0 && i > 0 && list.IsScreenQuad(i);
            _toUnder = Backdrop < 0 && !backdrop && (Layer < 0 || i < Layer);
            _changed[i] = Contents(cur[i], verts, _commands[i], i, metrics);
            if (backdrop && _changed[i]) Backdrop = i;
        }
        _toUnder = false;
        for (int k = 1; k <= tail; k++) { _index = n - k; _changed[n - k] = Contents(cur[n - k], verts, _commands[m - k], m - k, metrics); }
        for (int i = head; i < n - tail; i++) { _index = i; Add(Bounds(cur[i], verts, metrics)); _changed[i] = true; }
        // What went away lay between the common start and end: anything now drawn there is above it.
        _index = Math.Max(head, n - tail - 1);
        var old = _vertices.AsSpan(0, _vertexCount);
        for (int i = head; i < m - tail; i++) Add(Bounds(_commands[i], old, metrics));
        // A backdrop drawn right after the kept start has just appeared: the layer under it is the
        // frame before, less what that frame drew from the same point on.
        if (Backdrop < 0 && head > 0 && head < n - tail && list.IsScreenQuad(head))
        {
            Backdrop = head;
            BackdropIsNew = true;
            for (int i = head; i < m; i++) _under.Add(Bounds(_commands[i], old, metrics), _width, _height);
        }
    }

    /// <summary>Whether two commands draw the same kind of thing, so their contents can be compared piece by piece.</summary>
    static bool SameShape(in DrawCommand a, in DrawCommand b)
    {
        if (a.kind != b.kind) return false;
        return a.kind switch
        {
            DrawCommandKind.Quads => ReferenceEquals(a.texture, b.texture) && a.vertexCount == b.vertexCount,
            DrawCommandKind.Text => true,
            _ => a.clip.Equals(b.clip),
        };
    }

    /// <summary>Dirties what differs between two commands of the same shape; true when anything did.</summary>
    bool Contents(in DrawCommand c, ReadOnlySpan<DrawVertex> verts, in DrawCommand was, int wasIndex, ITextMetrics metrics)
    {
        if (c.kind == DrawCommandKind.Quads)
        {
            var now = verts.Slice(c.firstVertex, c.vertexCount);
            var before = _vertices.AsSpan(was.firstVertex, was.vertexCount);
            if (c.texture != null && c.texture.version != _versions[wasIndex])
            {
                Add(QuadBounds(now)); Add(QuadBounds(before)); // new pixels under the same corners
                return true;
            }
            bool changed = false;
            for (int q = 0; q + 4 <= now.Length; q += 4)
            {
                var a = now.Slice(q, 4); var b = before.Slice(q, 4);
                if (MemoryMarshal.AsBytes(a).SequenceEqual(MemoryMarshal.AsBytes(b))) continue;
                Add(QuadBounds(a)); Add(QuadBounds(b));
                changed = true;
            }
            return changed;
        }
        if (c.kind == DrawCommandKind.Text && !SameText(c, was))
        {
            Add(TextBounds(c, metrics)); Add(TextBounds(was, metrics));
            return true;
        }
        return false;
    }

    /// <summary>Pixels the dirty rectangles cover (the whole screen when <see cref="Full"/>).</summary>
    public float DirtyArea
    {
        get
        {
            return Full ? (float)_width * _height : _all.Area;
        }
    }

    static bool SameText(in DrawCommand a, in DrawCommand b) =>
        a.x == b.x && a.y == b.y && a.pixelSize == b.pixelSize && a.rotation == b.rotation && a.bold == b.bold
        && a.r == b.r && a.g == b.g && a.b == b.b && a.a == b.a
        && Run(a).SequenceEqual(Run(b));

    static ReadOnlySpan<char> Run(in DrawCommand c) =>
        c.text == null ? default : c.text.AsSpan(Math.Min(c.start, c.text.Length), Math.Max(0, Math.Min(c.length, c.text.Length - c.start)));

    static Rect Bounds(in DrawCommand c, ReadOnlySpan<DrawVertex> verts, ITextMetrics metrics) => c.kind switch
    {
        DrawCommandKind.Quads => QuadBounds(verts.Slice(c.firstVertex, c.vertexCount)),
        DrawCommandKind.Text => TextBounds(c, metrics),
        _ => default, // a clip alone draws nothing; what it clips is compared on its own
    };

    static Rect QuadBounds(ReadOnlySpan<DrawVertex> v)
    {
        if (v.Length == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (ref readonly var p in v)
        {
            x0 = MathF.Min(x0, p.x); x1 = MathF.Max(x1, p.x); y0 = MathF.Min(y0, p.y); y1 = MathF.Max(y1, p.y);
        }
        // Edges are rasterised with bilinear neighbours: a pixel of margin covers them.
        return MinMax(x0 - 1, y0 - 1, x1 + 1, y1 + 1);
    }

    /// <summary>A box sure to hold a text run: its advances, a line's height, and a margin for glyphs reaching past their advance.</summary>
    public static Rect TextBounds(in DrawCommand c, ITextMetrics metrics)
    {
        if (c.text == null) return default;
        float width = 0;
        int end = Math.Min(c.text.Length, c.start + c.length);
        for (int i = c.start; i < end; i++) width += metrics.Advance(c.text[i], c.bold);
        float px = c.pixelSize, margin = 0.3f * px + 2;
        width *= px;
        float up = metrics.Ascent * px, down = (metrics.LineHeight - metrics.Ascent) * px;
        if (c.rotation == 0) return MinMax(c.x - margin, c.y - down - margin, c.x + width + margin, c.y + up + margin);
        float r = MathF.Sqrt(width * width + MathF.Max(up, down) * MathF.Max(up, down)) + margin;
        return MinMax(c.x - r, c.y - r, c.x + r, c.y + r);
    }

    void Add(Rect r)
    {
        if (_toUnder) _under.Add(r, _width, _height);
        if (_rawCount == _raw.Length) { Array.Resize(ref _raw, _raw.Length * 2); Array.Resize(ref _rawTop, _raw.Length); }
        r = MinMax(MathF.Max(0, r.xMin), MathF.Max(0, r.yMin), MathF.Min(_width, r.xMax), MathF.Min(_height, r.yMax));
        if (r.width <= 0 || r.height <= 0) return;
        _raw[_rawCount] = r; _rawTop[_rawCount++] = _index;
    }

    /// <summary>Each change's rectangle with the command it came from, before the hidden ones are dropped and the rest merged.</summary>
    Rect[] _raw = new Rect[64];
    int[] _rawTop = new int[64];
    int _rawCount;

    /// <summary>The current command whose change is being added (what may hide it must lie above).</summary>
    int _index;

    /// <summary>
    /// Merges the changes' rectangles into the dirty ones, less those an unchanged opaque quad
    /// drawn above the change covers wholly (a popup's body over a pulsing button): their pixels
    /// come out the same. Each is tested before merging, so a hidden change does not drag a
    /// visible one's neighbour into a larger rectangle.
    /// </summary>
    void Settle(DrawList list)
    {
        for (int r = 0; r < _rawCount; r++)
            if (!Hidden(list, _raw[r], _rawTop[r])) _all.Add(_raw[r], _width, _height);
        _rawCount = 0;
    }

    /// <summary>
    /// Whether an unchanged quad drawn after command <paramref name="top"/> covers the rectangle
    /// with opaque pixels, inside the clip it is drawn under (a quad clipped away hides nothing).
    /// </summary>
    bool Hidden(DrawList list, Rect rect, int top)
    {
        var cmds = list.Commands; var verts = list.Vertices;
        for (int i = cmds.Length - 1; i > top; i--)
        {
            ref readonly var c = ref cmds[i];
            if (c.kind != DrawCommandKind.Quads || _changed[i] || !Holds(_bounds[i], rect) || !Holds(_clips[i], rect)) continue;
            var quads = verts.Slice(c.firstVertex, c.vertexCount);
            for (int q = 0; q + 4 <= quads.Length; q += 4)
                if (OpaqueBox(quads.Slice(q, 4), c.texture, out var box) && Holds(box, rect)) return true;
        }
        return false;
    }

    static bool Holds(Rect outer, Rect inner) => outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    /// <summary>The box of a quad that is axis-aligned and fully opaque (colour and texture); false for any other.</summary>
    static bool OpaqueBox(ReadOnlySpan<DrawVertex> quad, Texture2D? texture, out Rect box)
    {
        box = default;
        ref readonly var bl = ref quad[0]; ref readonly var tl = ref quad[1]; ref readonly var tr = ref quad[2]; ref readonly var br = ref quad[3];
        if (bl.a != 255 || tl.a != 255 || tr.a != 255 || br.a != 255) return false;
        if (bl.x != tl.x || tr.x != br.x || bl.y != br.y || tl.y != tr.y) return false; // rotated or a triangle
        box = MinMax(MathF.Min(bl.x, tr.x), MathF.Min(bl.y, tr.y), MathF.Max(bl.x, tr.x), MathF.Max(bl.y, tr.y));
        if (texture == null) return true; // plain white
        float u0 = MathF.Min(bl.u, tr.u), u1 = MathF.Max(bl.u, tr.u), v0 = MathF.Min(bl.v, tr.v), v1 = MathF.Max(bl.v, tr.v);
        // A texel of margin: filtering at the quad's edge reads its neighbours.
        return texture.IsOpaque((int)MathF.Floor(u0 * texture.width) - 1, (int)MathF.Floor(v0 * texture.height) - 1,
            (int)MathF.Ceiling(u1 * texture.width) + 1, (int)MathF.Ceiling(v1 * texture.height) + 1);
    }

    static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    void Keep(DrawList list, ITextMetrics metrics)
    {
        var cmds = list.Commands; var verts = list.Vertices;
        if (_commands.Length < cmds.Length)
        {
            _commands = new DrawCommand[cmds.Length * 2]; _versions = new int[cmds.Length * 2];
        }
        if (_bounds.Length < cmds.Length) { _bounds = new Rect[cmds.Length * 2]; _clips = new Rect[cmds.Length * 2]; }
        if (_vertices.Length < verts.Length) _vertices = new DrawVertex[verts.Length * 2];
        cmds.CopyTo(_commands);
        verts.CopyTo(_vertices);
        var clip = new Rect(0, 0, list.ScreenWidth, list.ScreenHeight);
        for (int i = 0; i < cmds.Length; i++)
        {
            _versions[i] = cmds[i].texture?.version ?? 0;
            _bounds[i] = Bounds(cmds[i], verts, metrics);
            if (cmds[i].kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip) clip = cmds[i].clip;
            _clips[i] = clip;
        }
        _commandCount = cmds.Length; _vertexCount = verts.Length;
        _width = list.ScreenWidth; _height = list.ScreenHeight; _background = list.Background;
        _valid = true;
    }
}

/// <summary>Up to <see cref="FrameDiff.MaxRects"/> screen rectangles, merged when they overlap or nearly do.</summary>
sealed class DirtyRects
{
    readonly Rect[] _rects = new Rect[FrameDiff.MaxRects];
    int _rectCount;

    public ReadOnlySpan<Rect> Span => _rects.AsSpan(0, _rectCount);
    public int Count => _rectCount;
    public void Clear() => _rectCount = 0;

    public float Area
    {
        get
        {
            float a = 0;
            for (int i = 0; i < _rectCount; i++) a += _rects[i].width * _rects[i].height;
            return a;
        }
    }

    /// <summary>Adds a rectangle, cut to the screen.</summary>
    public void Add(Rect r, int width, int height)
    {
        if (r.width <= 0 || r.height <= 0) return;
        r = MinMax(MathF.Max(0, r.xMin), MathF.Max(0, r.yMin), MathF.Min(width, r.xMax), MathF.Min(height, r.yMax));
        if (r.width <= 0 || r.height <= 0) return;
        for (int i = 0; i < _rectCount; i++)
            if (Near(_rects[i], r)) { _rects[i] = Union(_rects[i], r); Coalesce(i); return; }
        if (_rectCount < _rects.Length) { _rects[_rectCount++] = r; return; }
        int best = 0; float growth = float.MaxValue;
        for (int i = 0; i < _rectCount; i++)
        {
            var u = Union(_rects[i], r);
            float g = u.width * u.height - _rects[i].width * _rects[i].height;
            if (g < growth) { growth = g; best = i; }
        }
        _rects[best] = Union(_rects[best], r);
        Coalesce(best);
    }

    /// <summary>Folds every rectangle the grown one now touches into it (a union may reach further ones).</summary>
    void Coalesce(int i)
    {
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int j = 0; j < _rectCount; j++)
            {
                if (j == i || !Near(_rects[i], _rects[j])) continue;
                _rects[i] = Union(_rects[i], _rects[j]);
                _rectCount--;
                _rects[j] = _rects[_rectCount];
                if (i == _rectCount) i = j; // the grown one was the last, moved into the gap
                merged = true;
                break;
            }
        }
    }

    static Rect MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    /// <summary>
    /// Whether two rectangles are better drawn as one: they overlap, or their union adds little
    /// area. Each rectangle is a pass over the list with its own draw calls, which costs more
    /// than filling a few thousand extra pixels.
    /// </summary>
    static bool Near(Rect a, Rect b)
    {
        if (Touch(a, b)) return true;
        var u = Union(a, b);
        return u.width * u.height - a.width * a.height - b.width * b.height < MergeSlack;
    }

    /// <summary>Extra pixels a merge may add (about a 128-pixel square).</summary>
    const float MergeSlack = 16384;

    static bool Touch(Rect a, Rect b) => a.xMin <= b.xMax && b.xMin <= a.xMax && a.yMin <= b.yMax && b.yMin <= a.yMax;
    static Rect Union(Rect a, Rect b) => MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));
}
