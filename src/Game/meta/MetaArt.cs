namespace Kelvastrom.Game.Meta;

/// <summary>The sprites the home, shop and reward screens draw with, by catalogue name.</summary>
static class MetaArt
{
    public static Sprite? Sprite(string? name) => null;
}
