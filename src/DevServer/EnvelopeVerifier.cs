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
    /// <summary>The first answer of a request already carried out, when this one is its unchanged retry.</summary>
    public string? StoredAnswer { get; init; }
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
/// replay (see <see cref="ReplayGuard"/>). Every failure is reported with a reason for the
/// server log only; the caller answers all of them with one uniform error, except the unchanged
/// retry of a request already carried out, which carries its stored first answer.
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

    public bool TryVerify(EnvelopeInput input, out VerifiedRequest request, out string reason)
    {
        request = new VerifiedRequest { Token = input.Token ?? "" };
        if (input.Platform != EnvelopeNames.PlatformCode) { reason = "platform header"; return false; }
        if (input.Rcs != _expectedRcs) { reason = "rcs header"; return false; }
        if (input.HasOtherContent) { reason = "unexpected content"; return false; }

        bool anyEnvelope = input.ReqTag != null || input.ReqId != null || input.ReqBody != null;
        if (!anyEnvelope) { reason = ""; return true; }
        if (string.IsNullOrEmpty(input.ReqTag) || string.IsNullOrEmpty(input.ReqId) || string.IsNullOrEmpty(input.ReqBody))
        {
            reason = "incomplete envelope";
            return false;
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
            return false;
        }
        if (!RequestSign.TryParse(plainSign, out var sign)) { reason = "sign malformed"; return false; }
        if (sign.BundleId != _options.BundleId) { reason = "sign bundle identifier"; return false; }
        if (sign.Random is < 0 or > 999) { reason = "sign random number"; return false; }
        var bodyKey = RequestSign.BodyKey(encryptedSign);
        try
        {
            json = EnvelopeCrypto.AesDecrypt(input.ReqBody, bodyKey, _options.Iv) ?? "";
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException)
        {
            reason = "body does not decrypt";
            return false;
        }
        if (EnvelopeCrypto.Md5Hex(input.ReqBody + EnvelopeNames.DigestSeparator + json) != input.ReqId)
        {
            reason = "digest mismatch";
            return false;
        }
        JsonElement parameters;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { reason = "body is not a JSON object"; return false; }
            parameters = doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            reason = "body is not JSON";
            return false;
        }
        // An unchanged retry of a request already carried out gets its first answer, also after the
        // sign window: answering it changes nothing.
        var key = ReplayGuard.RequestKey(plainSign, input.ReqId);
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        if (_replay.AnswerOfRetry(key, input.ReqTag, input.Path, now) is { } stored)
        {
            request = new VerifiedRequest { Token = input.Token ?? "", StoredAnswer = stored };
            reason = "repeated request, answered as first";
            return false;
        }
        if (Math.Abs(now - sign.UnixSeconds) > _options.SignWindowSeconds) { reason = "sign outside time window"; return false; }
        // Recorded last so a forged request cannot burn a genuine one.
        if (!_replay.TryRecord(key, input.ReqTag, input.Path, now, _options.SignWindowSeconds)) { reason = "replayed tag"; return false; }

        request = new VerifiedRequest { Token = input.Token ?? "", SignUserId = sign.UserId, Params = parameters, RequestKey = key };
        reason = "";
        return true;
    }
}
