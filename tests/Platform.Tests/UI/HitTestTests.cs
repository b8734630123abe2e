/*
 * Checks which UI element receives a press or click, and which pointer events its components get.
 * The tests build a small canvas through UiFixture, send pointer input through the host or
 * ClickCanvas, and read click counts or the call lists of Probe components. Where a test sends
 * press and release itself, it steps the host after each, so the two fall into separate frames.
 * The last two tests look at content outside a view, which must be neither hit nor drawn.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class HitTestTests
{
    static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void The_top_most_target_gets_the_click_later_siblings_and_higher_layers_first()
    {
        using var f = new UiFixture();
        var top = Canvas.Create("Top", "Top");            // created first, drawn last
        var mid = Canvas.Create("Mid", "Mid");
        // The second value is a function that reads the current click count; counts add up over
        // the test, so each assertion includes the earlier clicks.
        var (under, underClicks) = UiFixture.ButtonAt("Under", mid.transform, Vector2.Zero, new Vector2(300, 300));
        var (over, overClicks) = UiFixture.ButtonAt("Over", mid.transform, Vector2.Zero, new Vector2(200, 200));
        f.ClickCanvas(Center);
        Assert.Equal((0, 1), (underClicks(), overClicks()));
        // Over reaches 100 from the centre and Under 150, so 120 falls on Under alone.
        f.ClickCanvas(Center + new Vector2(120, 0)); // outside Over, inside Under
        Assert.Equal((1, 1), (underClicks(), overClicks()));

        var (popup, popupClicks) = UiFixture.ButtonAt("Popup", top.transform, Vector2.Zero, new Vector2(100, 100));
        f.ClickCanvas(Center);
        Assert.Equal((1, 1, 1), (underClicks(), overClicks(), popupClicks()));

        // Within one layer a higher sorting order wins.
        top.sortingLayerName = "Mid"; top.sortingOrder = -1;
        f.ClickCanvas(Center);
        Assert.Equal((1, 2, 1), (underClicks(), overClicks(), popupClicks()));
        _ = under; _ = over; _ = popup;
    }

    /// <summary>
    /// The first four take the top button out of hit testing, so the press falls through to Below.
    /// The last two leave it a target that takes the press and does nothing with it, so neither
    /// button counts a click.
    /// </summary>
    public enum Blocker { InactiveObject, DisabledGraphic, NoRaycastTarget, GroupNotBlocking, NonInteractableButton, NonInteractableGroup }

    [Theory]
    [InlineData(Blocker.InactiveObject, 1, 0)]         // ignored: the one below is clicked
    [InlineData(Blocker.DisabledGraphic, 1, 0)]
    [InlineData(Blocker.NoRaycastTarget, 1, 0)]
    [InlineData(Blocker.GroupNotBlocking, 1, 0)]
    [InlineData(Blocker.NonInteractableButton, 0, 0)]  // hit, swallows the press, does not fire
    [InlineData(Blocker.NonInteractableGroup, 0, 0)]
    public void What_the_top_element_does_with_a_press(Blocker kind, int belowClicks, int topClicks)
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var (_, below) = UiFixture.ButtonAt("Below", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        var holder = UiFixture.Element("Holder", canvas.transform, Vector2.Zero, new Vector2(400, 400));
        var (button, top) = UiFixture.ButtonAt("Top", holder, Vector2.Zero, new Vector2(200, 200));
        switch (kind)
        {
            case Blocker.InactiveObject: button.gameObject.SetActive(false); break;
            case Blocker.DisabledGraphic: button.GetComponent<Image>()!.enabled = false; break;
            case Blocker.NoRaycastTarget: button.GetComponent<Image>()!.raycastTarget = false; break;
            // The group is on Holder, the parent, so this case and the one for interactable also
            // check that a group's setting reaches its children.
            case Blocker.GroupNotBlocking: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Blocker.NonInteractableButton: button.interactable = false; break;
            case Blocker.NonInteractableGroup: holder.gameObject.AddComponent<CanvasGroup>().interactable = false; break;
        }
        f.ClickCanvas(Center);
        Assert.Equal((belowClicks, topClicks), (below(), top()));
        // Click counts of zero cannot tell a swallowed press from a missed one, so the raycast
        // must also name the element that was hit.
        Assert.Equal(kind is Blocker.NonInteractableButton or Blocker.NonInteractableGroup ? "Top" : "Below",
            EventSystem.current.Raycast(f.Screen(Center))?.name);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_control_and_inactive_targets_get_nothing()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var (a, aClicks) = UiFixture.ButtonAt("A", canvas.transform, new Vector2(-200, 0), new Vector2(150, 150));
        var (_, bClicks) = UiFixture.ButtonAt("B", canvas.transform, new Vector2(200, 0), new Vector2(150, 150));
        f.Host.PointerDown(f.Screen(Center + new Vector2(-200, 0)));
        f.Host.Step();
        // Pressed on A at -200 and released on B at 200; each button reaches 75 from its centre,
        // so neither gets both halves of a click.
        f.Host.PointerUp(f.Screen(Center + new Vector2(200, 0)));
        f.Host.Step();
        Assert.Equal((0, 0), (aClicks(), bClicks()));

        // Deactivated between press and release: no click.
        f.Host.PointerDown(f.Screen(Center + new Vector2(-200, 0)));
        f.Host.Step();
        a.gameObject.SetActive(false);
        f.Host.PointerUp(f.Screen(Center + new Vector2(-200, 0)));
        f.Host.Step();
        Assert.Equal(0, aClicks());
    }

    [Fact]
    public void Pointer_notifications_reach_any_component_and_pointer_over_UI_is_answered()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Target", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        rt.gameObject.AddComponent<Image>();
        var child = UiFixture.Element("Child", rt, Vector2.Zero, new Vector2(50, 50));
        child.gameObject.AddComponent<Image>();
        var probe = rt.gameObject.AddComponent<Probe>();

        // The target covers 440 to 640 by 860 to 1060, so (100, 100) is off it and the pointer is
        // over no UI.
        f.Host.PointerMove(f.Screen(new Vector2(100, 100)));
        f.Host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
        f.ClickCanvas(Center); // lands on the child, which has no handler: the parent gets it
        Assert.Equal(new[] { "down", "up", "click" }, probe.Calls);
        Assert.True(EventSystem.IsPointerOverUI());
    }

    /// <summary>
    /// What is done to the first probe or to its object, and when. Calls made before the change
    /// stay in the list, so a change before the release still leaves "down".
    /// </summary>
    public enum HandlerChange { None, DisabledBeforePress, DisabledBeforeRelease, DestroyedBeforeRelease, ObjectDestroyedBeforeRelease }

    [Theory]
    [InlineData(HandlerChange.None, "down up click", "down up click")]
    [InlineData(HandlerChange.DisabledBeforePress, "", "down up click")]
    [InlineData(HandlerChange.DisabledBeforeRelease, "down", "down up click")]
    [InlineData(HandlerChange.DestroyedBeforeRelease, "down", "down up click")]
    [InlineData(HandlerChange.ObjectDestroyedBeforeRelease, "down", "down")]
    public void Pointer_events_reach_only_enabled_live_handlers_and_a_throwing_one_does_not_stop_the_others(HandlerChange change, string a, string b)
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Target", canvas.transform, Vector2.Zero, new Vector2(200, 200));
        rt.gameObject.AddComponent<Image>();
        var first = rt.gameObject.AddComponent<Probe>();
        rt.gameObject.AddComponent<ThrowingHandler>(); // between the two: its failures must not reach the second
        var second = rt.gameObject.AddComponent<Probe>();
        if (change == HandlerChange.DisabledBeforePress) first.enabled = false;
        f.Host.PointerDown(f.Screen(Center));
        f.Host.Step();
        switch (change)
        {
            case HandlerChange.DisabledBeforeRelease: first.enabled = false; break;
            // Destroying one component leaves the object a target, so the second probe still gets
            // up and click; destroying the object, as below, ends them for both.
            case HandlerChange.DestroyedBeforeRelease: GameObject.Destroy(first); break;
            case HandlerChange.ObjectDestroyedBeforeRelease: GameObject.Destroy(rt.gameObject); break;
        }
        f.Host.PointerUp(f.Screen(Center));
        f.Host.Step();
        // The probes are ordinary C# references, so their lists can still be read after Destroy().
        Assert.Equal((a, b), (string.Join(" ", first.Calls), string.Join(" ", second.Calls)));
    }

    sealed class ThrowingHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("down fails");
        public void OnPointerUp(PointerEventData e) => throw new InvalidOperationException("up fails");
        public void OnPointerClick(PointerEventData e) => throw new InvalidOperationException("click fails");
    }

    /// <summary>
    /// Lists its calls in order of arrival, so a missing, repeated or misplaced event shows up in
    /// the comparison.
    /// </summary>
    sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_cannot_be_clicked()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var view = UiFixture.Element("View", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        // The test adds no RectMask2D here, unlike the drawing test below, so the limit on hits
        // has to come with the scroll view.
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Element("Content", view, Vector2.Zero, new Vector2(400, 1000));
        scroll.content = content;
        // A button of the content that lies above the viewport.
        var (_, clicks) = UiFixture.ButtonAt("Row", content, new Vector2(0, 300), new Vector2(400, 100));
        f.ClickCanvas(Center + new Vector2(0, 300));
        Assert.Equal(0, clicks());
        Assert.Null(EventSystem.current.Raycast(f.Screen(Center + new Vector2(0, 300))));
    }

    [Fact]
    public void Drawing_skips_what_is_scrolled_out_of_a_viewport_and_clips_the_rest()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var view = UiFixture.Element("View", canvas.transform, Vector2.Zero, new Vector2(400, 200));
        view.gameObject.AddComponent<RectMask2D>();
        var inside = UiFixture.Element("Inside", view, Vector2.Zero, new Vector2(100, 100));
        inside.gameObject.AddComponent<Image>().color = new Color(1, 0, 0, 1);
        var outside = UiFixture.Element("Outside", view, new Vector2(0, 400), new Vector2(100, 100));
        outside.gameObject.AddComponent<Image>().color = new Color(0, 1, 0, 1);
        var list = new FrameRenderer().Build(new DrawList(), 540, 960);
        var kinds = new List<DrawCommandKind>();
        foreach (var c in list.Commands) kinds.Add(c.kind);
        Assert.Equal(new[] { DrawCommandKind.PushClip, DrawCommandKind.Quads, DrawCommandKind.PopClip }, kinds);
        // Four vertices are one quad, and full red shows that it is Inside's. Outside spans 350 to
        // 450 from the centre, past the view's edge at 100, and adds nothing.
        Assert.Equal(4, list.VertexCount);
        Assert.Equal(255, list.Vertices[0].r);
        var clip = list.Commands[0].clip; // the viewport in screen pixels (half scale)
        // Half scale puts the screen centre at (270, 480) and makes the 400 by 200 view 200 by
        // 100, so it starts at 270 - 100 = 170 and 480 - 50 = 430.
        Assert.Equal(new Rect(170, 430, 200, 100), clip);
    }
}
