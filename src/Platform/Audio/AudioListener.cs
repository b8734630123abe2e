namespace Kelvastrom.Platform;

/// <summary>The master volume and a global pause over every audio source.</summary>
public static class AudioListener
{
    static AudioListener() => PerRun.Register(static () => { _volume = 1f; _pause = false; });

    static float _volume = 1f;
    public static float volume { get => _volume; set { _volume = Mathf.Clamp01(value); AudioSource.RefreshAll(); } }
    static bool _pause;
    public static bool pause { get => _pause; set { _pause = value; AudioSource.RefreshAll(); } }
}
