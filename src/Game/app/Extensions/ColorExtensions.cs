/*
 * Builds a new colour from another's red, green and blue with the given alpha.
 */
namespace Kelvastrom.Game.App.Extensions;

/// <summary>Colour helpers.</summary>
public static class ColorExtensions
{
    public static Color WithAlpha(this Color color, float a) => new(color.r, color.g, color.b, a);
}
