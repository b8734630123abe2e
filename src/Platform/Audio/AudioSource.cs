namespace Kelvastrom.Platform;

/// <summary>
/// Plays an <see cref="AudioClip"/>: <see cref="Play"/> restarts the clip, <see cref="loop"/> repeats
/// it, <see cref="PlayOneShot"/> layers a clip over whatever plays. <see cref="isPlaying"/> follows
/// the clip's length in unscaled time (the same with or without a sound device). A source stops
/// when disabled or destroyed. Without a sound device everything is silent and nothing fails.
/// </summary>
public class AudioSource : Component
{
    static readonly List<AudioSource> Live = new();
    static AudioSource() => PerRun.Register(static () => Live.Clear());

    float _volume = 1f, _pitch = 1f;
    bool _mute, _loop, _playing, _paused;
    double _startedAt, _pausedAt;
    object? _voice;

    public AudioClip? clip;
    public bool playOnAwake;

    public float volume { get => _volume; set { _volume = Mathf.Clamp01(value); Refresh(); } }
    public float pitch { get => _pitch; set => _pitch = MathF.Max(0.01f, value); }
    public bool mute { get => _mute; set { _mute = value; Refresh(); } }
    public bool loop { get => _loop; set => _loop = value; }

    float OutVolume => _mute ? 0 : _volume * AudioListener.volume;
    static double Now => Runtime.Current.TimeState.unscaledTime;

    public bool isPlaying
    {
        get
        {
            if (!_playing || clip == null) return false;
            if (_loop || _paused) return _playing && !_paused;
            return (Now - _startedAt) * _pitch < clip.length;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (!_playing || clip == null || clip.length <= 0) return 0;
            double t = ((_paused ? _pausedAt : Now) - _startedAt) * _pitch;
            return (float)(_loop ? t % clip.length : Math.Min(t, clip.length));
        }
    }

    public void Play()
    {
        StopVoice();
        if (clip == null) return;
        _playing = true; _paused = false;
        _startedAt = Now;
        try { _voice = AudioListener.pause ? null : Backend.Audio.Play(clip, OutVolume, _pitch, _loop); }
        catch (Exception e) { Log.Warning($"audio: {e.Message}"); _voice = null; }
        if (!Live.Contains(this)) Live.Add(this);
    }

    public void Stop()
    {
        _playing = false; _paused = false;
        StopVoice();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true; _pausedAt = Now;
        if (_voice != null) Safe(() => Backend.Audio.SetPaused(_voice, true));
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false; _startedAt += Now - _pausedAt;
        if (_voice != null) Safe(() => Backend.Audio.SetPaused(_voice, false));
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || _mute || AudioListener.pause) return;
        Safe(() => Backend.Audio.Play(oneShot, OutVolume * Mathf.Clamp01(volumeScale), _pitch, false));
    }

    /// <summary>Plays a clip once at a point (position is ignored: the game is 2D and unspatialised).</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || AudioListener.pause) return;
        Safe(() => Backend.Audio.Play(clip, Mathf.Clamp01(volume) * AudioListener.volume, 1f, false));
    }

    protected internal override void OnEnable() { if (playOnAwake && clip != null) Play(); }
    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() { Stop(); Live.Remove(this); }

    void StopVoice()
    {
        if (_voice != null) { var v = _voice; Safe(() => Backend.Audio.Stop(v)); }
        _voice = null;
    }

    void Refresh()
    {
        if (_voice == null) return;
        var v = _voice;
        Safe(() => { Backend.Audio.SetVolume(v, OutVolume); Backend.Audio.SetPaused(v, AudioListener.pause || _paused); });
    }

    internal static void RefreshAll()
    {
        for (int i = Live.Count - 1; i >= 0; i--)
        {
            if (!Live[i].IsAlive) { Live.RemoveAt(i); continue; }
            Live[i].Refresh();
        }
    }

    static void Safe(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Warning($"audio: {e.Message}"); }
    }
}
