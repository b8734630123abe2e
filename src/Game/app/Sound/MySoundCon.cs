namespace Kelvastrom.Game.App.Sound;

/// <summary>A shared click source; nothing assigns it, so it stays silent.</summary>
public static class MySoundCon
{
    public static AudioSource? Sound;
    static MySoundCon() => PerRun.Register(static () => Sound = null);

    public static void OnClickSound() => Sound?.Play();
}
