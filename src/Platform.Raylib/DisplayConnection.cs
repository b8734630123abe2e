using System.Runtime.InteropServices;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// A connection to the X display, held while the window library opens its own. An X server
/// resets when its last client leaves and drops every connection that arrives during the reset;
/// a display whose only client was a check that just disconnected (or a game that just quit)
/// would refuse the window library's connection, and the window library goes on into GL calls
/// that were never loaded. While this connection is open the server has a client and does not
/// reset. Opening it retries for a moment, since a reset ends quickly, and it counts as open only
/// once the server has answered a request on it (a connection taken in just before a reset is
/// dropped by it). It uses xcb, which reports a lost connection instead of ending the process.
/// </summary>
public sealed class DisplayConnection : IDisposable
{
    const string Xcb = "libxcb.so.1";

    /// <summary>How often and how far apart opening is tried before the display counts as not answering.</summary>
    public const int Attempts = 20, AttemptGapMs = 50;

    IntPtr _c;

    DisplayConnection(IntPtr c) { _c = c; }

    /// <summary>
    /// The display the window will open on, held open; null with the reason when none answers. On
    /// Linux without the X libraries, and elsewhere, the window library is left to try
    /// (<paramref name="why"/> empty and a connection that holds nothing). <paramref name="display"/>
    /// names another display than DISPLAY's.
    /// </summary>
    public static DisplayConnection? Open(out string why, string? display = null)
    {
        why = "";
        if (!OperatingSystem.IsLinux()) return new DisplayConnection(IntPtr.Zero);
        var name = display ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            why = "no display is set (DISPLAY is empty)";
            return null;
        }
        try
        {
            for (int attempt = 1; ; attempt++)
            {
                var c = TryConnect(display);
                if (c != IntPtr.Zero) return new DisplayConnection(c);
                if (attempt >= Attempts) break;
                Thread.Sleep(AttemptGapMs);
            }
            why = $"the display {name} does not answer";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayConnection(IntPtr.Zero);
        }
    }

    /// <summary>A connection the server has answered a request on, or zero.</summary>
    static unsafe IntPtr TryConnect(string? display)
    {
        var c = xcb_connect(display, out _);
        if (c == IntPtr.Zero) return IntPtr.Zero;
        if (xcb_connection_has_error(c) == 0)
        {
            var reply = xcb_get_input_focus_reply(c, xcb_get_input_focus(c), IntPtr.Zero);
            if (reply != IntPtr.Zero)
            {
                NativeMemory.Free((void*)reply);
                if (xcb_connection_has_error(c) == 0) return c;
            }
        }
        xcb_disconnect(c); // also frees a connection that failed
        return IntPtr.Zero;
    }

    public void Dispose()
    {
        if (_c != IntPtr.Zero) xcb_disconnect(_c);
        _c = IntPtr.Zero;
    }

    [DllImport(Xcb)] static extern IntPtr xcb_connect(string? displayName, out int screen);
    [DllImport(Xcb)] static extern int xcb_connection_has_error(IntPtr c);
    [DllImport(Xcb)] static extern uint xcb_get_input_focus(IntPtr c);
    [DllImport(Xcb)] static extern IntPtr xcb_get_input_focus_reply(IntPtr c, uint cookie, IntPtr error);
    [DllImport(Xcb)] static extern void xcb_disconnect(IntPtr c);
}
