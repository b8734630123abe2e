/*
 * Compares each stage of building an envelope with fixed texts: plain sign, JSON, encrypted sign,
 * body key, encrypted body and digest. The server's verifier then has to open the same envelope. A
 * separate test pins how a short key text is filled up and what the rcs header holds. Changing a
 * key, the IV, the bundle or the JSON form breaks these vectors, and new values must be computed
 * outside this code.
 */
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Tests;

/// <summary>
/// The envelope pinned to known answers worked out from the protocol as written, outside this
/// code (openssl enc -aes-128-cbc and md5sum over the same texts), so a fault shared by the game
/// and the server cannot pass as a round trip. Key "0a1b2c3d4e5f6789", IV "Kv7Qp2Lm9Xz4Rt1W".
/// </summary>
public class EnvelopeVectorTests
{
    /// <summary>
    /// Sign and Params are the inputs; the remaining members are the expected result of each stage,
    /// in the order in which the stages run.
    /// </summary>
    public sealed record Vector(RequestSign Sign, KeyValuePair<string, object?>[] Params, string Plain, string Json,
        string EncryptedSign, string BodyKey, string Body, string Digest);

    /// <summary>
    /// The sign lengths cover both Base64 endings. The first has 40 bytes, padded to 48, which
    /// gives 64 characters without "=". The second has exactly 48, so PKCS7 adds a whole block; 64
    /// bytes give 88 characters ending in "==", and those two belong to the 16-character body key.
    /// </summary>
    public static TheoryData<string, Vector> Vectors => new()
    {
        {
            "three-block sign, text with quotes and non-ASCII", new Vector(
                new RequestSign(TestServer.Bundle, "100001", 1773144000, 42),
                new KeyValuePair<string, object?>[] { new("playLevel", 4), new("num", "100001#0"), new("name", "Ünï \"q\"") },
                "com.kelvastrom.test#100001#1773144000#42",
                "{\"playLevel\":4,\"num\":\"100001#0\",\"name\":\"Ünï \\\"q\\\"\"}",
                "87awF+TswQs+hnp9O0vsr3nuPS6K2D7mvViTibn3PNbZTeQw8PshY+E2kZug2Ixg",
                "8PshY+E2kZug2Ixg",
                "//D6pAApa8YST0KdXk6B/RNIsjjcpkWttS+rD14sYycb9Y3LnaEUk0Rb+iri9xlYN9ys/8tNf4hASKtGPHuRzA==",
                "ead220b968ab3115d3854d74f2a0f590")
        },
        {
            "four-block sign, body key ending in padding, JSON text as a string", new Vector(
                new RequestSign(TestServer.Bundle, "1234567890123", 1773144000, 999),
                new KeyValuePair<string, object?>[] { new("device", "{\"androidId\":\"d-1\"}"), new("ok", true) },
                "com.kelvastrom.test#1234567890123#1773144000#999",
                "{\"device\":\"{\\\"androidId\\\":\\\"d-1\\\"}\",\"ok\":true}",
                "87awF+TswQs+hnp9O0vsr+CILxspBiSbBfQetv+iQCipOfWy/sXEYA12zj9tF+DfdI8Ojgm/IiXVI238iUCStw==",
                "IiXVI238iUCStw==",
                "0mqqr++J4k6ZswPgj26DAhKDZLidJDzTJ90IQshCFeRe7wXNA35zVmUt+xc+983w",
                "4046bc31227ef6b8e26c85557ad693d7")
        },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public async Task The_envelope_of_fixed_inputs_is_the_known_one_and_the_server_reads_it(string _, Vector v)
    {
        // Each check starts from the vector's known texts, not from the previous result, so a
        // failure points at the one stage that is wrong.
        Assert.Equal(v.Plain, v.Sign.ToPlainText());
        Assert.Equal(v.Json, CompactJson.WriteObject(v.Params));
        Assert.Equal(v.EncryptedSign, EnvelopeCrypto.AesEncrypt(v.Plain, TestServer.DefaultKey, TestServer.Iv));
        Assert.Equal(v.BodyKey, RequestSign.BodyKey(v.EncryptedSign));
        Assert.Equal(v.Body, EnvelopeCrypto.AesEncrypt(v.Json, v.BodyKey, TestServer.Iv));
        Assert.Equal(v.Digest, EnvelopeCrypto.Md5Hex(v.Body + "###" + v.Json));

        // The server opens the known envelope (the tag is the RSA encryption of the known sign cipher text).
        await using var s = new TestServer();
        // The verifier compares the sign's time with the server clock, so the vectors hold only
        // while the test clock starts at 1773144000.
        Assert.Equal(v.Sign.UnixSeconds, s.Clock.GetUtcNow().ToUnixTimeSeconds());
        using var key = EnvelopeCrypto.ImportPublicKey(s.App.Keys.PublicKeyBase64);
        // The tag is encrypted here and not pinned, because it depends on the server's own key
        // pair.
        var input = new EnvelopeInput
        {
            Token = "t", Platform = "2", Rcs = "87awF+TswQs+hnp9O0vsr2zv0KpcuinTq+CnDIxGFtg=",
            ReqTag = EnvelopeCrypto.RsaEncrypt(v.EncryptedSign, key), ReqId = v.Digest, ReqBody = v.Body,
        };
        // Verification succeeds with the token "t" although nobody has logged in, so it does not
        // include looking up the player.
        var verified = Assert.IsType<Verification.Verified>(s.App.Verifier.Verify(input)).Request;
        Assert.Equal(v.Sign.UserId, verified.SignUserId);
        // Compares the raw JSON text, so the parameters must come through character for character,
        // not merely with equal values.
        Assert.Equal(v.Json, verified.Params!.Value.GetRawText());
    }

    [Fact]
    public void A_key_text_is_copied_into_sixteen_zero_bytes_and_the_header_sign_is_the_bundle_under_the_default_key()
    {
        // "abc" and 13 zero bytes as the key.
        Assert.Equal("ZRVP+O4lw3YMTij/17CGjA==", EnvelopeCrypto.AesEncrypt("hello", "abc", TestServer.Iv));
        Assert.Equal(new byte[] { 0x61, 0x62, 0x63, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, EnvelopeCrypto.AesKey("abc"));
        // This text begins like the encrypted signs above because their first 16 bytes,
        // "com.kelvastrom.t", are the same and CBC starts from the same IV.
        Assert.Equal("87awF+TswQs+hnp9O0vsr2zv0KpcuinTq+CnDIxGFtg=", EnvelopeCrypto.AesEncrypt(TestServer.Bundle, TestServer.DefaultKey, TestServer.Iv));
    }
}
