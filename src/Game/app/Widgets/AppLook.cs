using ArtLib = Kelvastrom.Game.Art.Art;
using SfxLib = Kelvastrom.Game.Art.Sfx;

namespace Kelvastrom.Game.App.Widgets;

/// <summary>Where the game's templates take their sprites and sounds from: the procedural art and sounds.</summary>
internal static class AppLook
{
    /// <summary>Screen names the art catalogue lacks, mapped to their nearest drawing.</summary>
    [KeptAcrossRuns("a constant table")]
    static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
        ["spinner"] = "circle",
        ["button_round"] = "button_purple",
        ["button_close"] = "close",
        ["pill"] = "panel_small",
        ["icon_play"] = "arrow_right",
        ["icon_task"] = "tick",
        ["icon_shop"] = "diamond",
        ["icon_account"] = "avatar",
        ["icon_spin"] = "wheel",
        ["icon_chest"] = "chest",
        ["icon_settings"] = "gear",
        ["icon_star"] = "star",
        ["icon_home"] = "arrow_left",
        ["icon_check"] = "tick",
        ["icon_on"] = "tick",
        ["icon_off"] = "close",
        ["icon_video"] = "video",
        ["icon_noads"] = "video",
    };

    /// <summary>The sprite of a name: a prop icon, a drawing of the art catalogue, or its alias's drawing; null for no name or no drawing.</summary>
    public static Sprite? Sprite(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var own = PropIcons.Get(name);
        if (own != null) return own;
        if (ArtLib.Has(name)) return ArtLib.Sprite(name);
        return Aliases.TryGetValue(name, out var alias) && ArtLib.Has(alias) ? ArtLib.Sprite(alias) : null;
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
