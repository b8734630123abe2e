/*
 * Drives a whole game loop without a window through HeadlessHost and checks simulated clicks,
 * keys, text, time and quitting. Probe components record what they read from Input during Update,
 * so the tests see input as game code would. Click, PressKey and Type run the frames they need
 * themselves. The tests that use them call Step first, so that the newly built scene has had a
 * frame before input arrives.
 */
using Kelvastrom.Platform;

namespace Kelvastrom.Platform.Tests;

public class HeadlessHostTests : IDisposable
{
    /// <summary>
    /// Half a second per frame keeps the frame counts small and exact in floats: 2 s is 4 frames.
    /// </summary>
    readonly HeadlessHost _host = new(delta: 0.5f, screenWidth: 540, screenHeight: 1200);
    public HeadlessHostTests() { Log.ConsoleEnabled = false; }
    public void Dispose() => _host.Dispose();

    sealed class InputProbe : Component
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The order of these checks fixes the order of entries within one frame, for example "esc
        /// down" before "esc held".
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add($"down {Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"up {Input.mousePosition.X},{Input.mousePosition.Y}");
            if (Input.GetKeyDown(KeyCode.Escape)) Seen.Add("esc down");
            if (Input.GetKey(KeyCode.Escape)) Seen.Add("esc held");
            if (Input.inputString.Length > 0) Seen.Add("typed " + Input.inputString);
        }
    }

    [Fact]
    public void Click_on_a_named_ui_object_presses_and_releases_at_its_screen_centre()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.rectTransform!.sizeDelta = new Vector2(1080, 1920);
        canvas.rectTransform.anchoredPosition = new Vector2(540, 960); // world = canvas pixels
        var btn = GameObject.CreateUI("Btn_Play", canvas.transform);
        // The offset is from the canvas centre, so the button sits at (540 + 100, 960 - 200) =
        // (640, 760). Halved, that is (320, 380), and the lower bar of 120 px lifts it to (320,
        // 500).
        btn.rectTransform!.anchoredPosition = new Vector2(100, -200);
        btn.rectTransform.sizeDelta = new Vector2(200, 80);
        var probe = canvas.AddComponent<InputProbe>();
        _host.Step();

        Assert.True(_host.Click("Canvas/Btn_Play"));
        // 540x1200 fits the canvas at scale 0.5 with 120 px bars above and below.
        Assert.Equal(new[] { "down 320,500", "up 320,500" }, probe.Seen);

        // An inactive object can't be clicked, and Click reports that by returning false.
        btn.SetActive(false);
        Assert.False(_host.Click("Canvas/Btn_Play"));
    }

    [Fact]
    public void Click_by_path_reaches_a_button_through_the_event_system()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var btnGo = GameObject.CreateUI("Btn_Play", canvas.transform);
        btnGo.rectTransform!.anchoredPosition = new Vector2(-300, 400);
        btnGo.AddComponent<Image>();
        var clicks = 0;
        btnGo.AddComponent<Button>().onClick.AddListener(() => clicks++);
        // This object has an image but no button. Click still returns true for it, since the
        // result tells that the object was found and pressed, not that something handled it.
        var other = GameObject.CreateUI("Other", canvas.transform);
        other.rectTransform!.anchoredPosition = new Vector2(300, -400);
        other.AddComponent<Image>();
        _host.Step();

        Assert.True(_host.Click("Btn_Play"));
        Assert.Equal(1, clicks);
        Assert.True(_host.Click("Canvas/Other"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_on_a_world_object_lands_on_it_through_the_main_camera()
    {
        // Camera.main finds the camera by this tag, and the probe below depends on it.
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var tube = new GameObject("Tube3");
        tube.transform.position = new Vector3(1.5f, -2f, 0);
        tube.AddComponent<BoxCollider2D>();
        var hit = new List<string>();
        new GameObject("probe").AddComponent<WorldProbe>().Hit = hit;
        _host.Step();

        Assert.True(_host.Click("Tube3"));
        Assert.Equal(new[] { "Tube3" }, hit);
    }

    sealed class WorldProbe : Component
    {
        public List<string> Hit = new();
        /// <summary>
        /// Takes the click back from screen to world and asks physics what lies there. The name is
        /// recorded just when the host's world-to-screen conversion and the camera's inverse agree
        /// to within the collider.
        /// </summary>
        protected internal override void Update()
        {
            if (!Input.GetMouseButtonDown(0)) return;
            var w = Camera.main!.ScreenToWorldPoint(Input.mousePosition);
            var c = Physics2D.OverlapPoint(new Vector2(w.X, w.Y));
            if (c != null) Hit.Add(c.gameObject.name);
        }
    }

    [Fact]
    public void Key_press_is_down_for_one_frame_and_typed_text_arrives()
    {
        var probe = new GameObject("p").AddComponent<InputProbe>();
        _host.Step();
        // The press spans its own frames. "esc held" turns up once, so the key is up again before
        // the typed text arrives.
        _host.PressKey(KeyCode.Escape);
        _host.Type("ab");
        Assert.Equal(new[] { "esc down", "esc held", "typed ab" }, probe.Seen);
    }

    [Fact]
    public void Frames_move_frame_time_and_the_wall_clock_together()
    {
        var start = Time.UtcNow;
        _host.RunSeconds(2f);
        Assert.Equal(4, Time.frameCount);
        Assert.Equal(2f, Time.time);
        Assert.Equal(TimeSpan.FromSeconds(2), Time.UtcNow - start);
        // With the link off, two more frames still run, but the wall clock stays at 2 s.
        _host.ClockFollowsFrames = false;
        _host.Step(2);
        Assert.Equal(TimeSpan.FromSeconds(2), Time.UtcNow - start);
    }

    [Fact]
    public void Run_until_quit_ends_when_the_game_quits()
    {
        var quitter = new GameObject("q").AddComponent<QuitAfter>();
        // The return value is the number of frames run. The cap of 100 ends the test if the quit
        // request is missed.
        Assert.Equal(3, _host.RunUntilQuit(maxFrames: 100));
        Assert.True(_host.Device.QuitRequested);
        Assert.Same(_host.Prefs, _host.Runtime.Services.Prefs);
    }

    sealed class QuitAfter : Component
    {
        int _n;
        protected internal override void Update() { if (++_n == 3) Application.Quit(); }
    }
}
