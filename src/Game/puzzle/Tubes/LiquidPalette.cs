namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// The twelve liquid colours, indexed by colour group. Chosen so that every pair stays apart
/// in lightness or hue also under simulated deuteranopia, protanopia and tritanopia (smallest
/// CIELAB distance about 21), not by hue alone.
/// </summary>
public static class LiquidPalette
{
    public static readonly Color[] Colors =
    {
        Color.FromHex("#A30000"), // dark red
        Color.FromHex("#3300FF"), // ultramarine
        Color.FromHex("#99FF00"), // lime
        Color.FromHex("#FF66CC"), // pink
        Color.FromHex("#660099"), // deep purple
        Color.FromHex("#F4F4F4"), // white
        Color.FromHex("#009966"), // teal green
        Color.FromHex("#999900"), // mustard
        Color.FromHex("#CC66FF"), // lavender
        Color.FromHex("#333333"), // charcoal
        Color.FromHex("#FFCC66"), // peach
        Color.FromHex("#66CCFF"), // sky
    };

    public static int Count => Colors.Length;
}
