using ArtLib = Kelvastrom.Game.Art.Art;
using SfxLib = Kelvastrom.Game.Art.Sfx;

namespace Kelvastrom.Game.App.Widgets;

/// <summary>Where the application core's templates take their sprites and sounds from: the procedural art and sounds.</summary>
internal static class AppLook
{
    public static Sprite? Sprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var art = name switch
        {
            "spinner" => "circle",
            _ => name,
        };
        return ArtLib.Has(art) ? ArtLib.Sprite(art) : null;
    }

    /// <summary>The button face drawn in a colour of the palette, or null for another colour.</summary>
    public static Sprite? ButtonFor(Color color)
    {
        string? name = null;
        if (color == UiBuild.OkGreen) name = "button_green";
        else if (color == UiBuild.Blue) name = "button_blue";
        else if (color == UiBuild.Red) name = "button_red";
        else if (color == UiBuild.Gray) name = "button_gray";
        else if (color == UiBuild.Orange) name = "button_orange";
        return name == null ? null : ArtLib.Sprite(name);
    }

    public static AudioClip? Clip(string name)
    {
        var sfx = name switch
        {
            "hit" => "put",
            "coin" or "star" => "pop",
            "hard" => "bounce",
            _ => name,
        };
        return SfxLib.Clip(sfx);
    }
}
