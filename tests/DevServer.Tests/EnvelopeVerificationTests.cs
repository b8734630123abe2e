/*
 * Sends genuine, altered and repeated envelopes to a TestServer and checks which are carried out,
 * which are refused and which get an earlier answer. TestServer.Build makes a valid envelope, and
 * the tests change its fields or build it from unusual inputs. The replay test restarts the server
 * over one data directory to show that its records outlive the process. Others cover requests
 * authorised by token alone, the tie between token and user id, the stored key pair, and routing.
 */
using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Tests;

public class EnvelopeVerificationTests
{
    static Dictionary<string, object> Device(string id = "device-0001") => new() { ["device"] = TestServer.DeviceRecord(id) };

    [Fact]
    public async Task A_well_formed_envelope_is_accepted_and_its_parameters_reach_the_handler()
    {
        await using var s = new TestServer();
        var session = await s.Login();
        Assert.Equal(1, session.Login.Code());
        Assert.False(string.IsNullOrEmpty(session.Token));
        // The parameter arrives: a level reward for the wrong level is told apart from a refusal.
        var answer = await s.Call(session, "/level2/playLog/getReward", new Dictionary<string, object> { ["playLevel"] = 7, ["num"] = session.Uid + "#0" });
        Assert.Equal(5, answer.Code());
        // The data names level 1, not the 7 that was sent, so the handler compared the parameter
        // with the player's own state.
        Assert.Equal(1, answer.Data().Int("level"));
    }

    /// <summary>
    /// Each entry is a function of the server because a valid envelope depends on that server's
    /// clock and keys. Entries that replace the body also recompute the digest; otherwise the
    /// digest check would refuse them and the intended fault would go untested. Limits are missed
    /// by one: 301 seconds against a window of 300, and random number 1000 against 999.
    /// </summary>
    public static TheoryData<string, Func<TestServer, TestServer.Envelope>> Forgeries => new()
    {
        { "digest forged", s => { var e = s.Build(Device()); e.Id = EnvelopeCrypto.Md5Hex(e.Body + "###" + "{\"device\":\"x\"}"); return e; } },
        { "digest of the plain JSON only", s => { var e = s.Build(Device()); e.Id = EnvelopeCrypto.Md5Hex(e.Json); return e; } },
        { "sign too old", s => s.Build(Device(), unixSeconds: s.Clock.GetUtcNow().ToUnixTimeSeconds() - 301) },
        { "sign from the future", s => s.Build(Device(), unixSeconds: s.Clock.GetUtcNow().ToUnixTimeSeconds() + 301) },
        { "other bundle identifier", s => s.Build(Device(), bundle: "com.other.app") },
        { "other initialisation vector", s => s.Build(Device(), iv: "AAAAAAAAAAAAAAAA") },
        { "body not Base64", s => { var e = s.Build(Device()); e.Body = "%%%not base64%%%"; e.Id = EnvelopeCrypto.Md5Hex(e.Body + "###" + e.Json); return e; } },
        { "body truncated", s => { var e = s.Build(Device()); e.Body = e.Body![..^8] + "AAAAAAA="; e.Id = EnvelopeCrypto.Md5Hex(e.Body + "###" + e.Json); return e; } },
        { "body is a JSON array", s => s.Build("[1,2]") },
        { "body is not JSON", s => s.Build("device=abc") },
        { "tag not RSA", s => { var e = s.Build(Device()); e.Tag = Convert.ToBase64String(new byte[256]); return e; } },
        { "tag missing", s => { var e = s.Build(Device()); e.Tag = null; return e; } },
        { "digest missing", s => { var e = s.Build(Device()); e.Id = null; return e; } },
        { "body missing", s => { var e = s.Build(Device()); e.Body = null; return e; } },
        { "rcs missing", s => { var e = s.Build(Device()); e.Rcs = null; return e; } },
        { "rcs of another bundle", s => { var e = s.Build(Device()); e.Rcs = EnvelopeCrypto.AesEncrypt("com.other.app", TestServer.DefaultKey, TestServer.Iv); return e; } },
        { "platform header", s => { var e = s.Build(Device()); e.Platform = "1"; return e; } },
        { "form field beside reqBody", s => { var e = s.Build(Device()); e.ExtraForm.Add(new("extra", "1")); return e; } },
        { "reqBody twice", s => { var e = s.Build(Device()); e.ExtraForm.Add(new("reqBody", e.Body!)); return e; } },
        { "file part", s => { var e = s.Build(Device()); e.WithFile = true; return e; } },
        { "query string on a POST", s => { var e = s.Build(Device()); e.Query = "?x=1"; return e; } },
        { "sign of three parts", s => s.Build(Device(), signPlain: TestServer.Bundle + "#0#" + s.Clock.GetUtcNow().ToUnixTimeSeconds()) },
        { "sign time not a number", s => s.Build(Device(), signPlain: TestServer.Bundle + "#0#soon#1") },
        { "negative random number", s => s.Build(Device(), signPlain: TestServer.Bundle + "#0#" + s.Clock.GetUtcNow().ToUnixTimeSeconds() + "#-1") },
        { "random number above 999", s => s.Build(Device(), random: 1000) },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task Every_envelope_failure_gets_the_same_refusal(string _, Func<TestServer, TestServer.Envelope> forge)
    {
        await using var s = new TestServer();
        // Every case goes to a path that needs no login, so a missing session cannot be the cause
        // of the refusal.
        var (status, text) = await s.SendRaw("/auth/device", forge(s));
        Assert.Equal(200, status);
        // The whole text is compared, so a check that answered with its own message or code would
        // fail here.
        Assert.Equal(Answer.Refusal().ToJson(), text);
    }

    [Fact]
    public async Task Signs_inside_the_window_pass_on_both_edges()
    {
        await using var s = new TestServer();
        var now = s.Clock.GetUtcNow().ToUnixTimeSeconds();
        // Both limits are inclusive: 300 seconds either way passes, while the 301 of the forgeries
        // does not. The two signs differ in time, so the second is not a repeat of the first.
        Assert.Equal(1, (await s.Send("/auth/device", s.Build(Device(), unixSeconds: now - 300))).Code());
        Assert.Equal(1, (await s.Send("/auth/device", s.Build(Device(), unixSeconds: now + 300))).Code());
    }

    [Fact]
    public async Task A_repeated_request_is_never_carried_out_again_and_its_copy_gets_the_first_answer_even_after_a_restart()
    {
        // One directory serves all the servers of this test, since keys and recorded answers must
        // survive each restart for the old envelope to be readable and recognised.
        var dir = Path.Combine(Path.GetTempPath(), "kv-devserver-" + Guid.NewGuid().ToString("N"));
        TestServer.Envelope env;
        string first;
        // The block disposes the first server before the next one opens the same directory.
        await using (var s = new TestServer(dir) { KeepData = true })
        {
            env = s.Build(Device());
            first = (await s.Send("/auth/device", env)).ToString();
            Assert.Equal(first, (await s.Send("/auth/device", env)).ToString());
        }
        var token = JsonDocument.Parse(first).RootElement.Data().GetProperty("userInfo").GetProperty("token").GetString()!;
        // Each later server starts at the first one's clock; the sign window is 300 s either way, answers are kept a day.
        var day = (int)ReplayGuard.DefaultAnswerRetentionSeconds;
        // At 299 the sign is still valid; at 301 and at a day less one second it is too old, yet
        // the recorded answer is returned, so the record is consulted despite the sign's age. At a
        // day plus one second the record no longer answers and the old sign is refused.
        foreach (var (after, answered) in new[] { (299, true), (301, true), (day - 1, true), (day + 1, false) })
        {
            // Data is kept up to the last case; the server of day + 1 is the first to run without
            // KeepData, as nothing needs the directory after it.
            await using var s = new TestServer(dir) { KeepData = after <= day };
            s.Clock.Advance(TimeSpan.FromSeconds(after));
            var again = await s.Send("/auth/device", env);
            if (answered) Assert.Equal(first, again.ToString());
            else Assert.Equal(Answer.Refused, again.Code());
            // Sending the identical envelope gets the old answer, but the copy made by Reencrypted
            // is refused in every case, even while that answer is still kept.
            Assert.Equal(Answer.Refused, (await s.Send("/auth/device", s.Reencrypted(env))).Code());
            // The login was not carried out again: the first answer's token is still the player's.
            Assert.NotNull(s.App.Store.PlayerByToken(token));
        }
    }

    [Fact]
    public async Task A_refused_forgery_does_not_burn_the_genuine_tag()
    {
        await using var s = new TestServer();
        var env = s.Build(Device());
        // Everything is genuine except the digest, 32 zeros in the length of an MD5 hex text.
        var forged = new TestServer.Envelope { Token = env.Token, Rcs = env.Rcs, Tag = env.Tag, Body = env.Body, Id = new string('0', 32) };
        Assert.Equal(Answer.Refused, (await s.Send("/auth/device", forged)).Code());
        // The forgery came first with the same tag. If a tag were recorded before the digest was
        // checked, the genuine request would now be taken for a repeat and refused.
        Assert.Equal(1, (await s.Send("/auth/device", env)).Code());
    }

    [Fact]
    public async Task Requests_without_parameters_are_authorised_by_the_token_alone()
    {
        await using var s = new TestServer();
        var session = await s.Login();
        // With null parameters there is no signed user id to compare, so the token alone decides:
        // a known one passes, an unknown or empty one is refused.
        Assert.Equal(1, (await s.Send("/level2/shop/shopList", s.Build(null, session.Token))).Code());
        Assert.Equal(Answer.Refused, (await s.Send("/level2/shop/shopList", s.Build(null, "not-a-token"))).Code());
        Assert.Equal(Answer.Refused, (await s.Send("/level2/shop/shopList", s.Build(null, ""))).Code());
        // The one GET, also without parameters.
        Assert.Equal(1, (await s.Send("/level2/prop/getPropsNum", s.Build(null, session.Token), "GET")).Code());
        // The token is valid here, so the refusal comes from the query string, which is not
        // allowed on the GET either.
        var query = s.Build(null, session.Token);
        query.Query = "?x=1";
        Assert.Equal(Answer.Refused, (await s.Send("/level2/prop/getPropsNum", query, "GET")).Code());
    }

    [Fact]
    public async Task A_signed_request_must_carry_the_user_id_of_its_token()
    {
        await using var s = new TestServer();
        var a = await s.Login("device-a");
        var b = await s.Login("device-b");
        // Both halves are valid alone, a token of one player and a user id of another; only their
        // mismatch can cause the refusal.
        var answer = await s.Send("/level2/sign/signIn", s.Build(new Dictionary<string, object> { ["curNum"] = 0 }, a.Token, b.Uid));
        Assert.Equal(Answer.Refused, answer.Code());
    }

    [Fact]
    public async Task Key_pair_is_created_once_and_its_public_half_is_written_in_the_setting_form()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kv-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first call creates the pair and the second must load it. Both are declared
            // inside the try, so they are disposed before the finally block deletes the directory.
            using var first = ServerKeys.LoadOrCreate(dir);
            using var second = ServerKeys.LoadOrCreate(dir);
            Assert.Equal(first.PublicKeyBase64, second.PublicKeyBase64);
            second.PublishPublicKey();
            var setting = File.ReadAllText(Path.Combine(dir, ServerKeys.PublicKeySettingFile));
            // Join puts the pieces back in key order, so the published setting must give exactly
            // the key that the server holds.
            Assert.Equal(first.PublicKeyBase64, PublicKeySetting.Join(setting));
            // A single member would also join correctly; this requires the key to be really split.
            Assert.True(JsonDocument.Parse(setting).RootElement.EnumerateObject().Count() > 1);
            // The private key file must be readable and writable by its owner alone. Windows is
            // skipped because File.GetUnixFileMode is not supported there.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(dir, ServerKeys.PrivateKeyFile)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task Unknown_paths_and_wrong_methods_are_not_answered_as_success()
    {
        await using var s = new TestServer();
        var (status, text) = await s.SendRaw("/level2/nothing/here", s.Build(null));
        Assert.Equal(404, status);
        // Besides the 404 status the body carries code 0, so a client that reads only the code
        // does not see success either.
        Assert.Contains("\"code\":0", text);
        // The path exists but is served by POST. The exact status is left open; it just must not
        // be 200.
        var (getStatus, _) = await s.SendRaw("/level2/shop/shopList", s.Build(null), "GET");
        Assert.NotEqual(200, getStatus);
    }
}
