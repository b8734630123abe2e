namespace Kelvastrom.Platform.Raylib;

public enum WindowInputKind { PointerPress, PointerRelease, KeyPress, KeyRelease }

/// <summary>One press or release as the windowing layer reported it; pointer events carry where (screen, y up).</summary>
public readonly record struct WindowInputEvent(WindowInputKind Kind, KeyCode Key = KeyCode.None, Vector2 Position = default);

/// <summary>
/// Presses and releases in the order they arrived, handed to the engine's input a frame's worth
/// at a time. A frame shows each button at most once down and once up, so a press then a release
/// arriving together make a click in one frame; anything a frame cannot show after them (a
/// second click, a press after a release) waits for the next frame instead of being lost.
/// </summary>
public sealed class FrameInputQueue
{
    readonly Queue<WindowInputEvent> _pending = new();

    public int Count => _pending.Count;

    public void Add(WindowInputEvent e) => _pending.Enqueue(e);

    /// <summary>Queues this frame's share into the engine's input.</summary>
    public void Deliver(InputState input)
    {
        bool pressed = false, released = false;
        uint keysDown = 0, keysUp = 0;
        while (_pending.TryPeek(out var e))
        {
            uint bit = 1u << ((int)e.Key & 31);
            switch (e.Kind)
            {
                case WindowInputKind.PointerPress:
                    if (pressed || released) return;
                    pressed = true;
                    input.QueuePointerPress(e.Position);
                    break;
                case WindowInputKind.PointerRelease:
                    if (released) return;
                    released = true;
                    input.QueuePointerRelease(e.Position);
                    break;
                case WindowInputKind.KeyPress:
                    if (((keysDown | keysUp) & bit) != 0) return;
                    keysDown |= bit;
                    input.QueueKeyPress(e.Key);
                    break;
                case WindowInputKind.KeyRelease:
                    if ((keysUp & bit) != 0) return;
                    keysUp |= bit;
                    input.QueueKeyRelease(e.Key);
                    break;
            }
            _pending.Dequeue();
        }
    }
}
