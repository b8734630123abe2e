namespace Kelvastrom.Platform;

/// <summary>
/// Where sound goes. The window backend plays through the sound device; without one (or with
/// no device at all) the silent output accepts every call and plays nothing.
/// </summary>
public interface IAudioOutput
{
    bool Available { get; }
    /// <summary>Starts a voice; returns a handle (null when nothing could be played).</summary>
    object? Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(object voice);
    void SetVolume(object voice, float volume);
    void SetPaused(object voice, bool paused);
    /// <summary>Called once per frame (restarts loops, frees finished voices).</summary>
    void Update();
}

/// <summary>An output that plays nothing and never fails.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool Available => false;
    public object? Play(AudioClip clip, float volume, float pitch, bool loop) => null;
    public void Stop(object voice) { }
    public void SetVolume(object voice, float volume) { }
    public void SetPaused(object voice, bool paused) { }
    public void Update() { }
}
