using System.Security.Cryptography;
using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.ServerLoad;

/// <summary>One built request: its envelope headers and body form, sent unchanged on every retry.</summary>
public sealed record Envelope(string Path, string Token, string? Tag, string? Id, string? Body);

/// <summary>Builds envelopes as the game does: sign under the default key, RSA tag, AES body, digest.</summary>
public sealed class Envelopes
{
    public const string Bundle = "com.kelvastrom.bench";
    public const string DefaultKey = "0a1b2c3d4e5f6789";
    public const string Iv = "Kv7Qp2Lm9Xz4Rt1W";

    readonly RSA _public;
    public string Rcs { get; } = EnvelopeCrypto.AesEncrypt(Bundle, DefaultKey, Iv)!;

    public Envelopes(RSA publicKey) { _public = publicKey; }

    /// <summary>
    /// The random number is the caller's own counter, so one client never builds two envelopes
    /// with the same sign and body inside the server's window.
    /// </summary>
    public Envelope Build(string path, string token, string uid, object? parameters, int random)
    {
        if (parameters == null) return new Envelope(path, token, null, null, null);
        var json = JsonSerializer.Serialize(parameters);
        var plain = new RequestSign(Bundle, uid, DateTimeOffset.UtcNow.ToUnixTimeSeconds(), random % 1000).ToPlainText();
        var sign = EnvelopeCrypto.AesEncrypt(plain, DefaultKey, Iv)!;
        var tag = EnvelopeCrypto.RsaEncrypt(sign, _public);
        var body = EnvelopeCrypto.AesEncrypt(json, RequestSign.BodyKey(sign), Iv)!;
        return new Envelope(path, token, tag, EnvelopeCrypto.Md5Hex(body + EnvelopeNames.DigestSeparator + json), body);
    }
}
