namespace Kelvastrom.Game;

/// <summary>Preference key names; the sound object uses <see cref="KeySound"/> and <see cref="KeyMusic"/>.</summary>
public static class KeySave
{
    public const string Levelplay = "Levelplay";
    public const string LevelLock = "LevelLock";
    public const string KeyHelp = "KeyHelp";
    public const string InforLevel = "InforLevel";
    public const string Gold = "Gold";
    public const string KeySound = "KeySound";
    public const string KeyMusic = "KeyMusic";
    public const string DayLogin = "DayLogin";
    public const string numDay = "numDay";
}
