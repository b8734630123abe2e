namespace Kelvastrom.Platform;

/// <summary>One corner of a drawn quad: a screen position (pixels, origin bottom-left), texture coordinates (0..1, origin top-left) and a colour.</summary>
public struct DrawVertex
{
    public float x, y, u, v;
    public byte r, g, b, a;
}

public enum DrawCommandKind { Quads, Text, PushClip, PopClip }

/// <summary>
/// One drawing step: a run of textured quads, four corners each in order bottom-left, top-left,
/// top-right, bottom-right (a triangle repeats its last corner; a null texture is plain white), a text run
/// drawn from a baseline origin at a pixel size and rotation, or a clip rectangle pushed or popped.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public Texture2D? texture;
    public int firstVertex, vertexCount;
    public string? text;
    public int start, length;
    /// <summary>Baseline origin of text, screen pixels, origin bottom-left.</summary>
    public float x, y;
    public float pixelSize;
    /// <summary>Counter-clockwise rotation of the text's x axis, in degrees.</summary>
    public float rotation;
    public bool bold;
    public byte r, g, b, a;
    /// <summary>The clip rectangle (screen pixels, origin bottom-left), already intersected with the enclosing clips.</summary>
    public Rect clip;
}

/// <summary>
/// What one frame draws, in order, as a backend-neutral list: the world first, then the
/// canvases bottom to top. Buffers grow once and are reused, so building a steady frame
/// allocates nothing.
/// </summary>
public sealed class DrawList
{
    DrawVertex[] _vertices = new DrawVertex[4096];
    DrawCommand[] _commands = new DrawCommand[512];
    readonly Rect[] _clipStack = new Rect[32];
    int _clipDepth;

    public int VertexCount { get; private set; }
    public int CommandCount { get; private set; }
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    /// <summary>The window's clear colour (the camera background).</summary>
    public Color Background { get; set; }

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public void Clear(int screenWidth, int screenHeight)
    {
        VertexCount = 0; CommandCount = 0; _clipDepth = 0; _lastAlone = false;
        ScreenWidth = screenWidth; ScreenHeight = screenHeight;
    }

    ref DrawCommand NewCommand(DrawCommandKind kind)
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[CommandCount++];
        c = default;
        c.kind = kind;
        return ref c;
    }

    /// <summary>Starts or continues a quad batch with this texture; returns where its vertices go.</summary>
    Span<DrawVertex> Reserve(Texture2D? texture, int count, bool alone = false)
    {
        if (VertexCount + count > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        bool extend = !alone && !_lastAlone && CommandCount > 0 && _commands[CommandCount - 1].kind == DrawCommandKind.Quads && ReferenceEquals(_commands[CommandCount - 1].texture, texture);
        _lastAlone = alone;
        if (extend) _commands[CommandCount - 1].vertexCount += count;
        else
        {
            ref var c = ref NewCommand(DrawCommandKind.Quads);
            c.texture = texture; c.firstVertex = VertexCount; c.vertexCount = count;
        }
        var span = _vertices.AsSpan(VertexCount, count);
        VertexCount += count;
        return span;
    }

    bool _lastAlone;

    /// <summary>
    /// Whether a command is one quad over the whole screen (a backdrop or a dim). Such quads get
    /// a command of their own, so a backend can keep what lies under one apart from what lies over it.
    /// </summary>
    public bool IsScreenQuad(int command)
    {
        ref readonly var c = ref _commands[command];
        if (c.kind != DrawCommandKind.Quads || c.vertexCount != 4) return false;
        var v = _vertices.AsSpan(c.firstVertex, 4);
        return Covers(new(v[0].x, v[0].y), new(v[1].x, v[1].y), new(v[2].x, v[2].y), new(v[3].x, v[3].y));
    }

    /// <summary>Whether corners bottom-left, top-left, top-right, bottom-right reach past every screen edge.</summary>
    bool Covers(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        p0.X <= 0 && p0.Y <= 0 && p1.X <= 0 && p1.Y >= ScreenHeight && p2.X >= ScreenWidth && p2.Y >= ScreenHeight && p3.X >= ScreenWidth && p3.Y <= 0;

    /// <summary>A quad p0 (bottom-left), p1 (top-left), p2 (top-right), p3 (bottom-right) with matching texture coordinates.</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        var v = Reserve(texture, 4, alone: Covers(p0, p1, p2, p3));
        byte r = B(color.r), g = B(color.g), b = B(color.b), a = B(color.a);
        Set(ref v[0], p0, uv0, r, g, b, a); Set(ref v[1], p1, uv1, r, g, b, a); Set(ref v[2], p2, uv2, r, g, b, a); Set(ref v[3], p3, uv3, r, g, b, a);
    }

    public void AddTriangle(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 uv0, Vector2 uv1, Vector2 uv2, Color color)
    {
        var v = Reserve(texture, 4);
        byte r = B(color.r), g = B(color.g), b = B(color.b), a = B(color.a);
        Set(ref v[0], p0, uv0, r, g, b, a); Set(ref v[1], p1, uv1, r, g, b, a); Set(ref v[2], p2, uv2, r, g, b, a); Set(ref v[3], p2, uv2, r, g, b, a);
    }

    public void AddText(string text, int start, int length, Vector2 origin, float pixelSize, float rotation, bool bold, Color color)
    {
        ref var c = ref NewCommand(DrawCommandKind.Text);
        c.text = text; c.start = start; c.length = length; c.x = origin.X; c.y = origin.Y;
        c.pixelSize = pixelSize; c.rotation = rotation; c.bold = bold;
        c.r = B(color.r); c.g = B(color.g); c.b = B(color.b); c.a = B(color.a);
    }

    /// <summary>Clips what follows to the rectangle (intersected with any enclosing clip).</summary>
    public void PushClip(Rect screen)
    {
        if (_clipDepth > 0) screen = Intersect(screen, _clipStack[_clipDepth - 1]);
        if (_clipDepth < _clipStack.Length) _clipStack[_clipDepth] = screen;
        _clipDepth++;
        ref var c = ref NewCommand(DrawCommandKind.PushClip);
        c.clip = screen;
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        _clipDepth--;
        ref var c = ref NewCommand(DrawCommandKind.PopClip);
        c.clip = _clipDepth > 0 ? _clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1] : new Rect(0, 0, ScreenWidth, ScreenHeight);
    }

    /// <summary>The clip rectangle in force, or the whole screen.</summary>
    public Rect CurrentClip => _clipDepth > 0 ? _clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1] : new Rect(0, 0, ScreenWidth, ScreenHeight);

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    static void Set(ref DrawVertex v, Vector2 p, Vector2 uv, byte r, byte g, byte b, byte a)
    {
        v.x = p.X; v.y = p.Y; v.u = uv.X; v.v = uv.Y; v.r = r; v.g = g; v.b = b; v.a = a;
    }

    static byte B(float f) => f <= 0 ? (byte)0 : f >= 1 ? (byte)255 : (byte)(f * 255f + 0.5f);
}
