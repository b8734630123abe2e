namespace Kelvastrom.Game;

/// <summary>Where the application core's templates take their sprites from; plain colour when none is drawn.</summary>
internal static class AppLook
{
    public static Sprite? Sprite(string? name) => null;
}
