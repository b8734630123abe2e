/*
 * Builds small UI trees on a headless host, feeds them pointer presses, moves and releases, and
 * checks the control's state or the content's position after stepping the host. The drag tests
 * share a 500-high scroll view over 1500-high content without inertia, so the content's Y runs
 * from 0 at the top end to 1000 at the bottom. Pointer positions are in screen pixels, two canvas
 * units each, and a larger Y is further up.
 */
namespace Kelvastrom.Platform.Tests.UI;

/// <summary>Clicks on toggles, a press that becomes a drag, and the scroll view's drag, clamp and elastic return, driven through the headless pointer.</summary>
public class PointerRuleTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_click_flips_an_interactable_toggle_and_leaves_one_that_is_not(bool interactable, bool startsOn)
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Toggle", canvas.transform, Vector2.Zero, new Vector2(100, 100));
        rt.gameObject.AddComponent<Image>();
        var check = UiFixture.Element("Check", rt, Vector2.Zero, new Vector2(60, 60)).gameObject.AddComponent<Image>();
        // The check mark covers the middle of the toggle; not being a raycast target, it leaves
        // the pointer to the toggle's own image.
        check.raycastTarget = false;
        var t = rt.gameObject.AddComponent<Toggle>();
        t.graphic = check;
        t.SetIsOnWithoutNotify(startsOn);
        t.interactable = interactable;
        var seen = new List<bool>();
        // Added after the start value is set, so the list holds only what the click causes.
        t.onValueChanged.AddListener(seen.Add);

        f.Host.Click("Toggle");

        bool expected = interactable ? !startsOn : startsOn;
        Assert.Equal(expected, t.isOn);
        Assert.Equal(expected, check.enabled);
        // A flip is reported once, with the new value; a click on a toggle that is not
        // interactable reports nothing.
        Assert.Equal(interactable ? new[] { expected } : Array.Empty<bool>(), seen);
    }

    sealed class PressProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public void OnPointerDown(PointerEventData e) => Log.Add("down");
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    [Fact]
    public void A_press_that_becomes_a_drag_gives_the_pressed_control_its_pointer_up_once_and_no_click()
    {
        using var f = new UiFixture();
        var (_, content) = UiFixture.ScrollList(ScrollRect.MovementType.Clamped);
        var row = UiFixture.Element("Row", content, new Vector2(0, -100), new Vector2(400, 200));
        // Hung from the content's top edge instead of its middle, the row covers the first 200
        // units, which are in view before any scrolling.
        row.anchorMin = row.anchorMax = new Vector2(0.5f, 1);
        row.gameObject.AddComponent<Image>();
        var probe = row.gameObject.AddComponent<PressProbe>();
        // The view's middle is at canvas (540, 960) and its top 250 higher; 100 below that top is
        // the middle of the row.
        var p = f.Screen(new Vector2(540, 960 + 250 - 100));

        f.Host.PointerDown(p); f.Host.Step();
        Assert.Equal(new[] { "down" }, probe.Log);
        for (int i = 1; i <= 5; i++) { f.Host.PointerMove(p + new Vector2(0, 10 * i)); f.Host.Step(); }
        // The up arrives while the pointer is still held: the drag takes the press away from the
        // row.
        Assert.Equal(new[] { "down", "up" }, probe.Log);
        f.Host.PointerUp(p + new Vector2(0, 50)); f.Host.Step();

        Assert.Equal(new[] { "down", "up" }, probe.Log);
        // The content has moved, so the missing click comes from a real drag and not from moves
        // that went unnoticed.
        Assert.True(content.anchoredPosition.Y > 0);
    }

    [Fact]
    public void A_drag_moves_the_content_by_the_pointers_way_after_the_drag_began()
    {
        using var f = new UiFixture();
        var (_, content) = UiFixture.ScrollList(ScrollRect.MovementType.Clamped);
        var start = f.Screen(new Vector2(540, 900));
        f.Host.PointerDown(start); f.Host.Step();
        f.Host.PointerMove(start + new Vector2(0, 12)); f.Host.Step(); // past the threshold: the drag begins here
        // The 12 pixels that start the drag are not made up for: the content follows from the
        // point where the drag began.
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        for (int i = 1; i <= 4; i++) { f.Host.PointerMove(start + new Vector2(0, 12 + 10 * i)); f.Host.Step(); }
        // 40 screen px at scale 0.5 are 80 canvas px.
        Assert.Equal(80f, content.anchoredPosition.Y, 2);
        f.Host.PointerUp(start + new Vector2(0, 52)); f.Host.Step();
        f.Host.RunSeconds(1f);
        // Neither the release nor a second of stepping moves it: there is no inertia, and 80 lies
        // between the ends at 0 and 1000, so nothing pulls it back.
        Assert.Equal(80f, content.anchoredPosition.Y, 2);
    }

    public static TheoryData<ScrollRect.MovementType, bool> Ends => new()
    {
        { ScrollRect.MovementType.Clamped, true }, { ScrollRect.MovementType.Clamped, false },
        { ScrollRect.MovementType.Elastic, true }, { ScrollRect.MovementType.Elastic, false },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Dragging_past_an_end_is_held_at_the_end_or_stretched_less_than_dragged_and_sprung_back(ScrollRect.MovementType movement, bool top)
    {
        using var f = new UiFixture();
        var (scroll, content) = UiFixture.ScrollList(movement);
        // A normalized position of 0 is the bottom end, where the content's Y is 1000.
        if (!top) scroll.verticalNormalizedPosition = 0;
        float edge = top ? 0f : 1000f; // 1500 content in a 500 view
        Assert.Equal(edge, content.anchoredPosition.Y, 3);
        var start = f.Screen(new Vector2(540, 960));
        // At the top the pointer goes down, which would take Y below 0; at the bottom it goes up,
        // which would take Y above 1000.
        var way = new Vector2(0, top ? -20 : 20); // toward the end already reached
        f.Host.PointerDown(start); f.Host.Step();
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(start + way * i); f.Host.Step(); }

        float over = MathF.Abs(content.anchoredPosition.Y - edge);
        if (movement == ScrollRect.MovementType.Clamped) Assert.Equal(0f, over, 3);
        // The drag begins at the first move: 9 more of 20 screen px are 360 canvas px past the end.
        else Assert.True(over > 10f && over < 360f * 0.6f, $"stretched {over}");

        f.Host.PointerUp(start + way * 10); f.Host.Step();
        f.Host.RunSeconds(1.5f);
        // Clamped content never left the end; elastic content has had 1.5 seconds to spring back
        // and is compared to one decimal.
        Assert.Equal(edge, content.anchoredPosition.Y, 1);
    }
}
