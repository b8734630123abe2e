namespace Kelvastrom.Platform.Raylib;

/// <summary>How the window host runs: size, title, frame limit, screenshot, audio and timing.</summary>
public sealed class WindowOptions
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "Kelvastrom";
    /// <summary>The colour of the window's first frame, drawn before fonts and the first scene load (the first scene's backdrop).</summary>
    public Color SplashBackground { get; set; } = FrameRenderer.DefaultBackground;
    /// <summary>Stop after this many frames (null: run until the window closes or the game quits).</summary>
    public int? Frames { get; set; }
    /// <summary>Save a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; set; }
    public bool Audio { get; set; } = true;
    public bool VSync { get; set; } = true;
    /// <summary>Step every frame by this many seconds instead of the measured frame time (reproducible runs).</summary>
    public float? FixedDelta { get; set; }
    /// <summary>Frames follow one another as fast as they are drawn, whatever rate the game asks for (runs stepped by <see cref="FixedDelta"/>).</summary>
    public bool Unpaced { get; set; }
    /// <summary>Stop after the frame for which this returns true (asked after <see cref="AfterFrame"/>).</summary>
    public Func<int, bool>? Until { get; set; }
    /// <summary>Frame-rate cap when the game sets none (vsync may be unavailable, e.g. on a virtual display).</summary>
    public int DefaultFrameCap { get; set; } = 120;
    /// <summary>Called once the window shows its first frame, before fonts and the first scene load (start work that can run alongside).</summary>
    public Action? Opened { get; set; }
    /// <summary>Called after each frame is drawn, before it is shown (e.g. to inspect or capture).</summary>
    public Action<int>? AfterFrame { get; set; }
}
