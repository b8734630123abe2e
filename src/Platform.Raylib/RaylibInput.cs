using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Feeds the window's input into the engine's queues once per frame: the left mouse button as
/// the touch pointer (positions flipped to y up), the wheel, typed characters, and the keys the
/// game reads (Escape is the back key, C, and the editing keys with key repeat). Presses and
/// releases come from the display server's events as they arrive when it offers them
/// (<see cref="X11RawInput"/>), so none falls between two frames; otherwise from raylib's
/// per-frame state. Create it once the window is open.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    static readonly (KeyboardKey key, Kelvastrom.Platform.KeyCode code, bool repeat)[] Keys =
    {
        (KeyboardKey.Escape, Kelvastrom.Platform.KeyCode.Escape, false), (KeyboardKey.C, Kelvastrom.Platform.KeyCode.C, false),
        (KeyboardKey.Enter, Kelvastrom.Platform.KeyCode.Return, false), (KeyboardKey.KpEnter, Kelvastrom.Platform.KeyCode.Return, false),
        (KeyboardKey.Backspace, Kelvastrom.Platform.KeyCode.Backspace, true), (KeyboardKey.Delete, Kelvastrom.Platform.KeyCode.Delete, true),
        (KeyboardKey.Left, Kelvastrom.Platform.KeyCode.Left, true), (KeyboardKey.Right, Kelvastrom.Platform.KeyCode.Right, true),
        (KeyboardKey.Up, Kelvastrom.Platform.KeyCode.Up, true), (KeyboardKey.Down, Kelvastrom.Platform.KeyCode.Down, true),
        (KeyboardKey.Home, Kelvastrom.Platform.KeyCode.Home, false), (KeyboardKey.End, Kelvastrom.Platform.KeyCode.End, false),
        (KeyboardKey.Tab, Kelvastrom.Platform.KeyCode.Tab, false), (KeyboardKey.Space, Kelvastrom.Platform.KeyCode.Space, false),
        (KeyboardKey.F12, Kelvastrom.Platform.KeyCode.F12, false),
    };

    readonly System.Text.StringBuilder _typed = new();
    readonly X11RawInput? _events = X11RawInput.TryOpen();
    readonly FrameInputQueue _queue = new();
    Vector2 _last = new(float.NaN);

    /// <summary>Whether presses and releases come from the display server's event stream.</summary>
    public bool Events => _events != null;

    public void Poll(InputState input, int screenHeight)
    {
        var m = Raylib_cs.Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenHeight - m.Y);
        if (p != _last) { input.QueuePointerMove(p); _last = p; }
        if (_events != null)
        {
            _events.Read(_queue, Raylib_cs.Raylib.IsWindowFocused(), screenHeight);
            _queue.Deliver(input);
        }
        else
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) input.QueuePointerPress(p);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left)) input.QueuePointerRelease(p);
        }
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) input.QueueWheel(wheel);
        foreach (var (key, code, repeat) in Keys)
        {
            // Key repeats come from raylib either way; first presses and releases from the events when there are any.
            bool press = _events == null && Raylib_cs.Raylib.IsKeyPressed(key);
            if (press || (repeat && Raylib_cs.Raylib.IsKeyPressedRepeat(key))) input.QueueKeyPress(code);
            if (_events == null && Raylib_cs.Raylib.IsKeyReleased(key)) input.QueueKeyRelease(code);
        }
        int c;
        while ((c = Raylib_cs.Raylib.GetCharPressed()) != 0)
            if (c >= 32) _typed.Append(char.ConvertFromUtf32(c));
        if (_typed.Length > 0) { input.QueueText(_typed.ToString()); _typed.Clear(); }
    }

    public void Dispose() => _events?.Dispose();
}
