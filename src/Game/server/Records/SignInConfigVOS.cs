namespace Kelvastrom.Game.Server.Records;

/// <summary>One day of the sign-in calendar; <see cref="status"/>: 0 locked, 1 claimed, 2 claimable.</summary>
public sealed class SignInConfigVOS
{
    public int signInDays;
    public int signInReward;
    public int status;
}
