using System.Security.Cryptography;
using System.Text;

namespace Kelvastrom.Protocol;

/// <summary>
/// The cipher and digest primitives of the request envelope, shared by the game and the
/// development server so both sides compute byte-identical results:
/// AES-128-CBC with PKCS#7 (key and IV taken from UTF-8 text), RSA PKCS#1 v1.5 with a
/// Base64 X.509 SubjectPublicKeyInfo public key, and MD5 as lowercase hex.
/// </summary>
public static class EnvelopeCrypto
{
    public const int AesKeyBytes = 16;

    /// <summary>The UTF-8 bytes of <paramref name="password"/> copied into 16 zero bytes (cut when longer).</summary>
    public static byte[] AesKey(string password)
    {
        var key = new byte[AesKeyBytes];
        var src = Encoding.UTF8.GetBytes(password);
        Array.Copy(src, key, Math.Min(src.Length, AesKeyBytes));
        return key;
    }

    static Aes NewAes(string password, string iv)
    {
        var ivBytes = Encoding.UTF8.GetBytes(iv);
        if (ivBytes.Length != 16) throw new CryptographicException("the initialisation vector must be 16 bytes");
        var aes = Aes.Create();
        aes.Key = AesKey(password);
        aes.IV = ivBytes;
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    /// <summary>Base64 of the AES encryption of the UTF-8 text; null when the text or the password is empty.</summary>
    public static string? AesEncrypt(string? content, string? password, string iv)
    {
        if (string.IsNullOrEmpty(content) || string.IsNullOrEmpty(password)) return null;
        using var aes = NewAes(password, iv);
        var plain = Encoding.UTF8.GetBytes(content);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>The inverse of <see cref="AesEncrypt"/>; throws on bad Base64, bad padding or bad UTF-8.</summary>
    public static string? AesDecrypt(string? content, string? password, string iv)
    {
        if (string.IsNullOrEmpty(content) || string.IsNullOrEmpty(password)) return null;
        using var aes = NewAes(password, iv);
        var cipher = Convert.FromBase64String(content);
        var plain = aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    /// <summary>Reads a Base64 SubjectPublicKeyInfo (white space ignored) into an RSA key.</summary>
    public static RSA ImportPublicKey(string spkiBase64)
    {
        var rsa = RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(StripWhiteSpace(spkiBase64)), out _);
        return rsa;
    }

    /// <summary>Base64 of the PKCS#1 v1.5 encryption of the UTF-8 text; null when the text is empty.</summary>
    public static string? RsaEncrypt(string? content, RSA publicKey)
    {
        if (string.IsNullOrEmpty(content)) return null;
        return Convert.ToBase64String(publicKey.Encrypt(Encoding.UTF8.GetBytes(content), RSAEncryptionPadding.Pkcs1));
    }

    public static string? RsaEncrypt(string? content, string spkiBase64)
    {
        if (string.IsNullOrEmpty(content)) return null;
        using var rsa = ImportPublicKey(spkiBase64);
        return RsaEncrypt(content, rsa);
    }

    /// <summary>Decrypts one PKCS#1 v1.5 block given as Base64; throws on any malformed input.</summary>
    public static string RsaDecrypt(string base64, RSA privateKey)
    {
        var plain = privateKey.Decrypt(Convert.FromBase64String(StripWhiteSpace(base64)), RSAEncryptionPadding.Pkcs1);
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
    }

    /// <summary>MD5 of the UTF-8 text as 32 lowercase hex characters; null when the text is empty.</summary>
    public static string? Md5Hex(string? content)
    {
        if (string.IsNullOrEmpty(content)) return null;
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(content)));
    }

    /// <summary>The "&lt;RSAKeyValue&gt;" text of a public key: modulus and exponent as Base64 of their big-endian bytes.</summary>
    public static string FormatRsaKeyXml(string spkiBase64)
    {
        using var rsa = ImportPublicKey(spkiBase64);
        var p = rsa.ExportParameters(false);
        return $"<RSAKeyValue><Modulus>{Convert.ToBase64String(p.Modulus!)}</Modulus><Exponent>{Convert.ToBase64String(p.Exponent!)}</Exponent></RSAKeyValue>";
    }

    public static string StripWhiteSpace(string s)
    {
        if (s.IndexOfAny(WhiteSpace) < 0) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var c in s) if (c != '\r' && c != '\n' && c != ' ' && c != '\t') sb.Append(c);
        return sb.ToString();
    }

    static readonly char[] WhiteSpace = { '\r', '\n', ' ', '\t' };
}
