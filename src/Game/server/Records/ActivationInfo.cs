namespace Kelvastrom.Game.Server.Records;

/// <summary>Requirements of the web gift and the player's progress toward them.</summary>
public sealed class ActivationInfo
{
    public int requireBigTurntable;
    public bool requireLogin;
    public int currentBigTurntable;
    public bool currentIsLogin;
}
