using System.Security.Cryptography;
using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer;

/// <summary>What a verified request carries: its token, the user id of its sign, and its parameters.</summary>
public sealed class VerifiedRequest
{
    public string Token { get; init; } = "";
    /// <summary>The user id inside the sign; null for a request without parameters.</summary>
    public string? SignUserId { get; init; }
    /// <summary>The decrypted parameter object; null for a request without parameters.</summary>
    public JsonElement? Params { get; init; }
    public bool HasParams => Params.HasValue;
    /// <summary>The replay key of a new request with parameters, under which its answer is kept for its retries.</summary>
    public string? RequestKey { get; init; }
}

/// <summary>
/// An envelope whose cryptography checked out (headers, sign, body key, body, digest, JSON), not
/// yet admitted: the retry, time-window and replay checks read and write the store.
/// </summary>
public sealed class OpenedEnvelope
{
    public string Token { get; init; } = "";
    public string Path { get; init; } = "";
    /// <summary>Null for a request without parameters, which has nothing to admit.</summary>
    public RequestSign? Sign { get; init; }
    public string ReqTag { get; init; } = "";
    public JsonElement? Params { get; init; }
    /// <summary>The replay key: the decrypted sign with the body digest.</summary>
    public string RequestKey { get; init; } = "";
}

/// <summary>The raw pieces of a request that the verifier looks at.</summary>
public sealed class EnvelopeInput
{
    public string? Token { get; init; }
    public string? Platform { get; init; }
    public string? Rcs { get; init; }
    public string? ReqTag { get; init; }
    public string? ReqId { get; init; }
    /// <summary>The "reqBody" form field (POST) or query parameter (GET), already URL-decoded.</summary>
    public string? ReqBody { get; init; }
    /// <summary>True when the request carried any body or query besides "reqBody".</summary>
    public bool HasOtherContent { get; init; }
    /// <summary>The request path: a retry is one only on the path of its first sending.</summary>
    public string Path { get; init; } = "";
}

/// <summary>
/// Checks an envelope exactly as the game builds it: the "rcs" header (bundle identifier under
/// the default key), the RSA-encrypted sign in "reqTag" (bundle identifier and time window),
/// the body key (last 16 characters of the sign), the AES body, the digest in "reqID", and
/// replay (see <see cref="ReplayGuard"/>). The check runs in two steps: <see cref="Open"/> is
/// pure computation and runs on any thread; <see cref="Admit"/> reads and writes the store and
/// runs where the store's writes are serialised. Every refusal carries a reason for the server log
/// only; the caller answers all of them with one uniform error.
/// </summary>
public sealed class EnvelopeVerifier
{
    readonly DevServerOptions _options;
    readonly RSA _privateKey;
    readonly TimeProvider _clock;
    readonly ReplayGuard _replay;
    readonly string _expectedRcs;

    public EnvelopeVerifier(DevServerOptions options, RSA privateKey, TimeProvider clock, ReplayGuard replay)
    {
        _options = options;
        _privateKey = privateKey;
        _clock = clock;
        _replay = replay;
        _expectedRcs = EnvelopeCrypto.AesEncrypt(options.BundleId, options.DefaultKey, options.Iv) ?? "";
    }

    /// <summary>Both steps at once, for callers that serialise their requests themselves.</summary>
    public Verification Verify(EnvelopeInput input) =>
        Open(input, out var reason) is { } opened ? Admit(opened) : new Verification.Refused(reason);

    /// <summary>The envelope decrypted and checked for what needs no store; null with the reason when refused.</summary>
    public OpenedEnvelope? Open(EnvelopeInput input, out string reason)
    {
        var token = input.Token ?? "";
        reason = "";
        if (input.Platform != EnvelopeNames.PlatformCode) { reason = "platform header"; return null; }
        if (input.Rcs != _expectedRcs) { reason = "rcs header"; return null; }
        if (input.HasOtherContent) { reason = "unexpected content"; return null; }

        bool anyEnvelope = input.ReqTag != null || input.ReqId != null || input.ReqBody != null;
        if (!anyEnvelope) return new OpenedEnvelope { Token = token, Path = input.Path };
        if (string.IsNullOrEmpty(input.ReqTag) || string.IsNullOrEmpty(input.ReqId) || string.IsNullOrEmpty(input.ReqBody))
        {
            reason = "incomplete envelope";
            return null;
        }

        string encryptedSign, plainSign, json;
        try
        {
            encryptedSign = EnvelopeCrypto.RsaDecrypt(input.ReqTag, _privateKey);
            plainSign = EnvelopeCrypto.AesDecrypt(encryptedSign, _options.DefaultKey, _options.Iv) ?? "";
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            reason = "tag does not decrypt";
            return null;
        }
        if (!RequestSign.TryParse(plainSign, out var sign)) { reason = "sign malformed"; return null; }
        if (sign.BundleId != _options.BundleId) { reason = "sign bundle identifier"; return null; }
        if (sign.Random is < 0 or > 999) { reason = "sign random number"; return null; }
        var bodyKey = RequestSign.BodyKey(encryptedSign);
        try
        {
            json = EnvelopeCrypto.AesDecrypt(input.ReqBody, bodyKey, _options.Iv) ?? "";
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            reason = "body does not decrypt";
            return null;
        }
        if (EnvelopeCrypto.Md5Hex(input.ReqBody + EnvelopeNames.DigestSeparator + json) != input.ReqId)
        {
            reason = "digest mismatch";
            return null;
        }
        JsonElement parameters;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { reason = "body is not a JSON object"; return null; }
            parameters = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            reason = "body is not JSON";
            return null;
        }
        return new OpenedEnvelope
        {
            Token = token, Path = input.Path, Sign = sign, ReqTag = input.ReqTag, Params = parameters,
            RequestKey = ReplayGuard.RequestKey(plainSign, input.ReqId),
        };
    }

    /// <summary>The retry, time-window and replay checks of an opened envelope; a verified request is recorded.</summary>
    public Verification Admit(OpenedEnvelope e)
    {
        if (e.Sign is not { } sign) return new Verification.Verified(new VerifiedRequest { Token = e.Token });
        // An unchanged retry of a request already carried out gets its first answer, also after the
        // sign window: answering it changes nothing.
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        if (_replay.AnswerOfRetry(e.RequestKey, e.ReqTag, e.Path, now) is { } stored) return new Verification.Retry(stored);
        if (Math.Abs(now - sign.UnixSeconds) > _options.SignWindowSeconds) return new Verification.Refused("sign outside time window");
        // Recorded last so a forged request cannot burn a genuine one.
        if (!_replay.TryRecord(e.RequestKey, e.ReqTag, e.Path, now, _options.SignWindowSeconds)) return new Verification.Refused("replayed tag");
        return new Verification.Verified(new VerifiedRequest { Token = e.Token, SignUserId = sign.UserId, Params = e.Params, RequestKey = e.RequestKey });
    }
}
