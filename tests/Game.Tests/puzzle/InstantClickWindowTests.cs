using System.Diagnostics;
using System.Numerics;
using Kelvastrom.Game.Puzzle;
using Kelvastrom.Platform;
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Game.Tests.Puzzle;

/// <summary>
/// In the real window (on the virtual display the test script starts): a click whose press and
/// release reach the display together, while a frame is being drawn, still lands on a button and
/// on a tube.
/// </summary>
public class InstantClickWindowTests
{
    /// <summary>Presses and releases the left button at a window point (y up) in one go, and waits until the display has both.</summary>
    static void InstantClick(Vector2 screen)
    {
        var at = Raylib_cs.Raylib.GetWindowPosition();
        int x = (int)(at.X + screen.X), y = (int)(at.Y + Raylib_cs.Raylib.GetScreenHeight() - screen.Y);
        var psi = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { "mousemove", "--sync", x.ToString(), y.ToString(), "click", "1" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [WindowFact(Needs = new[] { "xdotool" })]
    public void An_instant_click_lands_on_a_button_and_on_a_tube()
    {
        using var h = new PuzzleHarness();
        Log.ConsoleEnabled = false;
        int clicks = 0;
        RectTransform? buttonRect = null;
        bool picked = false;
        int exit = RaylibHost.Run(h.Runtime, new WindowOptions
        {
            Frames = 60, Audio = false, FixedDelta = 1f / 60f, AfterFrame = n =>
        {
            // While frame n is drawn, the whole click reaches the display: both arrive in one poll.
            if (n == 20) InstantClick(CanvasMapping.ScreenCenterOf(buttonRect!));
            if (n == 30)
            {
                var cam = Camera.main!;
                var s = cam.WorldToScreenPoint(h.Tube(0).transform.TransformPoint(new Vector3(0, 1.5f, 0)));
                InstantClick(new Vector2(s.X, s.Y));
            }
            if (n == 45) picked = h.Tube(0).IsPending;
        }
        }, () =>
        {
            h.PlayInScene(GameMode.Normal, new Level { no = 7, map = new List<LevelColumn> { PuzzleHarness.C(0, 0, 1), PuzzleHarness.C(1, 1, 0), PuzzleHarness.C() } });
            var canvas = Canvas.Create("Probe", "System", 100);
            var go = GameObject.CreateUI("ProbeButton", canvas.transform);
            buttonRect = go.rectTransform!;
            buttonRect.anchoredPosition = new Vector2(300, 500); // clear of the tubes
            buttonRect.sizeDelta = new Vector2(200, 200);
            go.AddComponent<Image>();
            go.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        Assert.Equal(0, exit);
        Assert.Equal(1, clicks);
        Assert.True(picked, "the tapped tube is picked up");
    }
}
