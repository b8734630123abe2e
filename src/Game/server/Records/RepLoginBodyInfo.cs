namespace Kelvastrom.Game.Server.Records;

/// <summary>The body of a sign-in request, filled by the sign-in providers.</summary>
public sealed class RepLoginBodyInfo
{
    public string? device;
    public string? account;
    /// <summary>2 Google, 3 Apple.</summary>
    public int accountType;
    public string? avatar;
    public string? name;
    public string? mail;
    public string? IdToken;
}
