/*
 * Moves a simulated pointer over one 400 by 400 target and checks which EventTrigger entries fire,
 * and in what order. The listeners write to one shared log, and each pointer position builds on
 * the state left by the one before, so the steps cannot be reordered.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class EventTriggerTests
{
    static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void Each_pointer_event_reaches_the_listeners_of_its_kind_in_entry_order()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Target", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        rt.gameObject.AddComponent<Image>();
        var trigger = rt.gameObject.AddComponent<EventTrigger>();
        var log = new List<string>();
        foreach (var kind in Enum.GetValues<EventTriggerType>())
        {
            var entry = new EventTrigger.Entry { eventID = kind };
            entry.callback.AddListener(_ => log.Add(kind.ToString()));
            trigger.triggers.Add(entry);
        }
        var second = new EventTrigger.Entry { eventID = EventTriggerType.PointerClick };
        // Added before the logging listener of the same entry, so the expected log also shows that
        // a throwing listener does not stop the next one.
        second.callback.AddListener(_ => throw new InvalidOperationException("listener fails"));
        second.callback.AddListener(e => log.Add($"second click at {e.canvasPosition.X - Center.X:0}"));
        trigger.triggers.Add(second);

        void At(float dx, Action<Vector2>? press = null)
        {
            var p = f.Screen(Center + new Vector2(dx, 0));
            f.Host.PointerMove(p);
            press?.Invoke(p);
            f.Host.Step();
        }
        At(-500);                          // off the target
        At(0);                             // enter
        At(0, f.Host.PointerDown);
        At(60);                            // past the drag threshold: the drag begins
        At(120);                           // and moves
        // The release at 120 is still inside the target's half width of 200, so a click follows
        // even after the drag.
        At(120, f.Host.PointerUp);
        At(-500);                          // leave

        Assert.Equal(new[] { "PointerEnter", "PointerDown", "Drag", "PointerUp", "PointerClick", "second click at 120", "PointerExit" }, log);
    }
}
