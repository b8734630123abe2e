/*
 * Checks how the texts inside an envelope are read back. RequestSign.TryParse is tried alone on
 * bad and good signs, then EnvelopeCrypto's two decryptions are given bytes that are not UTF-8.
 * The last test sends such bytes to a running server, in the body and in the sign. Invalid,
 * Utf8WithInvalid and AesBytes supply the broken material, since it cannot be written as an
 * ordinary string.
 */
using System.Security.Cryptography;
using System.Text;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The texts inside an envelope: the plain sign's four parts, and UTF-8 that must be valid wherever a text is decrypted.</summary>
public class EnvelopeTextTests
{
    /// <summary>
    /// Covers a wrong number of parts, empty or non-numeric parts, and signs or spaces before
    /// digits, which NumberStyles.None rejects. The last two overflow: 99999999999 is above the int
    /// maximum of 2147483647, and the twenty nines are above the long maximum.
    /// </summary>
    public static TheoryData<string?> MalformedSigns => new()
    {
        null, "", "a#b#c", "a#b#1#2#3", "a#b#soon#1", "a#b#1#x", "a#b##1", "a#b#1#", "a#b#-1#1", "a#b#1#-1", "a#b#+1#1", "a#b# 1#1",
        "a#b#1#99999999999", "a#b#99999999999999999999#1",
    };

    [Theory]
    [MemberData(nameof(MalformedSigns))]
    public void A_malformed_plain_sign_is_refused_by_the_parser(string? plain)
    {
        Assert.False(RequestSign.TryParse(plain, out var sign));
        // A refused text must leave the default value, with no half-parsed parts.
        Assert.Equal(default, sign);
    }

    [Fact]
    public void A_well_formed_plain_sign_reads_back_its_four_parts()
    {
        Assert.True(RequestSign.TryParse("com.x#100001#1773144000#0", out var sign));
        Assert.Equal(new RequestSign("com.x", "100001", 1773144000, 0), sign);
        Assert.True(RequestSign.TryParse(sign.ToPlainText(), out var again));
        Assert.Equal(sign, again);
    }

    /// <summary>
    /// 0xC3 opens a two-byte sequence but 0x28 cannot continue it, and 0xFF never occurs in UTF-8.
    /// A lenient decoder would yield a replacement character, "(", and another replacement
    /// character.
    /// </summary>
    static readonly byte[] Invalid = { 0xC3, 0x28, 0xFF };

    static byte[] Utf8WithInvalid(string before, string after) => Encoding.UTF8.GetBytes(before).Concat(Invalid).Concat(Encoding.UTF8.GetBytes(after)).ToArray();

    /// <summary>
    /// Encrypts raw bytes with CBC and PKCS7 under the envelope's key and IV, so that decryption
    /// itself succeeds and the fault appears only when the bytes become text.
    /// </summary>
    static string AesBytes(byte[] plain, string password)
    {
        using var aes = Aes.Create();
        aes.Key = EnvelopeCrypto.AesKey(password);
        return Convert.ToBase64String(aes.EncryptCbc(plain, Encoding.UTF8.GetBytes(TestServer.Iv), PaddingMode.PKCS7));
    }

    [Fact]
    public void Decrypting_to_invalid_UTF8_throws_instead_of_replacing_characters()
    {
        // A strict decoder's DecoderFallbackException is an ArgumentException, while a
        // CryptographicException is not, so a mere decryption failure would not pass here.
        Assert.ThrowsAny<ArgumentException>(() => EnvelopeCrypto.AesDecrypt(AesBytes(Invalid, TestServer.DefaultKey), TestServer.DefaultKey, TestServer.Iv));
        using var rsa = RSA.Create(2048);
        var tag = Convert.ToBase64String(rsa.Encrypt(Invalid, RSAEncryptionPadding.Pkcs1));
        Assert.ThrowsAny<ArgumentException>(() => EnvelopeCrypto.RsaDecrypt(tag, rsa));
    }

    [Fact]
    public async Task An_envelope_whose_body_or_sign_holds_invalid_UTF8_is_refused()
    {
        await using var s = new TestServer();
        using var key = EnvelopeCrypto.ImportPublicKey(s.App.Keys.PublicKeyBase64);
        var now = s.Clock.GetUtcNow().ToUnixTimeSeconds();
        var device = "{\"device\":" + System.Text.Json.JsonSerializer.Serialize(TestServer.DeviceRecord("d-utf8")) + "}";

        // The body: a device record whose text holds invalid bytes; the digest is over what a lenient decoder makes of it.
        var good = s.Build(device);
        var bodyBytes = Utf8WithInvalid(device[..^3], device[^3..]);
        var body = s.Build(device);
        // AES with a fixed key and IV gives the same cipher text each time, so encrypting the
        // plain sign again yields the body key that the server will derive from good's tag.
        body.Body = AesBytes(bodyBytes, RequestSign.BodyKey(EnvelopeCrypto.AesEncrypt(good.SignPlain, TestServer.DefaultKey, TestServer.Iv)!));
        // Tag and body key must come from the same sign, or the body would fail to decrypt before
        // its text is ever decoded.
        body.Tag = good.Tag;
        body.Id = EnvelopeCrypto.Md5Hex(body.Body + EnvelopeNames.DigestSeparator + Encoding.UTF8.GetString(bodyBytes));

        // The sign: invalid bytes in its user id.
        var signCipher = AesBytes(Utf8WithInvalid(TestServer.Bundle + "#0", "#" + now + "#5"), TestServer.DefaultKey);
        var sign = new TestServer.Envelope { Rcs = good.Rcs, Json = device };
        sign.Tag = EnvelopeCrypto.RsaEncrypt(signCipher, key);
        // Body key and digest are built from the broken sign's own cipher text, so they agree with
        // the tag and the invalid bytes stay the fault under test.
        sign.Body = EnvelopeCrypto.AesEncrypt(device, RequestSign.BodyKey(signCipher), TestServer.Iv);
        sign.Id = EnvelopeCrypto.Md5Hex(sign.Body + EnvelopeNames.DigestSeparator + device);

        foreach (var env in new[] { body, sign })
            Assert.Equal((200, Answer.Refusal().ToJson()), await s.SendRaw("/auth/device", env));
    }
}
