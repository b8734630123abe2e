/*
 * Checks the life of a panel in UIMgr: loading, caching by name, layer placement, hiding and
 * deletion, and then the tips panel, the message popup and custom event listeners. SlowPanel is
 * built from a registered template, records its calls and keeps the delete callback, so a test
 * decides when hiding ends. A first show completes only over later frames, which is why tests step
 * the host before asking for the panel.
 */
namespace Kelvastrom.Game.Tests.App;

public class PanelManagerTests : IDisposable
{
    /// <summary>A panel whose hide animation holds the delete callback until the test releases it.</summary>
    public sealed class SlowPanel : BasePanel
    {
        public int Shows;
        public readonly List<Action?> AfterAnims = new();
        public Action? PendingDelete;
        public readonly List<string> Clicks = new();

        public override void ShowMe(Action? afterAnim = null)
        {
            Shows++;
            AfterAnims.Add(afterAnim);
            base.ShowMe(afterAnim);
        }

        /// <summary>
        /// Only stores the callback, so the panel stays in the hiding stage until a test invokes
        /// PendingDelete.
        /// </summary>
        public override void HideAnim(Action? delPanel) => PendingDelete = delPanel;

        public override void OnClick(string btnName) => Clicks.Add(btnName);
    }

    readonly GameHost _host;

    public PanelManagerTests()
    {
        _host = new GameHost();
        Resources.RegisterTemplate("UI/SlowPanel", () =>
        {
            var root = GameObject.CreateUI("SlowPanel");
            // Two children share one name, a Text and a Button, so a lookup must match both name
            // and component type. The inactive button further down shows that GetControl does not
            // find controls that are switched off.
            GameObject.CreateUI("same", root.transform).AddComponent<Text>().text = "label";
            GameObject.CreateUI("same", root.transform).AddComponent<Button>();
            var hidden = GameObject.CreateUI("hiddenBtn", root.transform);
            hidden.AddComponent<Button>();
            hidden.SetActive(false);
            root.AddComponent<SlowPanel>();
            return root;
        });
        _host.StartBlank();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_show_reuses_the_cached_panel_without_an_after_animation_callback()
    {
        var ui = UIMgr.GetInstance();
        int after = 0;
        ui.ShowPanel<SlowPanel>("SlowPanel", E_UI_Layer.Mid, null, () => after++);
        // Still null directly after the call, because the template has not finished loading.
        Assert.Null(ui.GetPanel<SlowPanel>("SlowPanel"));
        _host.StepFrames(2);
        var panel = ui.GetPanel<SlowPanel>("SlowPanel")!;
        ui.ShowPanel<SlowPanel>("SlowPanel", E_UI_Layer.Mid, null, () => after++);
        Assert.Equal(2, panel.Shows);
        // The cached panel is shown again at once, but with null in place of the callback passed
        // in, so the counter stays at 1 after two shows.
        Assert.Null(panel.AfterAnims[1]);
        Assert.Equal(1, after);
        Assert.Same(ui.GetLayerFather(E_UI_Layer.Mid), panel.transform.parent);
    }

    [Fact]
    public void A_show_while_the_template_loads_gives_one_panel()
    {
        var ui = UIMgr.GetInstance();
        SlowPanel? first = null, second = null;
        ui.ShowPanel<SlowPanel>("SlowPanel", E_UI_Layer.Top, p => first = p);
        // Issued before the first load has finished. Both callbacks must receive the same panel,
        // and the search for SlowPanel objects confirms that no second copy was made.
        ui.ShowPanel<SlowPanel>("SlowPanel", E_UI_Layer.Top, p => second = p);
        _host.StepFrames(2);
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Single(GameObject.FindObjectsOfType<SlowPanel>());
    }

    [Fact]
    public void The_name_stays_cached_until_the_hide_animation_calls_delete()
    {
        var ui = UIMgr.GetInstance();
        // The layer value 7 ends up under the same parent as Bot, as the check below shows.
        ui.ShowPanel<SlowPanel>("SlowPanel", (E_UI_Layer)7);
        _host.StepFrames(2);
        var panel = ui.GetPanel<SlowPanel>("SlowPanel")!;
        Assert.Same(ui.GetLayerFather(E_UI_Layer.Bot), panel.transform.parent);
        ui.HidePanel("SlowPanel");
        // Hiding a name that is not cached does nothing and does not throw.
        ui.HidePanel("unknown");
        Assert.Same(panel, ui.GetPanel<SlowPanel>("SlowPanel"));
        // Running the callback drops the cached name at once, while the object itself is checked
        // as gone only after another frame.
        panel.PendingDelete!();
        Assert.Null(ui.GetPanel<SlowPanel>("SlowPanel"));
        _host.Step();
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Controls_are_found_by_object_name_and_clicks_reach_OnClick_once()
    {
        var ui = UIMgr.GetInstance();
        ui.ShowPanel<SlowPanel>("SlowPanel");
        _host.StepFrames(2);
        var panel = ui.GetPanel<SlowPanel>("SlowPanel")!;
        var button = panel.GetControl<Button>("same");
        Assert.NotNull(button);
        Assert.Equal("label", panel.GetControl<Text>("same")!.text);
        Assert.Null(panel.GetControl<Button>("hiddenBtn"));
        button!.Press();
        Assert.Equal(new[] { "same" }, panel.Clicks);
    }

    [Fact]
    public void A_missing_template_shows_and_caches_nothing()
    {
        var ui = UIMgr.GetInstance();
        ui.ShowPanel<SlowPanel>("NoSuchPanel");
        _host.StepFrames(2);
        Assert.Null(ui.GetPanel<SlowPanel>("NoSuchPanel"));
    }

    [Fact]
    public void The_tips_panel_hides_itself_and_runs_the_chosen_callback()
    {
        I18N.Instance.Init();
        var ui = UIMgr.GetInstance();
        int ok = 0;
        // Init is called from the show callback because the panel does not exist until its
        // template has loaded.
        ui.ShowPanel<TipsPanel>("TipsPanel", E_UI_Layer.System, p => p.Init(TipsType.TaskTips, () => ok++, null));
        _host.StepFrames(2);
        Assert.Contains(I18N.Instance.GetString(2184), _host.Texts());
        Assert.False(_host.IsShown("btnNoTips"));
        var panel = ui.GetPanel<TipsPanel>("TipsPanel")!;
        // A button name the panel does not know leaves it open; only the real OK click below runs
        // the callback and takes the panel out of the cache.
        panel.OnClick("elsewhere");
        Assert.NotNull(ui.GetPanel<TipsPanel>("TipsPanel"));
        Assert.True(_host.Click("btnOK"));
        Assert.Equal(1, ok);
        Assert.Null(ui.GetPanel<TipsPanel>("TipsPanel"));
    }

    [Fact]
    public void The_message_popup_enables_as_many_buttons_as_the_model_has()
    {
        var copy = GameObject.Instantiate(Resources.Load<GameObject>("UI/PopUpPanel")!);
        var popup = copy.GetComponent<PopUpPanel>()!;
        // A model with three buttons is refused by the setter. The same popup is then used for the
        // rest of the test, so the refusal must leave it usable.
        Assert.Throws<InvalidOperationException>(() => popup.MViewModel = new PopUpPanel.ViewModel
        {
            Buttons = new PopUpPanel.ViewModel.Button[3],
        });
        int closed = 0;
        popup.ShowAsInfo("Notice", "msg", () => closed++);
        // An info message has a single action, so the second button is switched off.
        Assert.False(popup._buttons[1].gameObject.activeSelf);
        Assert.True(popup.Showing);
        // Gives the opening animation time to end before the button has to be interactable. The
        // wait after the press does the same for closing, although the callback has already run by
        // then.
        _host.StepSeconds(0.4f);
        var b0 = popup._buttons[0];
        Assert.True(b0.IsInteractable(), $"alive {b0.IsAlive} enabled {b0.enabled} active {b0.gameObject.activeInHierarchy} interactable {b0.interactable} group {CanvasGroup.InteractableAt(b0.transform)} state {popup.CurrentShowState}");
        popup._buttons[0].Press();
        Assert.Equal(1, closed);
        _host.StepSeconds(0.4f);
        Assert.False(popup.Showing);
    }

    [Fact]
    public void A_custom_event_listener_hears_its_kind_through_one_trigger_and_the_canvas_component_is_kept()
    {
        var ui = UIMgr.GetInstance();
        Assert.Same(ui.canvas!.GetComponent<Canvas>(), ui.canvasMain);
        var control = GameObject.CreateUI("Pad", ui.GetLayerFather(E_UI_Layer.Top)).AddComponent<Image>();
        control.rectTransform!.sizeDelta = new Vector2(300, 300);
        var heard = new List<string>();
        UIMgr.AddCustomEventListener(control, EventTriggerType.PointerDown, _ => heard.Add("down"));
        UIMgr.AddCustomEventListener(control, EventTriggerType.PointerClick, _ => heard.Add("click"));
        // Both listeners share one EventTrigger: the second call must reuse the component that the
        // first one added.
        Assert.Single(control.gameObject.GetComponents<EventTrigger>());
        _host.Step();
        Assert.True(_host.Tap("Pad"));
        // One tap delivers each kind once, the press before the click.
        Assert.Equal(new[] { "down", "click" }, heard);
    }
}
