/*
 * Keeps three switches in the preferences and applies two of them as volume 1 or 0 on the sound
 * and music sources. Awake publishes the instance but reads no preference; until Init runs, the
 * switches stand at true whatever is stored.
 */
namespace Kelvastrom.Game.App.Sound;

/// <summary>
/// A clip player by resource path with sound, music and vibration switches ("Sound", "Music",
/// "Vibration", 1 = on). Its clip cache is empty, so <see cref="PlayClickSound"/> plays nothing.
/// </summary>
public sealed class SoundMgr : Component
{
    public static SoundMgr? Instance { get; private set; }
    static SoundMgr() => PerRun.Register(static () => Instance = null);

    public AudioSource? soundAS, musicAS;
    readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    public bool SoundIsOn { get; set; } = true;
    public bool MusicIsOn { get; set; } = true;
    bool vibrationOn = true;

    public bool VibrationOn
    {
        get => vibrationOn;
        set { vibrationOn = value; PlayerPrefs.SetInt("Vibration", value ? 1 : 0); }
    }

    protected override void Awake()
    {
        Instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public void Init()
    {
        SoundIsOn = PlayerPrefs.GetInt("Sound", 1) == 1;
        MusicIsOn = PlayerPrefs.GetInt("Music", 1) == 1;
        // Sets the field, not the property, so loading does not write the preference back; the two
        // calls below do store the values just read.
        vibrationOn = PlayerPrefs.GetInt("Vibration", 1) == 1;
        ChangeSoundSetting(SoundIsOn);
        ChangeMusicSetting(MusicIsOn);
    }

    public void ChangeSoundSetting(bool isOn)
    {
        SoundIsOn = isOn;
        // Mutes by volume without stopping, so a running clip goes on silently and is heard again
        // from where it has got to.
        if (soundAS != null) soundAS.volume = isOn ? 1 : 0;
        PlayerPrefs.SetInt("Sound", isOn ? 1 : 0);
    }

    public void ChangeMusicSetting(bool isOn)
    {
        MusicIsOn = isOn;
        if (musicAS != null) musicAS.volume = isOn ? 1 : 0;
        PlayerPrefs.SetInt("Music", isOn ? 1 : 0);
    }

    public void PlaySound(string name)
    {
        // An unknown name returns before the source is touched, so whatever it was playing
        // continues.
        if (soundAS == null || !sounds.TryGetValue(name, out var clip)) return;
        soundAS.clip = clip;
        soundAS.Play();
    }

    public void PlayMusic(string name)
    {
        if (musicAS == null || !sounds.TryGetValue(name, out var clip)) return;
        musicAS.clip = clip;
        musicAS.Play();
    }

    public static void PlayClickSound() => Instance?.PlaySound("Sounds/ClickSound");
}
