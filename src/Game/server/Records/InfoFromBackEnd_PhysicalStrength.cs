namespace Kelvastrom.Game.Server.Records;

/// <summary>The energy state of an answer ("physicalStrengthInfo"); the count-down is in milliseconds there.</summary>
public sealed class InfoFromBackEnd_PhysicalStrength
{
    public int currentNum;
    public long infiniteTime;
    public int nextRecoveryCountDown;
    /// <summary>The energy one level costs.</summary>
    public int lessPhysical;
}
