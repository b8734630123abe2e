using System.Runtime.InteropServices;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Every left-button and key press and release from the X server, in order, as they happen.
/// raylib reports a button's state once per frame, so a press and release between two frames
/// (an instant synthetic click, a touchpad tap) vanish; its window library's own callbacks are
/// not reachable from the binding. This opens a second connection to the display and listens
/// to the input extension's raw device events, which any client may receive; presses count
/// only while the pointer is over the game's window (and keys while it has the focus).
/// </summary>
public sealed unsafe class X11RawInput : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIAllMasterDevices = 1;
    const int XIRawKeyPress = 13, XIRawKeyRelease = 14, XIRawButtonPress = 15, XIRawButtonRelease = 16;
    const int XiCardinal = 6;

    static readonly (ulong sym, KeyCode code)[] KeySyms =
    {
        (0xff1b, KeyCode.Escape), ('c', KeyCode.C), (0xff0d, KeyCode.Return), (0xff8d, KeyCode.Return),
        (0xff08, KeyCode.Backspace), (0xffff, KeyCode.Delete), (0xff51, KeyCode.Left), (0xff53, KeyCode.Right),
        (0xff52, KeyCode.Up), (0xff54, KeyCode.Down), (0xff50, KeyCode.Home), (0xff57, KeyCode.End),
        (0xff09, KeyCode.Tab), (' ', KeyCode.Space), (0xffc9, KeyCode.F12),
    };

    IntPtr _display;
    readonly ulong _window, _topLevel, _root;
    readonly int _opcode;
    readonly KeyCode[] _keys = new KeyCode[256];

    X11RawInput(IntPtr display, ulong window, ulong topLevel, int opcode)
    {
        _display = display; _window = window; _topLevel = topLevel; _opcode = opcode;
        _root = XDefaultRootWindow(display);
        foreach (var (sym, code) in KeySyms)
        {
            int kc = XKeysymToKeycode(display, sym);
            if (kc > 0 && kc < 256) _keys[kc] = code;
        }
    }

    /// <summary>Listens for this process's window, or null (with the reason logged) when the display offers no way.</summary>
    public static X11RawInput? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return Fail(d, "the display could not be opened");
            if (XQueryExtension(d, "XInputExtension", out int opcode, out _, out _) == 0) return Fail(d, "the display has no input extension");
            // From 2.1 on, raw events reach every listener even while another client (the window's
            // own library, implicitly on each press) holds a grab; under 2.0 the release would not.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || (major == 2 && minor < 1)) return Fail(d, "the input extension is older than 2.1");
            ulong root = XDefaultRootWindow(d);
            ulong window = FindWindowOfProcess(d, root, Environment.ProcessId);
            if (window == 0) return Fail(d, "the game's window was not found");
            byte* bits = stackalloc byte[4];
            for (int i = 0; i < 4; i++) bits[i] = 0;
            foreach (int e in new[] { XIRawKeyPress, XIRawKeyRelease, XIRawButtonPress, XIRawButtonRelease }) bits[e >> 3] |= (byte)(1 << (e & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
            if (XISelectEvents(d, root, &mask, 1) != 0) return Fail(d, "raw input events could not be selected");
            XFlush(d);
            return new X11RawInput(d, window, TopLevelOf(d, root, window), opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(d, e.Message);
        }
    }

    static X11RawInput? Fail(IntPtr d, string why)
    {
        Log.Info("input: " + why + "; presses are read once per frame");
        if (d != IntPtr.Zero) XCloseDisplay(d);
        return null;
    }

    bool _held;

    /// <summary>Adds every press and release that arrived since the last call, in order, pointer events where the pointer is now.</summary>
    public void Read(FrameInputQueue into, bool focused, int screenHeight)
    {
        if (_display == IntPtr.Zero) return;
        byte* ev = stackalloc byte[192]; // an XEvent
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->data;
            switch (cookie->evtype)
            {
                case XIRawButtonPress when raw->detail == 1 && PointerOverWindow(out int px, out int py):
                    _held = true;
                    into.Add(new WindowInputEvent(WindowInputKind.PointerPress, Position: new Vector2(px, screenHeight - py)));
                    break;
                case XIRawButtonRelease when raw->detail == 1 && _held:
                    // A press that began in the window ends wherever the pointer is let go.
                    _held = false;
                    PointerOverWindow(out int rx, out int ry);
                    into.Add(new WindowInputEvent(WindowInputKind.PointerRelease, Position: new Vector2(rx, screenHeight - ry)));
                    break;
                case XIRawKeyPress or XIRawKeyRelease when focused && raw->detail is > 0 and < 256 && _keys[raw->detail] != KeyCode.None:
                    into.Add(new WindowInputEvent(cookie->evtype == XIRawKeyPress ? WindowInputKind.KeyPress : WindowInputKind.KeyRelease, _keys[raw->detail]));
                    break;
            }
            XFreeEventData(_display, cookie);
        }
    }

    /// <summary>Where the pointer is in the game's window (pixels, y down), and whether it is inside it with no other window over it there.</summary>
    bool PointerOverWindow(out int x, out int y)
    {
        x = y = 0;
        if (XQueryPointer(_display, _window, out _, out _, out _, out _, out x, out y, out _) == 0) return false;
        if (XQueryPointer(_display, _root, out _, out ulong child, out _, out _, out _, out _, out _) == 0 || child != _topLevel) return false;
        if (XGetGeometry(_display, _window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0) return false;
        return x >= 0 && y >= 0 && x < w && y < h;
    }

    /// <summary>A window carrying this process's id (its _NET_WM_PID), searched through the whole tree.</summary>
    internal static ulong FindWindowOfProcess(IntPtr d, ulong root, int pid)
    {
        ulong atom = XInternAtom(d, "_NET_WM_PID", 1);
        if (atom == 0) return 0;
        var stack = new Stack<ulong>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            ulong w = stack.Pop();
            if (XGetWindowProperty(d, w, atom, 0, 1, 0, XiCardinal, out _, out int format, out ulong n, out _, out IntPtr prop) == 0 && prop != IntPtr.Zero)
            {
                long value = n > 0 && format == 32 ? *(long*)prop : 0;
                XFree(prop);
                if (value == pid) return w;
            }
            if (XQueryTree(d, w, out _, out _, out IntPtr children, out uint count) == 0) continue;
            for (int i = 0; i < count; i++) stack.Push(((ulong*)children)[i]);
            if (children != IntPtr.Zero) XFree(children);
        }
        return 0;
    }

    /// <summary>The child of the root that holds the window (a window manager's frame, or the window itself).</summary>
    static ulong TopLevelOf(IntPtr d, ulong root, ulong w)
    {
        for (int guard = 0; guard < 32; guard++)
        {
            if (XQueryTree(d, w, out _, out ulong parent, out IntPtr children, out _) == 0) return w;
            if (children != IntPtr.Zero) XFree(children);
            if (parent == root || parent == 0) return w;
            w = parent;
        }
        return w;
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int type; public ulong serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public uint cookie; public IntPtr data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int type; public ulong serial; public int send_event; public IntPtr display;
        public int extension; public int evtype; public ulong time; public int deviceid; public int sourceid; public int detail; public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask { public int deviceid; public int mask_len; public byte* mask; }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr d);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr d);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr d, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XFlush(IntPtr d);
    [DllImport(X11)] static extern int XPending(IntPtr d);
    [DllImport(X11)] static extern int XNextEvent(IntPtr d, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr d, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr d, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern int XKeysymToKeycode(IntPtr d, ulong keysym);
    [DllImport(X11)] static extern ulong XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)]
    static extern int XGetWindowProperty(IntPtr d, ulong w, ulong property, long offset, long length, int delete, ulong reqType,
        out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr prop);
    [DllImport(X11)] static extern int XQueryTree(IntPtr d, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)]
    static extern int XQueryPointer(IntPtr d, ulong w, out ulong root, out ulong child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [DllImport(X11)]
    static extern int XGetGeometry(IntPtr d, ulong w, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr d, ulong w, XIEventMask* masks, int count);
}
