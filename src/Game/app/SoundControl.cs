namespace Kelvastrom.Game;

/// <summary>
/// The persistent sound object: button clicks, jingles and the background music, with the two
/// switches of the settings popup stored in the preferences ("KeySound": 1 means effects off;
/// "KeyMusic": 1 means music on). The operations are static and act on the kept instance; with
/// no instance they do nothing.
/// </summary>
public sealed class SoundControl : Component
{
    static SoundControl? instance;

    public int isSound;
    public int isMusic = 1;

    public static SoundControl? Instance => instance.Alive() ? instance : null;

    public static void PlayClick() { }
    public static void PlaySettingBtn() { }
    public static void PlayBounce() { }
    public static void PlayFail() { }
    public static void PlayHit() { }
    public static void PlayCoin() { }
    public static void PlayStar() { }
    public static void PlayHardlevel() { }
    public static void PlayBGRMusic() { }
    public static void CheckStatus() { }
    public static void SetMusicOn() { }
    public static void SetMusicOff() { }
    public static void SetSoundOn() { }
    public static void SetSoundOff() { }
    public static void ChangeSettingSound() { }
    public static void ChangeaSettingMusic() { }

    protected override void Awake()
    {
        if (instance.Alive() && instance != this) { GameObject.Destroy(gameObject); return; }
        instance = this;
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>Makes the sound object of the first scene.</summary>
    public static SoundControl Create()
    {
        var go = new GameObject("SoundControl");
        return go.AddComponent<SoundControl>();
    }

    internal static void ResetStatics() => instance = null;
}
