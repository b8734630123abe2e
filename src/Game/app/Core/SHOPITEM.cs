namespace Kelvastrom.Game;

/// <summary>Reward kind of the reward popups and wheel slots; the values are fixed.</summary>
public enum SHOPITEM
{
    COIN = 0, UNDO = 1, REMOVEADS = 2, SUGGEST = 3, SHUFFLE = 4, PHYSICAL = 5, DIAMOND = 6, TICKET = 7,
    TWOCOIN = 8, THREECOIN = 9, FOURCOIN = 10, TWODIAMOND = 11, TWOPHYSICAL = 12,
}
