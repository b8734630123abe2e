namespace Kelvastrom.Game;

/// <summary>Where the application core's templates take their sprites and sounds from; plain colour and silence when none is made.</summary>
internal static class AppLook
{
    public static Sprite? Sprite(string? name) => null;

    public static AudioClip? Clip(string name) => null;
}
