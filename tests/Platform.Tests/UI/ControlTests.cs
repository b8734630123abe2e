/*
 * Exercises scroll views, dropdowns, toggles, sliders and input fields, partly through their
 * properties and partly through simulated pointer, wheel and key input. UiFixture supplies the
 * host, the element builders and the conversion from canvas to screen coordinates. Pointer
 * gestures are played one event at a time with a host step after each, so the event system handles
 * every move in its own frame. Listeners collect what the controls report, which lets a test check
 * silent changes as well as announced ones.
 */
namespace Kelvastrom.Platform.Tests.UI;

public class ControlTests
{
    [Fact]
    public void Normalized_position_runs_from_top_one_to_bottom_zero_and_can_be_set()
    {
        using var f = new UiFixture();
        var (scroll, content) = UiFixture.ScrollList(ScrollRect.MovementType.Clamped);
        // The value is 1 at the top, where the content offset is 0, and falls as the content moves
        // up: offset = (1 - value) × 1000.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(1000f, content.anchoredPosition.Y, 3); // 1500 content in a 500 view
        scroll.verticalNormalizedPosition = 0.25f;
        // (1 - 0.25) × 1000 = 750.
        Assert.Equal(750f, content.anchoredPosition.Y, 3);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
        scroll.verticalNormalizedPosition = 7f; // clamped
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Drag_and_wheel_scroll_the_content_and_clamping_keeps_it_covering_the_view()
    {
        using var f = new UiFixture();
        var (scroll, content) = UiFixture.ScrollList(ScrollRect.MovementType.Clamped);
        var start = f.Screen(new Vector2(540, 900));
        f.Host.PointerDown(start); f.Host.Step();
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(start + new Vector2(0, 15 * i)); f.Host.Step(); }
        f.Host.PointerUp(start + new Vector2(0, 150)); f.Host.Step();
        // 150 screen px at scale 0.5 = 300 canvas px up, less the drag threshold hand-over.
        Assert.InRange(content.anchoredPosition.Y, 250f, 300.01f);

        // Dragging down past the top is clamped at the top.
        f.Host.PointerDown(start); f.Host.Step();
        // Moves 600 screen px down, which is 1200 canvas px and far more than the 300 or less
        // scrolled so far, so the drag must run into the top limit.
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(start - new Vector2(0, 60 * i)); f.Host.Step(); }
        f.Host.PointerUp(start - new Vector2(0, 600)); f.Host.Step();
        Assert.Equal(0f, content.anchoredPosition.Y, 3);

        // Wheel down shows what is below; far past the end it stops at the bottom.
        f.Host.PointerMove(start); f.Rt.Input.QueueWheel(-1); f.Host.Step();
        // The pointer was moved over the list first; from offset 0, one notch moves the content by
        // exactly scrollSensitivity.
        Assert.Equal(scroll.scrollSensitivity, content.anchoredPosition.Y, 3);
        // Together with the notch above this makes 41, which reach the end at 1000 only while
        // scrollSensitivity is at least about 24.4; a smaller setting needs more turns here.
        for (int i = 0; i < 40; i++) { f.Rt.Input.QueueWheel(-1); f.Host.Step(); }
        Assert.Equal(1000f, content.anchoredPosition.Y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void Elastic_content_springs_back_after_an_overshoot()
    {
        using var f = new UiFixture();
        var (_, content) = UiFixture.ScrollList(ScrollRect.MovementType.Elastic);
        var start = f.Screen(new Vector2(540, 900));
        f.Host.PointerDown(start); f.Host.Step();
        // Pulls the content 200 screen px below its top position, which the elastic mode permits,
        // so the offset goes negative.
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(start - new Vector2(0, 20 * i)); f.Host.Step(); }
        Assert.True(content.anchoredPosition.Y < -10, "overshoots while dragged");
        f.Host.PointerUp(start - new Vector2(0, 200)); f.Host.Step();
        // The spring works over frames after the release; the check then allows for rounding to
        // one decimal.
        f.Host.RunSeconds(1.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_and_does_not_click()
    {
        using var f = new UiFixture();
        var (_, content) = UiFixture.ScrollList(ScrollRect.MovementType.Clamped);
        var (row, clicks) = UiFixture.ButtonAt("Row", content, new Vector2(0, -100), new Vector2(400, 200));
        // Anchors the row to the top centre of the content, so its offset of -100 is measured from
        // the top edge and it scrolls along with the content.
        row.rectTransform!.anchorMin = row.rectTransform.anchorMax = new Vector2(0.5f, 1);
        // 960 is the canvas's middle and 250 half the view's height, so 1210 is the view's top
        // edge; 100 below that lies on the row.
        var p = f.Screen(new Vector2(540, 960 + 250 - 100));
        // Proves the press lands on the button, so the zero clicks later come from the drag and
        // not from a miss.
        Assert.Equal("Row", EventSystem.current.Raycast(p)?.name);
        var start = p;
        f.Host.PointerDown(start); f.Host.Step();
        for (int i = 1; i <= 5; i++) { f.Host.PointerMove(start + new Vector2(0, 10 * i)); f.Host.Step(); }
        f.Host.PointerUp(start + new Vector2(0, 50)); f.Host.Step();
        Assert.Equal(0, clicks());
        Assert.True(content.anchoredPosition.Y > 0);
        // The drag moved the row by at most 100 canvas px, half its height, so the same point
        // still hits it. The click that follows shows that the button works again after a
        // cancelled press.
        Assert.Equal("Row", EventSystem.current.Raycast(p)?.name);
        f.Host.Click(p);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Dropdown_notifies_only_when_the_value_changes()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var rt = UiFixture.Element("Dropdown", canvas.transform, Vector2.Zero, new Vector2(300, 80));
        rt.gameObject.AddComponent<Image>();
        var caption = UiFixture.Element("Label", rt, Vector2.Zero, new Vector2(300, 80)).gameObject.AddComponent<Text>();
        var d = rt.gameObject.AddComponent<Dropdown>();
        d.captionText = caption;
        d.AddOptions(new List<string> { "English", "Deutsch", "Français" });
        var seen = new List<int>();
        d.onValueChanged.AddListener(seen.Add);

        d.value = 0;                  // same value: silent
        d.value = 2;
        d.value = 2;
        d.SetValueWithoutNotify(1);   // changed, but silent by request
        d.value = 9;                  // clamped to the last option
        // The first 2 is the change from 0. The second comes from assigning 9, which clamps to 2
        // and differs from the 1 set silently just before; without that silent step it would be no
        // change.
        Assert.Equal(new[] { 2, 2 }, seen);
        Assert.Equal("Français", caption.text);

        // Through the pointer: open the list, pick the chosen item again (silent), then another.
        f.Host.Click("Dropdown");
        Assert.True(d.IsExpanded);
        // Items are addressed by index and caption. Picking the current one closes the list but
        // adds nothing to seen, as the final list of three values confirms.
        f.Host.Click("Dropdown List/List/Item 2: Français");
        Assert.False(d.IsExpanded);
        f.Host.Click("Dropdown");
        f.Host.Click("Dropdown List/List/Item 0: English");
        Assert.Equal(new[] { 2, 2, 0 }, seen);
        Assert.Equal("English", caption.text);
    }

    [Fact]
    public void Toggle_slider_and_input_field_report_changes()
    {
        using var f = new UiFixture();
        var canvas = Canvas.Create("C", "Mid");
        var toggle = UiFixture.Element("Toggle", canvas.transform, new Vector2(0, 300), new Vector2(100, 100));
        toggle.gameObject.AddComponent<Image>();
        var t = toggle.gameObject.AddComponent<Toggle>();
        var toggles = new List<bool>();
        t.onValueChanged.AddListener(toggles.Add);
        f.Host.Click("Toggle");
        t.isOn = false; // already off: silent
        // The toggle starts switched on, so the click turns it off and reports false once.
        Assert.Equal(new[] { false }, toggles);

        var slider = UiFixture.Element("Slider", canvas.transform, Vector2.Zero, new Vector2(400, 50)).gameObject.AddComponent<Slider>();
        slider.minValue = 0; slider.maxValue = 10; slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        slider.value = 3.4f; slider.value = 3f; slider.value = 42;
        // 3.4 is rounded to 3 and reported, the following 3 is no change, and 42 is clamped to the
        // maximum of 10.
        Assert.Equal(new[] { 3f, 10f }, values);

        var fieldRt = UiFixture.Element("Field", canvas.transform, new Vector2(0, -300), new Vector2(400, 80));
        fieldRt.gameObject.AddComponent<Image>();
        var label = UiFixture.Element("Text", fieldRt, Vector2.Zero, new Vector2(400, 80)).gameObject.AddComponent<Text>();
        var field = fieldRt.gameObject.AddComponent<InputField>();
        field.textComponent = label;
        field.characterLimit = 6;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);
        f.Host.Click("Field");
        Assert.True(field.isFocused);
        f.Host.Type("Hello world");
        // The limit of 6 keeps "Hello " with its trailing space, so one backspace leaves "Hello".
        // Without the limit the text would be "Hello worl".
        f.Host.PressKey(KeyCode.Backspace);
        Assert.Equal("Hello", field.text);
        f.Host.Click(f.Screen(new Vector2(100, 100))); // a press elsewhere ends the edit
        Assert.False(field.isFocused);
        // The end-of-edit event fires once, with the final text and not with each typed character.
        Assert.Equal(new[] { "Hello" }, ended);
        Assert.Equal("Hello", label.text);
    }
}
