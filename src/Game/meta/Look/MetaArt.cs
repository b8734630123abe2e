using Kelvastrom.Game.Art;

namespace Kelvastrom.Game.Meta.Look;

/// <summary>
/// The sprites the home, shop and reward screens draw with. Screen names map to the art
/// catalogue; a name the catalogue lacks falls back to its nearest drawing.
/// </summary>
static class MetaArt
{
    static readonly Dictionary<string, string> Aliases = new(StringComparer.Ordinal)
    {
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

    public static Sprite? Sprite(string? name)
    {
        if (name == null) return null;
        var own = MetaIcons.Get(name);
        if (own != null) return own;
        if (Art.Art.Has(name)) return Art.Art.Sprite(name);
        return Aliases.TryGetValue(name, out var alias) && Art.Art.Has(alias) ? Art.Art.Sprite(alias) : null;
    }
}
