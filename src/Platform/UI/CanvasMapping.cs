namespace Kelvastrom.Platform;

/// <summary>
/// Maps the 1080x1920 portrait reference column (y up, origin bottom-left) onto the window the
/// way phone games fit phones of every shape: the column scales by the window's limiting side
/// and sits centred, and root canvases grow past it on the spare axis to the window's edges, so
/// stretched elements (backdrops, dims, bars) reach the edges and anchored ones hug them.
/// Screen coordinates are window pixels, origin bottom-left, y up (as <see cref="InputState"/> uses).
/// Canvas world coordinates are reference pixels: the column spans 0..1080 x 0..1920 and the
/// window's canvas rect (<see cref="CanvasRect"/>) may reach below 0 or past the column's size.
/// </summary>
public static class CanvasMapping
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>Window pixels per canvas pixel.</summary>
    public static float Scale => ScaleFor(Screen.width, Screen.height);

    /// <summary>Screen position of the column's origin (the spare room left of and below it).</summary>
    public static Vector2 Offset => OffsetFor(Screen.width, Screen.height);

    public static float ScaleFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 1f;
        return MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);
    }

    public static Vector2 OffsetFor(int screenWidth, int screenHeight)
    {
        float s = ScaleFor(screenWidth, screenHeight);
        return new Vector2((screenWidth - ReferenceWidth * s) * 0.5f, (screenHeight - ReferenceHeight * s) * 0.5f);
    }

    /// <summary>The whole window in canvas coordinates (a root canvas's rect), centred on the column.</summary>
    public static Rect CanvasRect => CanvasRectFor(Screen.width, Screen.height);

    public static Rect CanvasRectFor(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return new Rect(0, 0, ReferenceWidth, ReferenceHeight);
        float s = ScaleFor(screenWidth, screenHeight);
        var o = OffsetFor(screenWidth, screenHeight);
        return new Rect(-o.X / s, -o.Y / s, screenWidth / s, screenHeight / s);
    }

    /// <summary>The screen rectangle of the reference column.</summary>
    public static Rect ScreenArea
    {
        get
        {
            var o = Offset; float s = Scale;
            return new Rect(o.X, o.Y, ReferenceWidth * s, ReferenceHeight * s);
        }
    }

    public static Vector2 CanvasToScreen(Vector2 canvas) => Offset + canvas * Scale;
    public static Vector2 ScreenToCanvas(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>The screen point at the centre of a UI element's rect (through rotation and scale).</summary>
    public static Vector2 ScreenCenterOf(RectTransform rt)
    {
        var c = rt.rect.center;
        var w = rt.TransformPoint(new Vector3(c, 0));
        return CanvasToScreen(new Vector2(w.X, w.Y));
    }

    /// <summary>The screen bounding box of a UI element's rect.</summary>
    public static Rect ScreenRectOf(RectTransform rt)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var s = CanvasToScreen(new Vector2(c.X, c.Y));
            x0 = MathF.Min(x0, s.X); y0 = MathF.Min(y0, s.Y); x1 = MathF.Max(x1, s.X); y1 = MathF.Max(y1, s.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
