/*
 * Creates and imports RSA keys as Base64 text and turns short strings into single Base64 blocks
 * and back. Public-key encryption and private-key decryption use the platform's own padding and
 * arithmetic. The opposite direction is worked out here: Pad builds the block, FromBytes makes it
 * a number, ModPow applies the exponent, and ToBytes restores the fixed length that Unpad reads.
 * Callers import a key, pass it in and dispose it.
 */
using System.Text;
using Crypto = System.Security.Cryptography;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// RSA of the older request path: key-pair generation (Base64 SubjectPublicKeyInfo and PKCS#8),
/// and one-block PKCS#1 v1.5 encryption and decryption with either key. Errors propagate.
/// </summary>
public sealed class RSA
{
    public static readonly Encoding Encoding_UTF8 = Encoding.UTF8;

    public readonly record struct RSAKEY(string PublicKey, string PrivateKey);

    public static RSAKEY GetKey()
    {
        using var rsa = Crypto.RSA.Create(2048);
        return new RSAKEY(Convert.ToBase64String(rsa.ExportSubjectPublicKeyInfo()), Convert.ToBase64String(rsa.ExportPkcs8PrivateKey()));
    }

    static string Clean(string s) => s.Replace("\r", "").Replace("\n", "").Replace(" ", "");

    /// <summary>
    /// The caller owns the returned object and disposes it, as SafetyManager.RSAEncrypt does.
    /// </summary>
    public static Crypto.RSA GetPublicKeyParameter(string keyBase64)
    {
        var rsa = Crypto.RSA.Create();
        rsa.ImportSubjectPublicKeyInfo(Convert.FromBase64String(Clean(keyBase64)), out _);
        return rsa;
    }

    public static Crypto.RSA GetPrivateKeyParameter(string keyBase64)
    {
        var rsa = Crypto.RSA.Create();
        rsa.ImportPkcs8PrivateKey(Convert.FromBase64String(Clean(keyBase64)), out _);
        return rsa;
    }

    public static string EncryptByPublicKey(string data, Crypto.RSA publicKey) =>
        Convert.ToBase64String(publicKey.Encrypt(Encoding_UTF8.GetBytes(data), Crypto.RSAEncryptionPadding.Pkcs1));

    /// <summary>PKCS#1 v1.5 type-1 padding (a signature block) with the private key.</summary>
    public static string EncryptByPrivateKey(string data, Crypto.RSA privateKey)
    {
        var p = privateKey.ExportParameters(true);
        var block = Pad(Encoding_UTF8.GetBytes(data), p.Modulus!.Length, type: 1);
        // The block's leading zero byte keeps this number below the modulus, so the public
        // exponent can recover it exactly.
        var m = FromBytes(block);
        var c = System.Numerics.BigInteger.ModPow(m, FromBytes(p.D!), FromBytes(p.Modulus));
        return Convert.ToBase64String(ToBytes(c, p.Modulus.Length));
    }

    /// <summary>Opens a type-1 block made with the private key.</summary>
    public static string DecryptByPublicKey(string data, Crypto.RSA publicKey)
    {
        var p = publicKey.ExportParameters(false);
        var c = FromBytes(Convert.FromBase64String(Clean(data)));
        // BigInteger drops leading zeros, so the result is widened to the modulus length again;
        // Unpad expects 00 at index 0.
        var m = ToBytes(System.Numerics.BigInteger.ModPow(c, FromBytes(p.Exponent!), FromBytes(p.Modulus!)), p.Modulus!.Length);
        return Encoding_UTF8.GetString(Unpad(m, type: 1));
    }

    public static string DecryptByPrivateKey(string data, Crypto.RSA privateKey) =>
        Encoding_UTF8.GetString(privateKey.Decrypt(Convert.FromBase64String(Clean(data)), Crypto.RSAEncryptionPadding.Pkcs1));

    static byte[] Pad(byte[] data, int k, int type)
    {
        // The limit counts UTF-8 bytes, not characters: 245 for a 2048-bit key, where k is 256.
        if (data.Length > k - 11) throw new Crypto.CryptographicException("data too long for one RSA block");
        var block = new byte[k];
        block[1] = (byte)type;
        // With k = 256 and 5 data bytes, ps is 248, index 250 stays 00 as the separator and the
        // data starts at 251.
        int ps = k - 3 - data.Length;
        for (int i = 0; i < ps; i++) block[2 + i] = 0xFF;
        Array.Copy(data, 0, block, 3 + ps, data.Length);
        return block;
    }

    static byte[] Unpad(byte[] block, int type)
    {
        if (block.Length < 11 || block[0] != 0 || block[1] != type) throw new Crypto.CryptographicException("bad RSA block");
        int i = 2;
        while (i < block.Length && block[i] != 0) i++;
        // With no separator, i reaches the block's end and the block is refused.
        if (i - 2 < 8 || i >= block.Length) throw new Crypto.CryptographicException("bad RSA padding");
        return block[(i + 1)..];
    }

    static System.Numerics.BigInteger FromBytes(byte[] b) => new(b, isUnsigned: true, isBigEndian: true);

    static byte[] ToBytes(System.Numerics.BigInteger v, int length)
    {
        var raw = v.ToByteArray(isUnsigned: true, isBigEndian: true);
        if (raw.Length == length) return raw;
        var res = new byte[length];
        // Right-aligns the number: value 1 at length 256 becomes 255 zero bytes, then 01.
        Array.Copy(raw, 0, res, length - raw.Length, raw.Length);
        return res;
    }
}
