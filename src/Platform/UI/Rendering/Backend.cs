namespace Kelvastrom.Platform;

/// <summary>
/// The services a window backend supplies to the engine: image decoding, text metrics and
/// audio output. The defaults work without a window (header-only decoding, approximate
/// metrics, silent audio, no off-screen target), so everything also runs headless.
/// </summary>
public static class Backend
{
    // A backend installed by one run (a window test) must not outlive it.
    static Backend() => PerRun.Register(UseHeadless);

    public static IImageDecoder ImageDecoder { get; set; } = new HeaderOnlyImageDecoder();
    public static ITextMetrics TextMetrics { get; set; } = new ApproximateTextMetrics();
    public static IAudioOutput Audio { get; set; } = new SilentAudioOutput();
    /// <summary>Off-screen rendering to an image file; null without a window.</summary>
    public static IOffscreenRenderer? Offscreen { get; set; }

    /// <summary>Puts the window-free defaults back (tests and the headless host).</summary>
    public static void UseHeadless()
    {
        ImageDecoder = new HeaderOnlyImageDecoder();
        TextMetrics = new ApproximateTextMetrics();
        Audio = new SilentAudioOutput();
        Offscreen = null;
    }
}
