/*
 * Checks that input arriving between two frames is neither lost nor reordered. The first test goes
 * through the whole UI host, from queued pointer events to a button's click count; the second
 * drives FrameInputQueue and InputState directly. There each frame is a Deliver, which moves over
 * what one frame can show, followed by a Latch, after which the state is read.
 */
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>Presses and releases that arrive together are kept, in order, and a pair in one frame is a click.</summary>
public class InstantInputTests
{
    [Fact]
    public void A_press_and_release_in_one_frame_click_the_button_under_the_pointer()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var (_, clicks) = UiFixture.ButtonAt("B", canvas.transform, Vector2.Zero, new Vector2(300, 300));
        var (_, other) = UiFixture.ButtonAt("Other", canvas.transform, new Vector2(0, 600), new Vector2(300, 300));
        // The middle of the 1080x1920 canvas, where the first button is centred; the other starts
        // 450 units higher.
        var at = f.Screen(new Vector2(540, 960));
        f.Rt.Input.QueuePointerMove(at);
        f.Rt.Input.QueuePointerPress(at);
        f.Rt.Input.QueuePointerRelease(at);
        f.Host.Step();
        Assert.Equal((1, 0), (clicks(), other()));
        // A further frame without new events must not repeat the click.
        f.Host.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void What_one_frame_cannot_show_waits_for_the_next_in_arrival_order()
    {
        var input = new InputState();
        var queue = new FrameInputQueue();
        var a = new Vector2(10, 20); var b = new Vector2(30, 40);
        // Two instant clicks and an Escape tap, all between two frames.
        queue.Add(new(WindowInputKind.PointerPress, Position: a));
        queue.Add(new(WindowInputKind.KeyPress, KeyCode.Escape));
        queue.Add(new(WindowInputKind.PointerRelease, Position: a));
        queue.Add(new(WindowInputKind.KeyRelease, KeyCode.Escape));
        queue.Add(new(WindowInputKind.PointerPress, Position: b));
        queue.Add(new(WindowInputKind.PointerRelease, Position: b));
        queue.Add(new(WindowInputKind.KeyPress, KeyCode.Escape));

        var frames = new List<string>();
        // The first frame stops before the press at b, since one frame can show only one pointer
        // press. The second takes the remaining three events, and the last two find the queue
        // empty, so only the position stays.
        for (int i = 0; i < 4; i++)
        {
            queue.Deliver(input);
            input.Latch();
            frames.Add($"{(input.PointerDown ? "down " : "")}{(input.PointerUp ? "up " : "")}{(input.KeyDown(KeyCode.Escape) ? "esc " : "")}{(input.KeyUp(KeyCode.Escape) ? "esc-up " : "")}at {input.PointerPosition}".Trim());
        }
        Assert.Equal(new[] { $"down up esc esc-up at {a}", $"down up esc at {b}", $"at {b}", $"at {b}" }, frames);
        Assert.Equal(0, queue.Count);
        // The last Escape event was a press with no release, so the key stays held through the
        // empty frames.
        Assert.True(input.KeyHeld(KeyCode.Escape));

        // A release then a press (let go and touch again) become two frames, ending held.
        queue.Add(new(WindowInputKind.PointerPress, Position: a));
        queue.Deliver(input); input.Latch();
        queue.Add(new(WindowInputKind.PointerRelease, Position: a));
        queue.Add(new(WindowInputKind.PointerPress, Position: b));
        queue.Deliver(input); input.Latch();
        // Up and down in one frame would read as a click, so the press stays queued and this frame
        // shows only the release.
        Assert.True(input.PointerUp && !input.PointerDown && !input.PointerHeld);
        queue.Deliver(input); input.Latch();
        Assert.True(input.PointerDown && input.PointerHeld && input.PointerPosition == b);
    }
}
