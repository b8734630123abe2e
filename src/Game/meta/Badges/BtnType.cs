namespace Kelvastrom.Game.Meta.Badges;

/// <summary>The kind of a badge dot view.</summary>
public enum BtnType
{
    Spin = 0,
    Chest = 1,
    Sign = 2,
    Login = 3,
    Store = 4,
    Task = 5,
    SkinStore = 6,
}
