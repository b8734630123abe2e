/*
 * Holds the fixed colours that SpriteShapes paints with, each parsed from hex text once, when the
 * type is initialised. Art draws its atlas a single time from these values, so a sprite keeps the
 * colours it was drawn with. The entries of Liquids are written out as their own hex text and do
 * not refer to the named fields, so a change to Red leaves the first liquid as it was.
 */
namespace Kelvastrom.Game.Art;

/// <summary>The game's one palette: every procedural sprite and the default UI colours come from here.</summary>
public static class Palette
{
    public static readonly Color Night = Color.FromHex("#1B2340");      // backgrounds
    public static readonly Color Dusk = Color.FromHex("#2C3A66");
    public static readonly Color Cream = Color.FromHex("#FFF7EA");      // panels
    public static readonly Color Sand = Color.FromHex("#F2E2C4");
    public static readonly Color Ink = Color.FromHex("#3A3350");        // text on light panels
    public static readonly Color Frame = Color.FromHex("#7A4FD8");      // popup frames
    public static readonly Color FrameDark = Color.FromHex("#5634A8");
    /// <summary>
    /// Green down to Gray are the faces Art hands to SpriteShapes.Button, which derives the dark
    /// lip and the light top from the one value, so a change here recolours the whole button.
    /// </summary>
    public static readonly Color Green = Color.FromHex("#3FC56B");
    public static readonly Color Blue = Color.FromHex("#3D8BF2");
    public static readonly Color Orange = Color.FromHex("#FF9A2E");
    public static readonly Color Red = Color.FromHex("#F2484B");
    public static readonly Color Purple = Color.FromHex("#9B5CF0");
    public static readonly Color Yellow = Color.FromHex("#FFD23F");
    public static readonly Color Gray = Color.FromHex("#9AA3B5");
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color GoldDark = Color.FromHex("#D98A12");
    public static readonly Color Gem = Color.FromHex("#38C8F5");
    public static readonly Color GemDark = Color.FromHex("#1A78D6");
    public static readonly Color Wood = Color.FromHex("#B8692F");
    public static readonly Color WoodDark = Color.FromHex("#7E4220");
    public static readonly Color Steel = Color.FromHex("#B7C0D0");
    public static readonly Color SteelDark = Color.FromHex("#6C7891");

    /// <summary>The liquid colours, in the order levels number them.</summary>
    public static readonly Color[] Liquids =
    {
        Color.FromHex("#F2484B"), Color.FromHex("#3D8BF2"), Color.FromHex("#3FC56B"), Color.FromHex("#FFD23F"),
        Color.FromHex("#9B5CF0"), Color.FromHex("#FF9A2E"), Color.FromHex("#FF7BC0"), Color.FromHex("#38C8F5"),
        Color.FromHex("#8D5A3B"), Color.FromHex("#A6E34B"), Color.FromHex("#7A7F99"), Color.FromHex("#1E3FA8"),
    };
}
