/*
 * Feeds a requested window size and a made-up monitor to the fitting code and compares the size
 * and position it returns with worked cases. Whatever the case, the proportions must hold, and
 * where a position is returned, the window together with its frame must lie inside the work area.
 */
using Kelvastrom.Platform.Raylib;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>The first window's size against the monitor's work area, with a monitor made up for the test.</summary>
public class WindowFitTests
{
    /// <summary>
    /// A null work area stands for a monitor that cannot tell it; the frame extents are left,
    /// right, top, bottom, and zero when not given.
    /// </summary>
    public sealed record FakeMonitor(ScreenArea? Work, (int, int, int, int) FrameExtents = default) : IMonitorArea
    {
        public bool TryGetWorkArea(out ScreenArea area)
        {
            area = Work ?? default;
            return Work != null;
        }
    }

    /// <summary>
    /// Columns: reason, size asked, monitor, size expected, position expected (null when none is
    /// returned). With the panel and title bar, 1168 - 30 leaves 1138 high, 1138 * 1080 / 1920
    /// gives 640 wide, x is (1920 - 640) / 2 = 640 and y is 32 + 30 = 62.
    /// </summary>
    public static TheoryData<string, int, int, FakeMonitor, int, int, int?, int?> Cases => new()
    {
        { "fits: left as asked", 540, 960, new(new ScreenArea(0, 0, 1280, 1024)), 540, 960, null, null },
        { "exactly the work area", 540, 960, new(new ScreenArea(0, 0, 540, 960)), 540, 960, null, null },
        { "too tall: the screen's height, centred", 1080, 1920, new(new ScreenArea(0, 0, 1920, 1200)), 675, 1200, 622, 0 },
        { "a top panel and a title bar", 1080, 1920, new(new ScreenArea(0, 32, 1920, 1168), (0, 0, 30, 0)), 640, 1138, 640, 62 },
        { "too wide", 1280, 720, new(new ScreenArea(0, 0, 1024, 768)), 1024, 576, 0, 96 },
        { "on a second monitor to the right", 1080, 1920, new(new ScreenArea(1920, 0, 1280, 1024)), 576, 1024, 2272, 0 },
        { "no work area known: as asked", 1080, 1920, new((ScreenArea?)null), 1080, 1920, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_window_fits_the_work_area_keeping_its_shape(string why, int askW, int askH, FakeMonitor monitor, int w, int h, int? x, int? y)
    {
        var (gotW, gotH, at) = WindowFit.Fit(askW, askH, monitor);
        Assert.True((w, h) == (gotW, gotH), $"{why}: {gotW}x{gotH}");
        Assert.Equal(x.HasValue ? (x.Value, y!.Value) : null, at);
        // Whole pixels cannot keep the ratio exactly: 640 / 1138 is 0.5624 against 0.5625.
        Assert.InRange(Math.Abs((double)gotW / gotH - (double)askW / askH), 0, 0.01);
        // The window with its frame lies inside the work area.
        if (at is { } p && monitor.Work is { } work)
        {
            // The position is that of the window's contents, so the left and top extents are taken
            // off to get the frame's corner.
            var (l, r, t, b) = monitor.FrameExtents;
            Assert.InRange(p.x - l, work.X, work.X + work.Width - (gotW + l + r));
            Assert.InRange(p.y - t, work.Y, work.Y + work.Height - (gotH + t + b));
        }
    }
}
