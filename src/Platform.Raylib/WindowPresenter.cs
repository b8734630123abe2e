using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Puts drawn frames on the window and paces them. Under a software rasteriser every
/// presented pixel costs the CPU: a buffer swap sends the whole window, and a frame kept in a
/// render texture must first be copied into the back buffer. Where the driver offers
/// GLX_MESA_copy_sub_buffer, the window's back buffer itself is the kept frame (a copy leaves
/// it as it is) and only the rectangles that changed are copied to the window; the whole of it
/// is copied every <see cref="WholeEvery"/> frames as well, in case the window system painted
/// over the window. The first frames and those after a resize are swapped as usual, which lets
/// the driver size its buffers to the window. Elsewhere (hardware GL, other platforms) frames
/// are swapped as usual.
/// </summary>
public sealed class WindowPresenter
{
    /// <summary>Frames between two whole copies while drawing partially.</summary>
    public const int WholeEvery = 60;

    readonly IntPtr _display, _drawable;
    readonly unsafe delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copySubBuffer;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    double _lastEnd = -1;
    int _sinceWhole;
    /// <summary>The window size frames were last presented at, and how many more are swapped whole after it changed.</summary>
    int _shownWidth, _shownHeight, _settle;
    const int SettleFrames = 2;

    /// <summary>True when frames are drawn into the back buffer and presented by changed rectangles.</summary>
    public bool Partial { get; }

    /// <summary>Seconds between the last two presented frames (a 60th before there were two).</summary>
    public float FrameTime { get; private set; } = 1f / 60f;

    /// <summary>Seconds the last frame worked, from the end of the one before to its present, without the wait for the frame cap.</summary>
    public double WorkTime { get; private set; }

    /// <summary>The frame cap (0: none); applied after each present, as the window library does on a swap.</summary>
    public int TargetFps { get; private set; }

    WindowPresenter() { }

    unsafe WindowPresenter(IntPtr display, IntPtr drawable, IntPtr copySubBuffer)
    {
        _display = display; _drawable = drawable;
        _copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)copySubBuffer;
        Partial = true;
    }

    /// <summary>The presenter for the window whose GL context is current (call once the window is open).</summary>
    public static WindowPresenter ForCurrentWindow()
    {
        if (!OperatingSystem.IsLinux()) return new WindowPresenter();
        try
        {
            var display = GlxGetCurrentDisplay();
            var drawable = GlxGetCurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return new WindowPresenter();
            var renderer = Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "";
            var extensions = Marshal.PtrToStringAnsi(GlxQueryExtensionsString(display, XDefaultScreen(display))) ?? "";
            if (!IsSoftware(renderer) || !HasExtension(extensions, "GLX_MESA_copy_sub_buffer")) return new WindowPresenter();
            var copy = GlxGetProcAddress("glXCopySubBufferMESA");
            if (copy == IntPtr.Zero) return new WindowPresenter();
            Log.Info($"window: {renderer}: only what changes is drawn and presented");
            return new WindowPresenter(display, drawable, copy);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new WindowPresenter();
        }
    }

    /// <summary>Whether a GL renderer name is one of Mesa's software rasterisers.</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a space-separated extension list names one extension exactly.</summary>
    public static bool HasExtension(string list, string name)
    {
        foreach (var e in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (e == name) return true;
        return false;
    }

    public void SetTargetFps(int fps)
    {
        TargetFps = Math.Max(0, fps);
        Raylib_cs.Raylib.SetTargetFPS(TargetFps);
    }

    /// <summary>Presents the frame the renderer drew (and polls the window's events).</summary>
    public unsafe void Present(RaylibRenderer renderer, int width, int height)
    {
        if (!Partial)
        {
            Raylib_cs.Raylib.EndDrawing(); // waits for the frame cap itself
            Stamp();
            WorkTime = FrameTime;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (width != _shownWidth || height != _shownHeight) { _settle = SettleFrames; _shownWidth = width; _shownHeight = height; }
        if (_settle > 0)
        {
            // The driver resizes its buffers on a swap: a copy of a size it has not caught up with
            // is refused by the X server, which ends the process.
            _settle--;
            Raylib_cs.Raylib.SwapScreenBuffer();
            renderer.Invalidate(); // a swap leaves the back buffer undefined
            _sinceWhole = 0;
        }
        else if (renderer.WindowChangedWhole || ++_sinceWhole >= WholeEvery)
        {
            _copySubBuffer(_display, _drawable, 0, 0, width, height);
            _sinceWhole = 0;
        }
        else
        {
            foreach (var r in renderer.WindowChanges)
                if (DrawListPainter.Pixels(r, width, height, out int x0, out int y0, out int x1, out int y1))
                    _copySubBuffer(_display, _drawable, x0, y0, x1 - x0, y1 - y0);
        }
        if (_lastEnd >= 0) WorkTime = _clock.Elapsed.TotalSeconds - _lastEnd;
        if (TargetFps > 0 && _lastEnd >= 0)
        {
            double wait = 1.0 / TargetFps - (_clock.Elapsed.TotalSeconds - _lastEnd);
            if (wait > 0) Raylib_cs.Raylib.WaitTime(wait);
        }
        Raylib_cs.Raylib.PollInputEvents();
        Stamp();
    }

    void Stamp()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (_lastEnd >= 0) FrameTime = (float)(now - _lastEnd);
        _lastEnd = now;
    }

    const int GlRenderer = 0x1F01;
    const string Gl = "libGL.so.1";
    [DllImport(Gl, EntryPoint = "glXGetCurrentDisplay")] static extern IntPtr GlxGetCurrentDisplay();
    [DllImport(Gl, EntryPoint = "glXGetCurrentDrawable")] static extern IntPtr GlxGetCurrentDrawable();
    [DllImport(Gl, EntryPoint = "glXQueryExtensionsString")] static extern IntPtr GlxQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl, EntryPoint = "glXGetProcAddressARB")] static extern IntPtr GlxGetProcAddress(string name);
    [DllImport(Gl, EntryPoint = "glGetString")] static extern IntPtr GlGetString(int name);
    [DllImport("libX11.so.6", EntryPoint = "XDefaultScreen")] static extern int XDefaultScreen(IntPtr display);
}
