namespace Kelvastrom.Platform.Raylib;

/// <summary>What the first window is fitted to: the monitor's work area (the screen less panels and docks) and the window manager's frame round the window.</summary>
public interface IMonitorArea
{
    /// <summary>The work area of the monitor the window opens on; false when it cannot be told.</summary>
    bool TryGetWorkArea(out ScreenArea area);

    /// <summary>The frame's width on each side of the window (zero without a window manager).</summary>
    (int left, int right, int top, int bottom) FrameExtents { get; }
}
