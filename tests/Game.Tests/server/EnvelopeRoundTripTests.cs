/*
 * Tests the request envelope from both ends: NQVNetworking builds it as the client does, and
 * either the development server's verifier or the EnvelopeCrypto primitives open it again. An
 * envelope has a tag, the RSA-encrypted sign; a body, the AES-encrypted JSON parameters; and an
 * id, a hash over both forms of the body. The sign ties them together, because its last 16
 * characters are the body's AES key. Token, UserId and rsaJson are static, so each test creates
 * its ClientRig first and sets them afterwards.
 */
using Kelvastrom.Platform;
using System.Text.Json;
using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Tests.Server;

public class EnvelopeRoundTripTests
{
    public static TheoryData<string, string?, string?, Dictionary<string, object>> Cases()
    {
        // The device record is serialized to text here and goes in as a string value, so its
        // quotes are escaped a second time in the envelope and must come back as text, not as a
        // nested object.
        var device = JsonSerializer.Serialize(new Dictionary<string, string> { ["androidId"] = "0123456789abcdef", ["screenSize"] = "1080*1920", ["lang"] = "en" });
        return new()
        {
            { "before login", null, null, new() { ["device"] = device } },
            { "after login", "token-abc", "100042", new() { ["playLevel"] = 12, ["num"] = "100042#0" } },
            { "unicode and quotes", "t", "7", new() { ["name"] = "Zoë \"Q\" \\ 登录 😀 \n\t\u0001", ["mail"] = "a'b@c" } },
            { "numbers and flags", "t", "7", new() { ["accountType"] = 2, ["big"] = int.MaxValue, ["neg"] = -5, ["flag"] = true, ["off"] = false } },
            { "device record as text beside others", "t", "100001", new() { ["account"] = "g-1", ["device"] = device, ["idToken"] = "x.y.z" } },
            { "empty text value", "t", "1", new() { ["callbackData"] = "" } },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_server_verifier_decodes_what_the_client_builds(string _, string? token, string? uid, Dictionary<string, object> param)
    {
        using var rig = new ClientRig();
        NQVNetworking.Token = token;
        NQVNetworking.UserId = uid;
        var request = NQVNetworking.NQVMakePostRequest("http://server/level2/x", NQVNetworking.NQVMakeRequestDO(param));
        var (verifier, store) = rig.ServerVerifier();
        using (store)
        {
            var verified = Assert.IsType<Verification.Verified>(verifier.Verify(ClientRig.InputOf(request))).Request;
            // Before login both statics are null; the server then sees an empty token and user id
            // "0".
            Assert.Equal(token ?? "", verified.Token);
            Assert.Equal(uid ?? "0", verified.SignUserId);
            var got = verified.Params!.Value;
            // Names are compared in sequence, so the client must write the parameters in the order
            // in which the dictionary lists them.
            Assert.Equal(param.Keys, got.EnumerateObject().Select(p => p.Name));
            foreach (var (k, v) in param)
            {
                var e = got.GetProperty(k);
                // The cases hold strings, ints and bools, and each is read back by its own JSON
                // type, so a number sent as text would fail.
                switch (v)
                {
                    case string s: Assert.Equal(s, e.GetString()); break;
                    case int i: Assert.Equal(i, e.GetInt32()); break;
                    case bool b: Assert.Equal(b, e.GetBoolean()); break;
                }
            }
            // The same envelope a second time is a replay.
            Assert.Equal(new Verification.Refused("replayed tag"), verifier.Verify(ClientRig.InputOf(request)));
        }
    }

    [Fact]
    public void Envelope_parts_follow_the_layout()
    {
        using var rig = new ClientRig();
        NQVNetworking.UserId = "55";
        var param = new Dictionary<string, object> { ["a"] = "x\"y", ["n"] = 3 };
        var env = NQVNetworking.NQVMakeRequestDO(param);
        // Opens the layers in the order the server has to: the private key turns the tag into the
        // sign, the default key turns the sign into its plain fields, and the end of the still
        // encrypted sign opens the body.
        var sign = EnvelopeCrypto.RsaDecrypt(env.tag!, rig.ServerKey);
        var plain = EnvelopeCrypto.AesDecrypt(sign, ClientRig.DefaultKey, ClientRig.Iv)!;
        Assert.True(RequestSign.TryParse(plain, out var s));
        Assert.Equal((ClientRig.Bundle, "55", new DateTimeOffset(rig.Clock.UtcNow).ToUnixTimeSeconds()), (s.BundleId, s.UserId, s.UnixSeconds));
        Assert.InRange(s.Random, 0, 999);
        // 344 Base64 characters stand for 256 bytes (86 groups of 4), the size of one block from a
        // 2048-bit RSA key.
        Assert.Equal(344, env.tag!.Length);
        const string json = "{\"a\":\"x\\\"y\",\"n\":3}";
        Assert.Equal(json, EnvelopeCrypto.AesDecrypt(env.body, sign[^16..], ClientRig.Iv));
        // The hash covers the encrypted body first, then "###", then the plain JSON, so changing
        // either form or their order changes the id.
        Assert.Equal(EnvelopeCrypto.Md5Hex(env.body + "###" + json), env.id);
        Assert.Matches("^[0-9a-f]{32}$", env.id);
    }

    [Fact]
    public void Signs_of_one_second_differ_and_the_body_key_keeps_the_padding()
    {
        using var rig = new ClientRig();
        var signs = Enumerable.Range(0, 40).Select(_ => NQVNetworking.NQVRequestSign()!).ToList();
        // The random part has only 1000 values, so repeats among 40 signs are normal; the test
        // asks only that they are not all equal.
        Assert.True(signs.Distinct().Count() > 1);
        foreach (var s in signs)
        {
            var bytes = Convert.FromBase64String(s).Length;
            Assert.Equal(0, bytes % 16);
            Assert.Equal(s[^16..], RequestSign.BodyKey(s));
        }
    }

    [Fact]
    public void A_two_block_sign_ends_in_padding_and_its_body_key_includes_it()
    {
        using var rig = new ClientRig(bundle: "a.b");
        NQVNetworking.UserId = "1";
        var sign = NQVNetworking.NQVRequestSign()!;
        // Two AES blocks are 32 bytes. Base64 turns these into 11 groups, 44 characters, the last
        // group holding 2 bytes and one "=". The short bundle and user id keep the plain sign
        // within that size.
        Assert.Equal(44, sign.Length);
        Assert.EndsWith("=", sign);
        var env = NQVNetworking.NQVMakeRequestDO(new Dictionary<string, object> { ["k"] = "v" });
        var tagSign = EnvelopeCrypto.RsaDecrypt(env.tag!, rig.ServerKey);
        // The "=" is part of the 16 key characters; trimming it on either side would give a
        // different key and an unreadable body.
        Assert.EndsWith("=", tagSign[^16..]);
        Assert.Equal("{\"k\":\"v\"}", EnvelopeCrypto.AesDecrypt(env.body, tagSign[^16..], ClientRig.Iv));
    }

    [Fact]
    public void The_public_key_is_joined_once_and_later_setting_changes_have_no_effect()
    {
        using var rig = new ClientRig();
        NQVNetworking.NQVMakeRequestDO(new Dictionary<string, object> { ["a"] = 1 });
        // The first envelope has already made the client join its key, so this unusable setting
        // must not be read for the second.
        NQVNetworking.rsaJson = "{\"1\":\"garbage\"}";
        var env = NQVNetworking.NQVMakeRequestDO(new Dictionary<string, object> { ["a"] = 1 });
        Assert.NotNull(EnvelopeCrypto.RsaDecrypt(env.tag!, rig.ServerKey));
    }

    [Fact]
    public void Pieces_of_the_public_key_setting_join_by_numeric_key_order()
    {
        // As text, "10" would sort before "2" and give "ajbcdefghi"; as numbers the order is 1, 2,
        // 3, 10.
        Assert.Equal("abcdefghij", NQVNetworking.JsonStrToStr("{\"10\":\"j\",\"2\":\"bcd\",\"1\":\"a\",\"3\":\"efghi\"}"));
    }
}
