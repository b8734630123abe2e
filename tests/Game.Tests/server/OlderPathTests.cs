/*
 * Exercises the older request path: the RSA helper, the envelope SafetyManager builds with it, and
 * the level requests NetManager sends through it. The envelope tests work backwards from the
 * result: the private key opens reqTag, the sign found there yields the content key, and that key
 * opens the content. Tests that install ServerSettings.Settings set it back to null in a finally
 * block, because it is static and would otherwise reach later tests.
 */
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;
using Kelvastrom.Protocol;
using OlderRsa = Kelvastrom.Game.Server.Transport.RSA;

namespace Kelvastrom.Game.Tests.Server;

public class OlderPathTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"playLevel\":3}")]
    [InlineData("登录 with unicode")]
    public void Rsa_key_pair_round_trips_both_ways(string text)
    {
        var key = OlderRsa.GetKey();
        using var pub = OlderRsa.GetPublicKeyParameter(key.PublicKey);
        // A line break and a space are put in after 40 characters, so the key reader has to skip
        // white space inside the key text.
        using var priv = OlderRsa.GetPrivateKeyParameter(key.PrivateKey[..40] + "\r\n " + key.PrivateKey[40..]);
        Assert.Equal(text, OlderRsa.DecryptByPrivateKey(OlderRsa.EncryptByPublicKey(text, pub), priv));
        Assert.Equal(text, OlderRsa.DecryptByPublicKey(OlderRsa.EncryptByPrivateKey(text, priv), pub));
        // Text sealed with the public key must not open with that same key, only with its private
        // half.
        Assert.ThrowsAny<System.Security.Cryptography.CryptographicException>(() => OlderRsa.DecryptByPublicKey(OlderRsa.EncryptByPublicKey(text, pub), pub));
    }

    [Fact]
    public void The_older_envelope_uses_its_own_keys_and_the_same_layout()
    {
        using var rig = new ClientRig();
        var pair = OlderRsa.GetKey();
        ServerSettings.Settings = EngineSettings.FromValues(new Dictionary<string, string>
        {
            [ServerSettings.LegacyAesKeyKey] = "00112233aabbccdd",
            [ServerSettings.LegacyPublicKeyKey] = pair.PublicKey,
        });
        try
        {
            // An empty request text gets no envelope, so the result is null rather than an object
            // with empty members.
            Assert.Null(SafetyManager.GetSafetyInfo("", "7"));
            var info = SafetyManager.GetSafetyInfo("{\"a\":1}", "7")!;
            using var priv = OlderRsa.GetPrivateKeyParameter(pair.PrivateKey);
            // Opening reqTag gives the sign, which is itself AES text under the legacy key; its
            // plain form starts with the bundle id and the "7" passed in, each followed by "#".
            var sign = OlderRsa.DecryptByPrivateKey(info.reqTag!, priv);
            Assert.StartsWith(ClientRig.Bundle + "#7#", EnvelopeCrypto.AesDecrypt(sign, "00112233aabbccdd", ClientRig.Iv));
            // The content key is the last 16 characters of the still encrypted sign, so reqTag has
            // to be opened before the content can be.
            Assert.Equal("{\"a\":1}", EnvelopeCrypto.AesDecrypt(info.content, sign[^16..], ClientRig.Iv));
            // The digest covers the encrypted content, then "###", then the plain request text, in
            // that order.
            Assert.Equal(EnvelopeCrypto.Md5Hex(info.content + "###{\"a\":1}"), info.reqID);
            Assert.Equal(("application/x-www-form-urlencoded", (string?)null), (info.contentTypeValue, info.rcsValue));
            // A plus sign in a form-encoded body is read back as a space, which would corrupt the
            // ciphertext.
            Assert.DoesNotContain("+", SafetyManager.EncryptProcess_AES("subjects?>>>~~~", "7"));
            Assert.Equal(16, SafetyManager.GetIv(16).Length);
        }
        finally { ServerSettings.Settings = null; }
    }

    [Theory]
    [InlineData(true)]  // its own setting wins over the server's key
    [InlineData(false)] // without it, the server's public key the request layer holds
    public void The_older_sign_is_sealed_with_its_own_key_else_the_servers(bool ownKey)
    {
        using var rig = new ClientRig();
        var own = OlderRsa.GetKey();
        var server = OlderRsa.GetKey();
        // The server's key is present in both cases, so the true case shows that the own key is
        // preferred, not merely that it was the one available.
        NQVNetworking.rsaJson = PublicKeySetting.FromKey(server.PublicKey);
        ServerSettings.Settings = EngineSettings.FromValues(new Dictionary<string, string>
        {
            [ServerSettings.LegacyAesKeyKey] = "00112233aabbccdd",
            [ServerSettings.LegacyPublicKeyKey] = ownKey ? own.PublicKey : "",
        });
        try
        {
            var info = SafetyManager.GetSafetyInfo("{\"a\":1}", "7")!;
            // Opening reqTag with the private half of the expected pair shows which public key
            // sealed it.
            using var priv = OlderRsa.GetPrivateKeyParameter(ownKey ? own.PrivateKey : server.PrivateKey);
            var sign = OlderRsa.DecryptByPrivateKey(info.reqTag!, priv);
            Assert.StartsWith(ClientRig.Bundle + "#7#", EnvelopeCrypto.AesDecrypt(sign, "00112233aabbccdd", ClientRig.Iv));
        }
        finally { ServerSettings.Settings = null; }
    }

    [Fact]
    public void Without_any_public_key_an_older_level_request_sends_nothing_and_fails_with_an_error_line()
    {
        using var rig = new ClientRig();
        NQVNetworking.rsaJson = "";
        ServerSettings.Settings = EngineSettings.FromValues(new Dictionary<string, string>
        {
            [ServerSettings.LegacyAesKeyKey] = "00112233aabbccdd",
            [ServerSettings.LegacyPublicKeyKey] = "",
        });
        var lines = new List<string>();
        // The delegate is kept in a variable because RemoveSink needs the same one that was added.
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) lines.Add(text); };
        Log.AddSink(sink);
        try
        {
            var net = new GameObject("NetManager").AddComponent<NetManager>();
            int failed = 0, succeeded = 0;
            net.StartCoroutine(net.StartGame("7", "{\"playLevel\":3}", _ => succeeded++, _ => failed++, null));
            net.StartCoroutine(net.FinishGame("7", "{\"playLevel\":3}", _ => succeeded++, _ => failed++, null));
            rig.Runtime.StepFrames(3, 1f / 60f);
            // Each coroutine must report its failure exactly once; a request that ended silently
            // would leave its caller waiting.
            Assert.Equal((2, 0), (failed, succeeded));
            Assert.Empty(rig.Http.Requests);
            Assert.Equal(2, lines.Count(l => l == SafetyManager.NoPublicKey));
        }
        finally
        {
            Log.RemoveSink(sink);
            ServerSettings.Settings = null;
        }
    }
}
