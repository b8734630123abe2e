namespace Kelvastrom.Game.App.Sound;

/// <summary>
/// The gameplay sound switch, preference "IsSoundEnable" (1 = on, default on), separate from the
/// effects switch of <see cref="SoundControl"/>. Writing a new value stores it and raises
/// <see cref="SoundStateChanged"/>; writing the current value does nothing.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string Key = "IsSoundEnable";

    public static event Action<bool>? SoundStateChanged;
    static AudioManager() => PerRun.Register(static () => SoundStateChanged = null);

    public static bool IsSoundEnable
    {
        get => PlayerPrefs.GetInt(Key, 1) == 1;
        set
        {
            if (value == IsSoundEnable) return;
            PlayerPrefs.SetInt(Key, value ? 1 : 0);
            SoundStateChanged?.Invoke(value);
        }
    }
}
