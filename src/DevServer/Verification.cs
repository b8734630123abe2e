namespace Kelvastrom.DevServer;

/// <summary>
/// What the check of one envelope found: a new request to carry out, the unchanged retry of a
/// request already carried out (answered with its stored first answer, nothing done again), or a
/// refusal whose reason goes to the server log only.
/// </summary>
public abstract record Verification
{
    Verification() { }

    /// <summary>A new request, recorded for replay; carry it out.</summary>
    public sealed record Verified(VerifiedRequest Request) : Verification;

    /// <summary>The same envelope as a request already carried out: answer it with that request's first answer.</summary>
    public sealed record Retry(string StoredAnswer) : Verification;

    /// <summary>Never carried out; answered with the uniform refusal.</summary>
    public sealed record Refused(string Reason) : Verification;
}
