/*
 * Checks show and hide timing, the lock panel, scroll sizing, sound settings and hyperlink text on
 * a GameHost made for each test. The tests move time on by hand with Step and StepSeconds, so a
 * check can fall just before or just after an animation's end. Preferences, input and opened
 * addresses are read or driven through the same host, which Dispose releases.
 */
namespace Kelvastrom.Game.Tests.App;

public class WidgetTests : IDisposable
{
    readonly GameHost _host = new();
    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the completion hooks into the same list as the state event and the callbacks, so one
    /// comparison checks the order across all of them.
    /// </summary>
    sealed class Probe : ShowHidable
    {
        public readonly List<string> Log = new();
        protected override void OnShowCompleted() => Log.Add("shown");
        protected override void OnHideCompleted() => Log.Add("hidden");
    }

    static Probe MakeProbe(bool withAnimator)
    {
        var go = new GameObject("probe");
        // The object starts hidden, so Show is the valid first call; showing what is shown, or
        // hiding what is hidden, throws.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        if (withAnimator)
        {
            var anim = go.AddComponent<Animator>();
            anim.AddState("Show", 0.5f);
            anim.AddState("Hide", 0.5f);
            p.anim = anim;
        }
        // The event comes at the start of a change: in the animated test "on" is logged while the
        // Show state is still playing.
        p.ShowStateChanged += (_, v) => p.Log.Add(v ? "on" : "off");
        return p;
    }

    [Fact]
    public void Show_and_hide_without_animation_finish_in_the_call()
    {
        var p = MakeProbe(false);
        // Animation is asked for, but the probe has no animator, so everything completes before
        // Show returns.
        p.Show(true, () => p.Log.Add("cb"));
        Assert.Equal(new[] { "on", "shown", "cb" }, p.Log);
        Assert.Throws<InvalidOperationException>(() => p.Show(false));
        p.Log.Clear();
        p.Hide(false, () => p.Log.Add("cb"));
        // This hide logs no "hidden": OnHideCompleted is not reached without animation, whereas
        // the animated hide does reach it.
        Assert.Equal(new[] { "off", "cb" }, p.Log);
        Assert.Throws<InvalidOperationException>(() => p.Hide(false));
    }

    [Fact]
    public void Animated_show_and_hide_wait_for_their_state_to_finish()
    {
        var p = MakeProbe(true);
        p.Show(true, () => p.Log.Add("cb"));
        Assert.Equal(ShowState.ShowAnimation, p.CurrentShowState);
        // 0.4 s is still inside the 0.5 s state; the next 0.2 s carries it past the end, and only
        // then do the hook and the callback run.
        _host.StepSeconds(0.4f);
        Assert.Equal(new[] { "on" }, p.Log);
        _host.StepSeconds(0.2f);
        Assert.Equal(new[] { "on", "shown", "cb" }, p.Log);
        Assert.Equal(ShowState.Show, p.CurrentShowState);

        p.Log.Clear();
        p.Hide(true, () => p.Log.Add("cb"));
        // The object has to stay active while its Hide state plays.
        Assert.True(p.gameObject.activeSelf);
        _host.StepSeconds(0.6f);
        Assert.Equal(new[] { "off", "hidden", "cb" }, p.Log);
        Assert.Null(p.GetComponent<SimpleCoroutine>());
    }

    [Fact]
    public void Locking_twice_keeps_one_spin_and_unlocking_stops_it()
    {
        var lockPanel = FullCirclePanelTemplate.Create();
        _host.Step();
        lockPanel.isShow = true;
        var first = lockPanel.t;
        // A repeated lock must keep the running tween, or the first would go on with nothing left
        // to stop it.
        lockPanel.isShow = true;
        Assert.Same(first, lockPanel.t);
        _host.StepSeconds(0.5f);
        Assert.True(lockPanel.isShow);
        Assert.NotEqual(0f, lockPanel.circle!.transform.localEulerAngles.Z, 1);
        // The lock is a flag and not a counter: one unlock undoes both locks, and a further unlock
        // changes nothing.
        lockPanel.isShow = false;
        Assert.False(lockPanel.isShow);
        Assert.False(first!.IsActive());
        lockPanel.isShow = false;
        Assert.False(lockPanel.LockUI!.activeSelf);
    }

    /// <summary>
    /// Spacing counts once per row, not once per gap: 3 * 100 + 3 * 10 + 0.1 = 330.1. With no rows
    /// only the 0.1 remains.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.1f)]
    [InlineData(3, 10, 330.1f)]
    public void Scroll_content_fits_its_rows(int rows, int spacing, float expected)
    {
        var content = GameObject.CreateUI("content");
        for (int i = 0; i < rows; i++) GameObject.CreateUI("row" + i, content.transform).rectTransform!.sizeDelta = new Vector2(100, 100);
        var c = content.AddComponent<ScrollViewContentSizeController>();
        c.spacingY = spacing;
        c.parentContent = content.rectTransform;
        c.RefreshSize(ScrollViewContentSizeController.LayoutType.Vertical);
        Assert.Equal(expected, content.rectTransform!.rect.height, 3);
    }

    [Fact]
    public void Sound_switches_keep_their_opposite_preference_polarities()
    {
        var sc = SoundControl.Create();
        _host.Step();
        // The two values run in opposite directions: for sound 0 means on and 1 off, for music 1
        // means on and 0 off. Switching both off therefore stores (1, 0), and toggling them back
        // gives (0, 1).
        Assert.Equal((0, 1), (sc.isSound, sc.isMusic));
        SoundControl.SetSoundOff();
        SoundControl.SetMusicOff();
        Assert.Equal((1, 0), (_host.Prefs.GetInt("KeySound"), _host.Prefs.GetInt("KeyMusic")));
        SoundControl.ChangeSettingSound();
        SoundControl.ChangeaSettingMusic();
        Assert.Equal((0, 1), (_host.Prefs.GetInt("KeySound"), _host.Prefs.GetInt("KeyMusic")));
        Assert.Equal((0, 1), (sc.isSound, sc.isMusic));

        _host.Prefs.SetInt("IsSoundEnable", 0);
        // The property follows a preference written behind its back. Assigning the value it
        // already has raises no event; a real change raises one and is stored.
        Assert.False(AudioManager.IsSoundEnable);
        int events = 0;
        AudioManager.SoundStateChanged += _ => events++;
        AudioManager.IsSoundEnable = false;
        Assert.Equal(0, events);
        AudioManager.IsSoundEnable = true;
        Assert.Equal((1, 1), (events, _host.Prefs.GetInt("IsSoundEnable")));
    }

    [Fact]
    public void A_second_sound_object_destroys_itself()
    {
        var first = SoundControl.Create();
        var second = SoundControl.Create();
        // The duplicate is gone after one frame, and Instance still points to the first.
        _host.Step();
        Assert.Same(first, SoundControl.Instance);
        Assert.False(second.IsAlive);
    }

    [Fact]
    public void A_hyperlink_text_shows_labels_without_tags_and_a_click_on_a_label_opens_its_http_address_only()
    {
        _host.StartBlank();
        var canvas = Canvas.Create("LinkCanvas", "Top", 40);
        var go = new GameObject("Links", rect: true, canvas.transform);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(1000, 120);
        var link = go.AddComponent<HyperlinkText>();
        link.fontSize = 50;
        link.horizontalOverflow = HorizontalWrapMode.Overflow;
        link.text = "Read <a href=https://kelvastrom.example/terms>the terms</a> or <a href=ftp://files.example/x>this</a>";
        Assert.Equal("Read the terms or this", link.outputText);
        Assert.Equal("Read the terms or this", ((Text)link).text);
        // Positions count in the text without tags, with the end exclusive: "Read " is 5
        // characters, "the terms" covers 5 to 14, and after " or " the word "this" covers 18 to
        // 22.
        Assert.Equal(new[] { (5, 14, "https://kelvastrom.example/terms"), (18, 22, "ftp://files.example/x") },
            link.hrefInfos.Select(h => (h.startIndex, h.endIndex, h.name)));
        _host.Step();

        // Clicks the centre of the first box of a character range, taking it from local to world
        // to screen coordinates. Press and release are queued in separate frames, so the input
        // system sees one after the other.
        void ClickAt(int start, int end)
        {
            var boxes = new List<Rect>();
            link.GetCharacterBoxes(start, end, boxes);
            var world = rt.TransformPoint(new Vector3(boxes[0].center, 0));
            var screen = CanvasMapping.CanvasToScreen(new Vector2(world.X, world.Y));
            _host.Rt.Input.QueuePointerMove(screen);
            _host.Rt.Input.QueuePointerPress(screen);
            _host.Step();
            _host.Rt.Input.QueuePointerRelease(screen);
            _host.Step();
        }

        var heard = new List<string>();
        link.onHrefClick.AddListener(heard.Add);
        ClickAt(0, 4);   // "Read": no link
        ClickAt(7, 10);  // inside "the terms"
        ClickAt(19, 21); // inside "this": not http or https
        // Listeners hear both links, whatever the scheme; the device is asked to open the https
        // one alone.
        Assert.Equal(new[] { "https://kelvastrom.example/terms", "ftp://files.example/x" }, heard);
        Assert.Equal(new[] { "https://kelvastrom.example/terms" }, _host.Device.OpenedUrls);
    }
}
