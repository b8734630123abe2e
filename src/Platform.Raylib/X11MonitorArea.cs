using System.Runtime.InteropServices;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The open window's monitor as the window library reports it, less what the window manager
/// keeps for panels and docks (the root window's _NET_WORKAREA for the current desktop), and the
/// frame the window manager put round this process's window (_NET_FRAME_EXTENTS). Without a
/// window manager the work area is the whole monitor and there is no frame.
/// </summary>
public sealed unsafe class X11MonitorArea : IMonitorArea
{
    const string X11 = "libX11.so.6";
    const ulong XaCardinal = 6;

    readonly ScreenArea _monitor;
    readonly ScreenArea? _desktop;

    public (int left, int right, int top, int bottom) FrameExtents { get; }

    X11MonitorArea(ScreenArea monitor, ScreenArea? desktop, (int, int, int, int) frame)
    {
        _monitor = monitor; _desktop = desktop; FrameExtents = frame;
    }

    /// <summary>Reads the monitor the open window is on (call with the window open, before it is shown).</summary>
    public static X11MonitorArea ForOpenWindow()
    {
        int m = Raylib_cs.Raylib.GetCurrentMonitor();
        var at = Raylib_cs.Raylib.GetMonitorPosition(m);
        var monitor = new ScreenArea((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(m), Raylib_cs.Raylib.GetMonitorHeight(m));
        ScreenArea? desktop = null;
        (int, int, int, int) frame = default;
        if (!OperatingSystem.IsLinux()) return new X11MonitorArea(monitor, null, frame);
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return new X11MonitorArea(monitor, null, frame);
            ulong root = XDefaultRootWindow(d);
            var current = Cardinals(d, root, "_NET_CURRENT_DESKTOP", 1);
            int desk = current.Length == 1 ? (int)current[0] : 0;
            var areas = Cardinals(d, root, "_NET_WORKAREA", 4 * (desk + 1));
            if (areas.Length >= 4 * (desk + 1))
                desktop = new ScreenArea((int)areas[4 * desk], (int)areas[4 * desk + 1], (int)areas[4 * desk + 2], (int)areas[4 * desk + 3]);
            ulong window = X11RawInput.FindWindowOfProcess(d, root, Environment.ProcessId);
            if (window != 0)
            {
                var e = Cardinals(d, window, "_NET_FRAME_EXTENTS", 4);
                if (e.Length == 4) frame = ((int)e[0], (int)e[1], (int)e[2], (int)e[3]);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        finally { if (d != IntPtr.Zero) XCloseDisplay(d); }
        return new X11MonitorArea(monitor, desktop, frame);
    }

    public bool TryGetWorkArea(out ScreenArea area)
    {
        area = _monitor;
        if (_monitor.Width <= 0 || _monitor.Height <= 0) return false;
        if (_desktop is { } w)
        {
            // The desktop's work area spans every monitor; this monitor's share of it.
            int x0 = Math.Max(_monitor.X, w.X), y0 = Math.Max(_monitor.Y, w.Y);
            int x1 = Math.Min(_monitor.X + _monitor.Width, w.X + w.Width), y1 = Math.Min(_monitor.Y + _monitor.Height, w.Y + w.Height);
            if (x1 > x0 && y1 > y0) area = new ScreenArea(x0, y0, x1 - x0, y1 - y0);
        }
        return true;
    }

    /// <summary>A window's CARDINAL property (up to <paramref name="count"/> values), empty when it is not set.</summary>
    static long[] Cardinals(IntPtr d, ulong w, string name, int count)
    {
        ulong atom = XInternAtom(d, name, 1);
        if (atom == 0) return Array.Empty<long>();
        if (XGetWindowProperty(d, w, atom, 0, count, 0, XaCardinal, out _, out int format, out ulong n, out _, out IntPtr prop) != 0 || prop == IntPtr.Zero)
            return Array.Empty<long>();
        try
        {
            if (format != 32) return Array.Empty<long>();
            var values = new long[Math.Min((int)n, count)];
            for (int i = 0; i < values.Length; i++) values[i] = ((long*)prop)[i]; // 32-bit items arrive as longs
            return values;
        }
        finally { XFree(prop); }
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern ulong XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)]
    static extern int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong reqType,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr prop);
}
