namespace Kelvastrom.Game.Server.Records;

/// <summary>Result of one lucky-spin reward.</summary>
public sealed class ReqLuckReward
{
    public int itemId;
    public int rewardNum;
    /// <summary>A new empty record when the answer carried energy data, else none.</summary>
    public InfoFromBackEnd_PhysicalStrength? infoFromBackEnd_PhysicalStrength;
    /// <summary>Prop id and count of the prize; zeros without a prop.</summary>
    public (int, int) propidNum;
}
