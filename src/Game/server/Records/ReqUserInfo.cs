namespace Kelvastrom.Game.Server.Records;

/// <summary>The older request path's envelope: headers and the encrypted and plain parameters.</summary>
public sealed class ReqUserInfo
{
    public string? contentTypeValue = "application/x-www-form-urlencoded";
    public string? rcsValue;
    public string? platformValue;
    public string? reqID;
    public string? reqTag;
    public string? content;
    public string? unencryptedContent;
}
