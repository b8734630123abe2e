namespace Kelvastrom.Game.Server.Records;

/// <summary>One role skin: its id, its price text and whether the player owns it.</summary>
public sealed class RoleMap
{
    public int propId;
    public string? price;
    public bool isUnlock;
}
