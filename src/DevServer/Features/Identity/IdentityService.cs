/*
 * Signs and checks ID tokens with one RSA key pair: Issue uses the private half, VerifyAsync the
 * public half. Both build the issuer through IssuerOf, so a token made for one provider fails the
 * check for the other. Issue tests the request before it builds any claim; VerifyAsync lets the
 * handler validate the token and then reads its claims into a VerifiedIdentity. Failures come back
 * as a null result with a short reason text.
 */
using System.Text.RegularExpressions;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Kelvastrom.DevServer.Features.Identity;

/// <summary>
/// The identity provider the sign-in stand-ins use: it signs ID tokens for their test accounts
/// only (RS256, one hour, issuer per provider) and verifies them for the login: signature against
/// its own key, issuer, audience and lifetime on the server's clock. Tokens are never logged.
/// </summary>
public sealed partial class IdentityService
{
    public const string Google = "google", Apple = "apple";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);
    /// <summary>
    /// Tolerance at both ends of the lifetime: a token issued at 12:00 is accepted from 11:59 up to
    /// and including 13:01.
    /// </summary>
    static readonly TimeSpan Skew = TimeSpan.FromMinutes(1);

    readonly IdentityKeys _keys;
    readonly TimeProvider _time;
    readonly string _issuer;
    readonly StandInAccounts _accounts;
    /// <summary>
    /// Claims keep the names they have in the token, because VerifyAsync looks them up as "sub",
    /// "name", "email" and "picture".
    /// </summary>
    readonly JsonWebTokenHandler _handler = new() { MapInboundClaims = false };

    public IdentityService(IdentityKeys keys, TimeProvider time, string issuer, StandInAccounts accounts)
    {
        _accounts = accounts;
        _keys = keys;
        _time = time;
        // IssuerOf adds its own slash, so a trailing one here would end up doubled in the issuer.
        _issuer = issuer.TrimEnd('/');
    }

    public JsonWebKey PublicKey => _keys.PublicJwk;

    public string IssuerOf(string provider) => _issuer + "/" + provider;

    /// <summary>A signed token for the request, or null with the reason when the request is malformed.</summary>
    public string? Issue(TokenRequest rq, string pictureBase, out string? refused)
    {
        refused = null;
        // The first failing test gives the reason. The later code relies on all of them: provider,
        // subject and audience are not null once this chain has passed.
        if (rq.Provider is not (Google or Apple)) refused = "unknown provider";
        else if (string.IsNullOrEmpty(rq.Sub) || !Subject().IsMatch(rq.Sub)) refused = "subject missing or malformed";
        else if (!_accounts.Contains(rq.Sub)) refused = "not a test account of the sign-in stand-ins";
        else if (string.IsNullOrWhiteSpace(rq.Aud) || rq.Aud.Length > 200) refused = "audience missing";
        if (refused != null) return null;

        var now = _time.GetUtcNow().UtcDateTime;
        var claims = new Dictionary<string, object> { ["sub"] = rq.Sub! };
        // Blank names and emails are left out instead of written empty, so VerifyAsync returns
        // null for them.
        if (!string.IsNullOrWhiteSpace(rq.Name)) claims["name"] = Trim(rq.Name, 100);
        if (!string.IsNullOrWhiteSpace(rq.Email)) claims["email"] = Trim(rq.Email, 200);
        // The picture address is built on the base passed by the caller, not on the issuer.
        if (rq.Picture) claims["picture"] = pictureBase.TrimEnd('/') + "/icons/" + PictureNumber(rq.Sub!) + ".png";
        return _handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = IssuerOf(rq.Provider!),
            Audience = rq.Aud,
            IssuedAt = now,
            NotBefore = now,
            Expires = now + Lifetime,
            Claims = claims,
            SigningCredentials = new SigningCredentials(_keys.SigningKey, SecurityAlgorithms.RsaSha256),
        });
    }

    /// <summary>The identity the token proves for this provider and audience, or null with the reason.</summary>
    public async Task<(VerifiedIdentity? identity, string? refused)> VerifyAsync(string? token, string provider, string audience)
    {
        if (string.IsNullOrWhiteSpace(token)) return (null, "identity token missing");
        // ValidateTokenAsync reports a bad token through IsValid and Exception, which Reason turns
        // into text.
        var result = await _handler.ValidateTokenAsync(token, new TokenValidationParameters
        {
            ValidIssuer = IssuerOf(provider),
            ValidAudience = audience,
            IssuerSigningKey = _keys.VerifyKey,
            ValidAlgorithms = new[] { SecurityAlgorithms.RsaSha256 },
            RequireSignedTokens = true,
            RequireExpirationTime = true,
            LifetimeValidator = Lifetime_,
        });
        if (!result.IsValid) return (null, Reason(result.Exception));
        var c = result.Claims;
        // A claim that is absent or not a string reads as null; only "sub" is required.
        string? Claim(string n) => c.TryGetValue(n, out var v) ? v as string : null;
        var sub = Claim("sub");
        if (string.IsNullOrEmpty(sub)) return (null, "token has no subject");
        return (new VerifiedIdentity(sub, Claim("name"), Claim("email"), Claim("picture")), null);
    }

    // Lifetime on the server's clock (the library's own check reads the wall clock).
    bool Lifetime_(DateTime? notBefore, DateTime? expires, SecurityToken token, TokenValidationParameters p)
    {
        var now = _time.GetUtcNow().UtcDateTime;
        // Thrown rather than returned as false, so that Reason can tell an expired token from one
        // not yet valid; false would end as "token not valid".
        if (expires == null || now > expires.Value + Skew) throw new SecurityTokenExpiredException("token expired");
        if (notBefore != null && now + Skew < notBefore.Value) throw new SecurityTokenNotYetValidException("token not yet valid");
        return true;
    }

    /// <summary>
    /// Gives fixed texts, so the library's own messages, which may quote token details, do not
    /// reach the caller. Anything unlisted, null included, becomes "token not valid".
    /// </summary>
    static string Reason(Exception? e) => e switch
    {
        SecurityTokenExpiredException => "token expired",
        SecurityTokenNotYetValidException => "token not yet valid",
        SecurityTokenInvalidAudienceException => "wrong audience",
        SecurityTokenInvalidIssuerException => "wrong issuer",
        SecurityTokenSignatureKeyNotFoundException or SecurityTokenInvalidSignatureException => "bad signature",
        _ => "token not valid",
    };

    /// <summary>
    /// Hashes the subject to a number from 0 to 999, so an account keeps its picture across
    /// restarts; string.GetHashCode is seeded per process and would not.
    /// </summary>
    static int PictureNumber(string sub)
    {
        uint h = 2166136261;
        foreach (var ch in sub) h = (h ^ ch) * 16777619;
        return (int)(h % 1000);
    }

    /// <summary>
    /// Cuts to the maximum length; surrounding spaces stay.
    /// </summary>
    static string Trim(string s, int max) => s.Length <= max ? s : s[..max];

    [GeneratedRegex("^[A-Za-z0-9._-]{1,64}$")]
    private static partial Regex Subject();
}
