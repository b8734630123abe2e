namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The first window's size: the size asked for, scaled down to fit the work area with its frame,
/// keeping its shape; a window that fits is left as asked.
/// </summary>
public static class WindowFit
{
    /// <summary>The fitted size and, when it had to shrink, where to put it (centred in the work area); null position when left as asked.</summary>
    public static (int width, int height, (int x, int y)? position) Fit(int width, int height, IMonitorArea monitor)
    {
        if (width <= 0 || height <= 0 || !monitor.TryGetWorkArea(out var work) || work.Width <= 0 || work.Height <= 0) return (width, height, null);
        var (l, r, t, b) = monitor.FrameExtents;
        int roomW = Math.Max(1, work.Width - l - r), roomH = Math.Max(1, work.Height - t - b);
        if (width <= roomW && height <= roomH) return (width, height, null);
        double scale = Math.Min((double)roomW / width, (double)roomH / height);
        int w = Math.Clamp((int)Math.Floor(width * scale), 1, roomW), h = Math.Clamp((int)Math.Floor(height * scale), 1, roomH);
        int x = work.X + (work.Width - (w + l + r)) / 2 + l, y = work.Y + (work.Height - (h + t + b)) / 2 + t;
        return (w, h, (x, y));
    }
}
