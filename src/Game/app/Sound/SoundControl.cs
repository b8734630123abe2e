namespace Kelvastrom.Game.App.Sound;

/// <summary>
/// The persistent sound object: button clicks, jingles and the background music, with the two
/// switches of the settings popup kept in the preferences — "KeySound" stores 1 for effects off,
/// "KeyMusic" stores 1 for music on (opposite polarities). Every switch writes its preference and
/// saves the store. The operations are static and act on the kept instance (nothing without one);
/// a later copy destroys itself.
/// </summary>
public sealed class SoundControl : Component
{
    static SoundControl? instance;
    static SoundControl() => PerRun.Register(static () => instance = null);

    public AudioSource? AudSound;
    public AudioSource? AudMusic;
    public AudioClip? Aud_Click, Aud_Hit, Aud_Bounce, Aud_Coin, Aud_BGR, Aud_Star, Aud_Fail, Aud_HardLevel;
    /// <summary>0 = effects on, 1 = off.</summary>
    public int isSound;
    /// <summary>1 = music on, 0 = off.</summary>
    public int isMusic = 1;

    public static SoundControl? Instance => instance.Alive() ? instance : null;

    protected override void Awake()
    {
        if (instance.Alive() && instance != this) { GameObject.Destroy(gameObject); return; }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        isSound = PlayerPrefs.GetInt(KeySave.KeySound, 0);
        isMusic = PlayerPrefs.GetInt(KeySave.KeyMusic, 1);
        if (isMusic == 1) AudMusic?.Play();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    bool EffectsOn => isSound == 0;

    void OneShot(AudioClip? clip) => AudSound?.PlayOneShot(clip);

    public static void PlayClick() { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(s.Aud_Click); }
    public static void PlaySettingBtn() { var s = Instance; s?.OneShot(s.Aud_Click); }
    public static void PlayHit() { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(s.Aud_Hit); }
    public static void PlayCoin() { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(s.Aud_Coin); }
    public static void PlayStar() { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(s.Aud_Star); }
    public static void PlayFail() { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(s.Aud_Fail); }
    public static void PlayOther(AudioClip? other) { var s = Instance; if (s != null && s.EffectsOn) s.OneShot(other); }

    /// <summary>The victory jingle; stops the music first when it is on (callers restart it).</summary>
    public static void PlayBounce() => Jingle(static s => s.Aud_Bounce);

    public static void PlayHardlevel() => Jingle(static s => s.Aud_HardLevel);

    static void Jingle(Func<SoundControl, AudioClip?> clip)
    {
        var s = Instance;
        if (s == null || !s.EffectsOn) return;
        if (s.isMusic == 1) s.AudMusic?.Stop();
        s.OneShot(clip(s));
    }

    public static void PlayBGRMusic() { var s = Instance; if (s != null && s.isMusic == 0) s.OneShot(s.Aud_BGR); }

    public static void CheckStatus() { var s = Instance; if (s != null && s.isMusic == 1) s.AudMusic?.Play(); }

    public static void SetMusicOn() => SetMusic(1);
    public static void SetMusicOff() => SetMusic(0);

    static void SetMusic(int value)
    {
        var s = Instance;
        if (s == null) return;
        s.isMusic = value;
        if (value == 1) s.AudMusic?.Play();
        else s.AudMusic?.Stop();
        PlayerPrefs.SetInt(KeySave.KeyMusic, value);
        PlayerPrefs.Save();
    }

    public static void SetSoundOn() => SetSound(0);
    public static void SetSoundOff() => SetSound(1);

    static void SetSound(int value)
    {
        var s = Instance;
        if (s == null) return;
        s.isSound = value;
        PlayerPrefs.SetInt(KeySave.KeySound, value);
        PlayerPrefs.Save();
    }

    public static void ChangeSettingSound()
    {
        var s = Instance;
        if (s == null) return;
        SetSound(s.isSound != 0 ? 0 : 1);
    }

    public static void ChangeaSettingMusic()
    {
        var s = Instance;
        if (s == null) return;
        SetMusic(s.isMusic != 0 ? 0 : 1);
    }

    /// <summary>Makes the sound object of the first scene with its two sources and the synthesised clips.</summary>
    public static SoundControl Create()
    {
        var go = new GameObject("SoundControl");
        var effects = go.AddComponent<AudioSource>();
        var music = go.AddComponent<AudioSource>();
        var sc = go.AddComponent<SoundControl>();
        sc.AudSound = effects;
        sc.AudMusic = music;
        sc.AudMusic.loop = true;
        sc.AudMusic.volume = 0.5f;
        sc.AudMusic.clip = AppLook.Clip("music");
        sc.Aud_Click = AppLook.Clip("click");
        sc.Aud_Hit = AppLook.Clip("hit");
        sc.Aud_Bounce = AppLook.Clip("win");
        sc.Aud_Coin = AppLook.Clip("coin");
        sc.Aud_BGR = AppLook.Clip("music");
        sc.Aud_Star = AppLook.Clip("star");
        sc.Aud_Fail = AppLook.Clip("fail");
        sc.Aud_HardLevel = AppLook.Clip("hard");
        return sc;
    }
}
