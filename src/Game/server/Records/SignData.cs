namespace Kelvastrom.Game.Server.Records;

/// <summary>The sign-in calendar of one answer: signed today, days signed so far, and the days.</summary>
public sealed class SignData
{
    public bool signStatus;
    public int signInInfo;
    public List<SignInConfigVOS> signInConfigVOS = new();

    /// <summary>Recomputes each day's status from the signed count and today's flag, overwriting the server's.</summary>
    public void GetStatus()
    {
        foreach (var day in signInConfigVOS)
        {
            if (day.signInDays <= signInInfo) day.status = 1;
            else if (day.signInDays == signInInfo + 1 && !signStatus) day.status = 2;
            else day.status = 0;
        }
    }
}
