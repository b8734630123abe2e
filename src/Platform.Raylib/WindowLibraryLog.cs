using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// Receives the window library's warnings and errors. They go to the game's log; while the window
/// opens, a line saying that the library or its window could not start ends the process with the
/// library's reason and <see cref="StartFailedExit"/>: the library would go on into GL calls that
/// were never loaded and crash. While the sound device opens, its failure lines are dropped (the
/// host says in one line that the game runs silent).
/// </summary>
public static unsafe class WindowLibraryLog
{
    /// <summary>The exit code of a start whose window library could not open the window.</summary>
    public const int StartFailedExit = 3;

    /// <summary>What the library is doing, which decides how its failures are taken.</summary>
    public enum Phase { Running, OpeningWindow, OpeningAudio }

    /// <summary>What the library is doing now; opening a window forgets the errors of an earlier one.</summary>
    public static Phase Current
    {
        get => _current;
        set
        {
            if (value == Phase.OpeningWindow) _lastError = "";
            _current = value;
        }
    }

    [KeptAcrossRuns("what the window library is doing, which a run does not decide")]
    static Phase _current;

    /// <summary>Runs before the process ends on a failed start (the host's own clean-up).</summary>
    [field: KeptAcrossRuns("set by the host for the process")]
    public static Action? BeforeStartFailedExit { get; set; }

    [KeptAcrossRuns("the window library's, forgotten when a window opens")]
    static string _lastError = "";
    [KeptAcrossRuns("the window library's callback is set once for the process")]
    static bool _installed;

    /// <summary>Routes the library's log here (call before the window opens).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Whether a library line says that the window cannot be had.</summary>
    public static bool IsStartFailure(string text) =>
        text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || text.StartsWith("PLATFORM: Failed to initialize", StringComparison.Ordinal)
        || text.StartsWith("GLAD: Cannot load", StringComparison.Ordinal);

    /// <summary>
    /// The window library's error codes that leave it without a window: not initialised, out of
    /// memory, no such graphics API (no GLX on the display), no such context version, no such pixel
    /// format, no display. The library reports them and goes on using the window it did not get.
    /// </summary>
    static readonly int[] FatalCodes = { 0x10001, 0x10005, 0x10006, 0x10007, 0x10009, 0x1000E };

    /// <summary>
    /// Takes one library line: returns the message that ends the start (null to go on) and logs the
    /// rest. The last error the window library reported is kept as the reason.
    /// </summary>
    public static string? Take(Phase phase, TraceLogLevel level, string text)
    {
        const string glfwError = "GLFW: Error: ", description = "Description: ";
        int code = 0;
        if (text.StartsWith(glfwError, StringComparison.Ordinal))
        {
            int d = text.IndexOf(description, StringComparison.Ordinal);
            _lastError = d >= 0 ? text[(d + description.Length)..] : text[glfwError.Length..];
            var digits = text.AsSpan(glfwError.Length);
            int end = digits.IndexOf(' ');
            int.TryParse(end >= 0 ? digits[..end] : digits, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out code);
        }
        if (phase == Phase.OpeningWindow && (IsStartFailure(text) || Array.IndexOf(FatalCodes, code) >= 0))
            return "the window could not be opened: " + (_lastError.Length > 0 && !text.StartsWith(glfwError, StringComparison.Ordinal) ? _lastError + " (" + text + ")" : _lastError.Length > 0 ? _lastError : text);
        if (phase == Phase.OpeningAudio && text.StartsWith("AUDIO: ", StringComparison.Ordinal)) return null;
        if (level >= TraceLogLevel.Error) Log.Error("window library: " + text);
        else Log.Warning("window library: " + text);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string text;
        try { text = Logging.GetLogMessage((IntPtr)format, (IntPtr)args); }
        catch (Exception) { text = Marshal.PtrToStringUTF8((IntPtr)format) ?? ""; }
        var end = Take(Current, (TraceLogLevel)level, text);
        if (end == null) return;
        Log.Error(end);
        try { BeforeStartFailedExit?.Invoke(); } catch (Exception) { }
        Environment.Exit(StartFailedExit);
    }
}
