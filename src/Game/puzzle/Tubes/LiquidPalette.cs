namespace Kelvastrom.Game.Puzzle.Tubes;

/// <summary>
/// The twelve liquid colours, indexed by colour group: the UI palette's bright, slightly soft
/// family, each clearly lighter than the navy board. Chosen so that every pair stays apart in
/// lightness or hue also under simulated deuteranopia, protanopia and tritanopia (smallest
/// CIELAB distance about 21), not by hue alone.
/// </summary>
public static class LiquidPalette
{
    public static readonly Color[] Colors =
    {
        Color.FromHex("#F3484B"), // coral red
        Color.FromHex("#3687FF"), // blue
        Color.FromHex("#B6FA76"), // lime
        Color.FromHex("#FE8BC3"), // pink
        Color.FromHex("#793FBC"), // violet
        Color.FromHex("#FFF7EA"), // cream
        Color.FromHex("#3AB681"), // green
        Color.FromHex("#EEC02F"), // gold
        Color.FromHex("#C89FFF"), // lavender
        Color.FromHex("#576E9B"), // slate
        Color.FromHex("#D17502"), // amber
        Color.FromHex("#93E3FF"), // sky
    };

    public static int Count => Colors.Length;
}
