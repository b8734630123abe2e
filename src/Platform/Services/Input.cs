namespace Kelvastrom.Platform;

public enum KeyCode { None, Escape, C, Return, Backspace, Delete, Left, Right, Up, Down, Home, End, Tab, Space, F12 }

/// <summary>
/// Input of the current frame. Hosts queue events (pointer press/release/move, keys, typed
/// characters, wheel); the runtime latches them at the start of each frame, so "this frame"
/// flags hold for exactly one frame. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    readonly List<Action> _queued = new();
    readonly HashSet<KeyCode> _down = new(), _held = new(), _up = new();
    readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public float WheelDelta { get; private set; }
    public string Typed { get; private set; } = "";

    public void QueuePointerMove(Vector2 screen) => _queued.Add(() => PointerPosition = screen);
    public void QueuePointerPress(Vector2 screen) => _queued.Add(() => { PointerPosition = screen; PointerDown = true; PointerHeld = true; });
    public void QueuePointerRelease(Vector2 screen) => _queued.Add(() => { PointerPosition = screen; PointerUp = true; PointerHeld = false; });
    public void QueueKeyPress(KeyCode key) => _queued.Add(() => { _down.Add(key); _held.Add(key); });
    public void QueueKeyRelease(KeyCode key) => _queued.Add(() => { _held.Remove(key); _up.Add(key); });
    public void QueueText(string text) => _queued.Add(() => _typed.Append(text));
    public void QueueWheel(float delta) => _queued.Add(() => WheelDelta += delta);

    public bool KeyDown(KeyCode k) => _down.Contains(k);
    public bool KeyHeld(KeyCode k) => _held.Contains(k);
    public bool KeyUp(KeyCode k) => _up.Contains(k);

    /// <summary>Clears last frame's one-frame flags and applies the queued events.</summary>
    public void Latch()
    {
        PointerDown = PointerUp = false;
        WheelDelta = 0;
        _down.Clear(); _up.Clear(); _typed.Clear();
        foreach (var a in _queued) a();
        _queued.Clear();
        Typed = _typed.Length == 0 ? "" : _typed.ToString();
    }
}

/// <summary>Static access to the current frame's input.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static Vector3 mousePosition => new(S.PointerPosition, 0);
    public static bool GetMouseButtonDown(int button) => button == 0 && S.PointerDown;
    public static bool GetMouseButton(int button) => button == 0 && S.PointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && S.PointerUp;
    public static bool GetKeyDown(KeyCode key) => S.KeyDown(key);
    public static bool GetKey(KeyCode key) => S.KeyHeld(key);
    public static bool GetKeyUp(KeyCode key) => S.KeyUp(key);
    public static string inputString => S.Typed;
    public static float mouseScrollDelta => S.WheelDelta;
    public static int touchCount => S.PointerHeld ? 1 : 0;
}
