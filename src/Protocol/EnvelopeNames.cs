namespace Kelvastrom.Protocol;

/// <summary>Header, field and path names both sides of the envelope agree on.</summary>
public static class EnvelopeNames
{
    public const string Token = "token";
    public const string Rcs = "rcs";
    public const string ReqTag = "reqTag";
    public const string ReqId = "reqID";
    public const string Platform = "platform";
    public const string ReqBody = "reqBody";
    public const string ContentType = "Content-Type";
    public const string FormContentType = "application/x-www-form-urlencoded";
    public const string PlatformCode = "2";
    /// <summary>Separator between the Base64 body and the plain JSON inside the digest.</summary>
    public const string DigestSeparator = "###";
}
