using Kelvastrom.Platform.Raylib;
using Raylib_cs;
using Phase = Kelvastrom.Platform.Raylib.WindowLibraryLog.Phase;

namespace Kelvastrom.Platform.Tests.UI;

/// <summary>Which of the window library's lines end a start, and with what reason.</summary>
public class WindowLibraryLogTests
{
    [Theory]
    // No display: the error, then the failed start (logged before the library goes on into GL calls).
    [InlineData(Phase.OpeningWindow, "GLFW: Error: 65550 Description: X11: Failed to open display :86", "the window could not be opened: X11: Failed to open display :86")]
    // A display without GLX: the error is the last line before the crash, so it ends the start itself.
    [InlineData(Phase.OpeningWindow, "GLFW: Error: 65542 Description: GLX: GLX extension not found", "the window could not be opened: GLX: GLX extension not found")]
    [InlineData(Phase.OpeningWindow, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "the window could not be opened: GLX: Failed to create context: GLXBadFBConfig")]
    [InlineData(Phase.OpeningWindow, "GLAD: Cannot load OpenGL extensions", "the window could not be opened: GLAD: Cannot load OpenGL extensions")]
    // Errors the library lives with, and the same lines once the window is open.
    [InlineData(Phase.OpeningWindow, "GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", null)]
    [InlineData(Phase.OpeningWindow, "GLFW: Error: 65544 Description: X11: Failed to get window frame", null)]
    [InlineData(Phase.Running, "GLFW: Error: 65542 Description: GLX: GLX extension not found", null)]
    [InlineData(Phase.OpeningAudio, "AUDIO: Failed to initialize playback device", null)]
    public void Only_a_line_that_leaves_the_library_without_a_window_ends_the_start(Phase phase, string line, string? end)
    {
        WindowLibraryLog.Current = Phase.OpeningWindow;
        try { Assert.Equal(end, WindowLibraryLog.Take(phase, TraceLogLevel.Warning, line)); }
        finally { WindowLibraryLog.Current = Phase.Running; }
    }

    [Fact]
    public void A_failed_start_names_the_last_error_the_library_gave()
    {
        WindowLibraryLog.Current = Phase.OpeningWindow;
        try
        {
            Assert.Null(WindowLibraryLog.Take(Phase.OpeningWindow, TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to open display"));
            Assert.Equal("the window could not be opened: X11: Failed to open display (GLFW: Failed to initialize GLFW)",
                WindowLibraryLog.Take(Phase.OpeningWindow, TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW"));
            // A later window's failure does not name this one's error.
            WindowLibraryLog.Current = Phase.OpeningWindow;
            Assert.Equal("the window could not be opened: GLFW: Failed to initialize Window",
                WindowLibraryLog.Take(Phase.OpeningWindow, TraceLogLevel.Warning, "GLFW: Failed to initialize Window"));
        }
        finally { WindowLibraryLog.Current = Phase.Running; }
    }
}
