using System.Text;
using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// The older request path's security manager: the same kind of envelope as the request layer,
/// with its own AES key (a setting), its own public key when that setting is given (else the
/// server's public key the request layer holds) and the shared initialisation vector.
/// </summary>
public static class SafetyManager
{
    public static readonly Encoding Encoding_UTF8 = Encoding.UTF8;
    /// <summary>Key bytes that <see cref="GetIv"/> fills; nothing reads them.</summary>
    public static byte[] _aesKetByte = new byte[16];
    static SafetyManager() => PerRun.Register(static () => _aesKetByte = new byte[16]);

    const string IvAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz01234567";

    static string Iv => NQVNetworking.Iv;

    /// <summary>The error line of an older request that has no public key to seal its sign with.</summary>
    public const string NoPublicKey = "older request path: no public key; set "
        + ServerSettings.LegacyPublicKeyKey + " or the server's public key " + ServerSettings.PublicKeyKey;

    /// <summary>
    /// The key that seals the older envelope's sign: the older path's own setting when set, else
    /// the server's public key the request layer holds; empty when the game has neither.
    /// </summary>
    public static string PublicKey
    {
        get
        {
            var own = ServerSettings.LegacyPublicKey;
            if (!string.IsNullOrEmpty(own)) return own;
            var server = NQVNetworking.rsaJson;
            if (string.IsNullOrEmpty(server)) return "";
            try { return NQVNetworking.JsonStrToStr(server); }
            catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or InvalidOperationException) { return ""; }
        }
    }

    /// <summary>The envelope of <paramref name="content"/>; none when it is empty, and none (with <see cref="NoPublicKey"/> logged) when there is no key.</summary>
    public static ReqUserInfo? GetSafetyInfo(string? content, string uid)
    {
        if (string.IsNullOrEmpty(content)) return null;
        var publicKey = PublicKey;
        if (publicKey.Length == 0)
        {
            Log.Error(NoPublicKey);
            return null;
        }
        var seconds = new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds();
        var plain = new RequestSign(Application.identifier, uid, seconds, NQVNetworking.SignRandom(seconds)).ToPlainText();
        var sign = Encrypt_AES(plain);
        var body = AESEncrypt(content, RequestSign.BodyKey(sign), Iv);
        return new ReqUserInfo
        {
            unencryptedContent = content,
            content = body,
            reqTag = RSAEncrypt(sign, publicKey),
            reqID = Md5Encrypt(body + EnvelopeNames.DigestSeparator + content),
        };
    }

    public static string AESEncrypt(string text, string password, string iv) => EnvelopeCrypto.AesEncrypt(text, password, iv) ?? "";
    public static string AESDecrypt(string text, string password, string iv) => EnvelopeCrypto.AesDecrypt(text, password, iv) ?? "";
    public static string RSAEncrypt(string content, string javaPublicKey)
    {
        using var key = RSA.GetPublicKeyParameter(javaPublicKey);
        return RSA.EncryptByPublicKey(content, key);
    }
    public static string Md5Encrypt(string str) => EnvelopeCrypto.Md5Hex(str) ?? "";
    public static string Encrypt_AES(string str) => AESEncrypt(str, ServerSettings.LegacyAesKey, Iv);
    public static string EncryptProcess_AES(string str, string userId) => Encrypt_AES(str).Replace("+", "%2B");
    public static string Decrypt_AES(string str) => AESDecrypt(str, ServerSettings.LegacyAesKey, Iv);

    /// <summary>n characters drawn from the fixed alphabet (seeded by the clock's milliseconds); their bytes become the key bytes.</summary>
    public static byte[] GetIv(int n)
    {
        var random = new Random(Time.Now.Millisecond);
        var chars = new char[n];
        for (int i = 0; i < n; i++) chars[i] = IvAlphabet[random.Next(IvAlphabet.Length)];
        _aesKetByte = Encoding_UTF8.GetBytes(chars);
        return _aesKetByte;
    }
}
