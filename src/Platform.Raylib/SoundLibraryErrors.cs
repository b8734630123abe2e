using System.Runtime.InteropServices;

namespace Kelvastrom.Platform.Raylib;

/// <summary>
/// The sound library (ALSA) prints every step of a failed device search to the console, some
/// thirty lines on a machine without a sound card. The host says in one line that the game runs
/// silent, so those lines are dropped: the library's error handler is set to one that ignores them.
/// </summary>
public static unsafe class SoundLibraryErrors
{
    [KeptAcrossRuns("the sound library's handler is set once for the process")]
    static bool _done;

    /// <summary>Drops the sound library's error lines from here on (nothing when it is not installed).</summary>
    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        try { snd_lib_error_set_handler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The handler is variadic in C; one that takes the fixed arguments and reads none is called safely.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [DllImport("libasound.so.2")]
    static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
