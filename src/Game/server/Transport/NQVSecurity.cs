using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>Cipher and digest functions of the request layer (texts in, texts out; none for empty input).</summary>
public static class NQVSecurity
{
    public static string? QVAESEncrypt(string? content, string? password, string iv) => EnvelopeCrypto.AesEncrypt(content, password, iv);

    public static string? QVAESDecrypt(string? content, string? password, string iv) => EnvelopeCrypto.AesDecrypt(content, password, iv);

    /// <summary>PKCS#1 v1.5 encryption with a Base64 SubjectPublicKeyInfo key; none when the content is empty.</summary>
    public static string? QVRSAEncrypt(string? content, string publickey) => EnvelopeCrypto.RsaEncrypt(content, publickey);

    public static string QVFormatRSAKey(string b64key) => EnvelopeCrypto.FormatRsaKeyXml(b64key);

    public static string? QVMd5Encrypt(string? content) => EnvelopeCrypto.Md5Hex(content);
}
