namespace Kelvastrom.Game.Meta.Look;

/// <summary>The few colours the home, shop and reward templates set directly.</summary>
static class MetaColors
{
    public static readonly Color Badge = Color.FromHex("#F2484B");
    public static readonly Color Night = Color.FromHex("#1B2340");
    public static readonly Color Ink = Color.FromHex("#3A3350");
    public static readonly Color Cream = Color.FromHex("#FFF7EA");
    public static readonly Color Row = Color.FromHex("#F6E8D0");      // list rows on a cream popup
    public static readonly Color Pill = Color.FromHex("#121A33");
    public static readonly Color Gold = Color.FromHex("#FFC531");
    public static readonly Color Gem = Color.FromHex("#38C8F5");
    public static readonly Color Energy = Color.FromHex("#3FC56B");
}
