/*
 * Checks how identity tokens are minted, published and accepted, using the server's own endpoints
 * and tokens the tests sign or alter themselves. A sign-in test logs a device in first, then sends
 * a login form with a token through that session and looks at whether the player's Status and
 * account link changed. Login builds the form, Signed makes a token with chosen claims and key,
 * and Tamper edits an existing one. The other tests read the key set or post to the token endpoint
 * directly, where a refusal is HTTP 400 and not a code in a 200 answer.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Kelvastrom.DevServer.Features.Identity;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Kelvastrom.DevServer.Tests;

/// <summary>The identity provider and the sign-in it guards.</summary>
public sealed class IdentityTests
{
    /// <summary>
    /// Turns name and value pairs into the parameter object; a repeated name throws, since
    /// ToDictionary accepts each key once.
    /// </summary>
    static Dictionary<string, object> P(params (string, object)[] kv) => kv.ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// A null account is sent as an empty string, which leaves the token as the only source of the
    /// subject. Account type 2 goes with Google tokens and 3 with Apple ones.
    /// </summary>
    static object Login(string? account, object token, int type = 2) => P(("account", account ?? ""), ("device", TestServer.DeviceRecord("device-0001")),
        ("avatar", ""), ("mail", ""), ("accountType", type), ("name", ""), ("idToken", token));

    /// <summary>A token the test signs itself, with the server's key unless another is given.</summary>
    static string Signed(TestServer s, string sub, string issuer, string audience, DateTime issued, RSA? key = null)
    {
        var rsa = key;
        // Without a key of its own the token is signed with the server's private key, read from
        // its data folder. The signature is then genuine, and a refusal must come from one of the
        // claims.
        if (rsa == null)
        {
            rsa = RSA.Create();
            rsa.ImportFromPem(File.ReadAllText(Path.Combine(s.DataDir, IdentityKeys.KeyFile)));
        }
        // The published key id is used even when a foreign key signs. A forged token therefore
        // names the server's key and has to fail on its signature, not on an unknown key id.
        var kid = JsonDocument.Parse(s.Http.GetStringAsync(IdentityEndpoints.KeysPath).Result).RootElement.GetProperty("keys")[0].GetProperty("kid").GetString();
        return new JsonWebTokenHandler().CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer, Audience = audience, IssuedAt = issued, NotBefore = issued, Expires = issued.AddHours(1),
            Claims = new Dictionary<string, object> { ["sub"] = sub },
            SigningCredentials = new SigningCredentials(new RsaSecurityKey(rsa) { KeyId = kid }, SecurityAlgorithms.RsaSha256),
        });
    }

    /// <summary>
    /// Each row pairs a fault with a piece of the message it must cause, so a token refused for a
    /// different reason fails the test too.
    /// </summary>
    [Theory]
    [InlineData("forged", "bad signature")]
    [InlineData("expired", "token expired")]
    [InlineData("wrong-audience", "wrong audience")]
    [InlineData("wrong-issuer", "wrong issuer")]
    [InlineData("apple-token-as-google", "wrong issuer")]
    [InlineData("tampered", "bad signature")]
    [InlineData("other-account", "does not match")]
    [InlineData("no-token", "missing")]
    [InlineData("bare-apple-id", "missing")]
    public async Task Sign_in_refuses_a_token_it_cannot_trust(string fault, string reason)
    {
        await using var s = new TestServer();
        var me = await s.Login();
        var now = s.Clock.Now.UtcDateTime;
        var issuer = s.App.Identity.IssuerOf(IdentityService.Google);
        // Each body is meant to be wrong in one respect only. The Apple token is minted with the
        // Google audience, so just its issuer is off; the tampered token comes with account g-8 to
        // match its altered subject, so just its signature is off; other-account sends a sound
        // token for g-7 while the form claims g-8.
        object body = fault switch
        {
            "forged" => Login("g-7", Signed(s, "g-7", issuer, s.Options.WebClientId, now, RSA.Create(2048))),
            "expired" => Login("g-7", await s.IdToken("g-7")),
            "wrong-audience" => Login("g-7", await s.IdToken("g-7", audience: "someone-else.apps.example")),
            "wrong-issuer" => Login("g-7", Signed(s, "g-7", "https://elsewhere.example", s.Options.WebClientId, now)),
            "apple-token-as-google" => Login("g-7", await s.IdToken("g-7", provider: "apple", audience: s.Options.WebClientId)),
            "tampered" => Login("g-8", Tamper(await s.IdToken("g-7"), "g-8")),
            "other-account" => Login("g-8", await s.IdToken("g-7")),
            "no-token" => Login("g-7", ""),
            _ => Login("001234.apple-user", "", type: 3),
        };
        // The clock moves only after the token has been minted, so it was valid when issued and is
        // two minutes beyond its lifetime when it is sent.
        if (fault == "expired") s.Clock.Advance(IdentityService.Lifetime + TimeSpan.FromMinutes(2));

        var answer = await s.Call(me, "/level2/user/login", body);
        Assert.Equal(0, answer.Code());
        Assert.Contains(reason, answer.GetProperty("message").GetString());
        // Status turns to 1 when an account is linked, so 0 shows that the refused sign-in left
        // the player unlinked.
        Assert.Equal(0, s.Row(me)!.Status);
    }

    // The payload's subject swapped, the signature kept.
    static string Tamper(string token, string sub)
    {
        // A signed token is header.payload.signature, each part in base64url, and the signature
        // covers the first two. Replacing the payload while keeping the third part must break
        // verification. The other claims are carried over as parsed, so nothing but the subject
        // differs in content.
        var parts = token.Split('.');
        var payload = JsonDocument.Parse(Base64UrlEncoder.Decode(parts[1])).RootElement;
        var changed = payload.EnumerateObject().ToDictionary(p => p.Name, p => p.Name == "sub" ? (object)sub : p.Value);
        return parts[0] + "." + Base64UrlEncoder.Encode(JsonSerializer.Serialize(changed)) + "." + parts[2];
    }

    /// <summary>
    /// The rows with a null account show that the subject is taken from the token: the form names
    /// no account, yet the player must be found under g-9.
    /// </summary>
    [Theory]
    [InlineData(2, "google", null)]
    [InlineData(2, "google", "g-9")]
    [InlineData(3, "apple", null)]
    public async Task A_good_token_links_its_subject_and_the_account_reads_as_signed_in(int type, string provider, string? account)
    {
        await using var s = new TestServer();
        var me = await s.Login();
        // An Apple token is issued for the app's bundle id; for Google, null leaves the audience
        // to the helper's default.
        var token = await s.IdToken("g-9", provider, provider == "apple" ? TestServer.Bundle : null, picture: true);
        Assert.Equal(1, (await s.Call(me, "/level2/user/login", Login(account, token, type))).Code());

        // A second device login fetches userInfo afresh, so the assertions see what was stored and
        // not merely what the sign-in answered.
        var user = (await s.Login()).Login.Data().GetProperty("userInfo");
        Assert.Equal(1, user.Int("status"));
        Assert.Equal("Test g-9", user.GetProperty("userName").GetString());
        Assert.StartsWith("http://", user.GetProperty("avatar").GetString());
        // Finding the first login's uid under the provider's subject proves that the existing
        // player was linked and no second one created.
        Assert.Equal(me.Uid, s.App.Store.PlayerByAccount(type, "g-9")!.Uid);
    }

    [Fact]
    public async Task The_key_set_publishes_only_the_public_key_and_the_signing_key_stays_owner_only()
    {
        await using var s = new TestServer();
        var set = JsonDocument.Parse(await s.Http.GetStringAsync(IdentityEndpoints.KeysPath)).RootElement.GetProperty("keys");
        var key = Assert.Single(set.EnumerateArray());
        Assert.Equal("RSA", key.GetProperty("kty").GetString());
        Assert.Equal("RS256", key.GetProperty("alg").GetString());
        Assert.True(key.TryGetProperty("n", out _) && key.TryGetProperty("e", out _) && key.TryGetProperty("kid", out _));
        // These are the private members of an RSA key in JWK form. The public part consists of n
        // and e, so finding one of these here would mean the signing key had leaked.
        foreach (var secret in new[] { "d", "p", "q", "dp", "dq", "qi" }) Assert.False(key.TryGetProperty(secret, out _), secret);

        // A token verifies against the published key alone.
        var token = await s.IdToken("g-1");
        // Issuer, audience and lifetime checks are switched off so that the signature alone
        // decides the result.
        var result = await new JsonWebTokenHandler().ValidateTokenAsync(token, new TokenValidationParameters
        {
            IssuerSigningKey = new JsonWebKey(key.GetRawText()), ValidateIssuer = false, ValidateAudience = false, ValidateLifetime = false,
        });
        Assert.True(result.IsValid, result.Exception?.Message);

        // The private key file must exist on every platform; its mode, 0600, can only be checked
        // where Unix modes exist.
        var file = Path.Combine(s.DataDir, IdentityKeys.KeyFile);
        Assert.True(File.Exists(file));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }

    /// <summary>
    /// One bad field to a row: an unknown provider, an empty subject, a subject with path
    /// characters, and an empty audience.
    /// </summary>
    [Theory]
    [InlineData("facebook", "g-1", "aud")]
    [InlineData("google", "", "aud")]
    [InlineData("google", "../../etc", "aud")]
    [InlineData("google", "g-1", "")]
    public async Task The_token_endpoint_refuses_malformed_requests(string provider, string sub, string aud)
    {
        await using var s = new TestServer();
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["provider"] = provider, ["sub"] = sub, ["aud"] = aud });
        using var resp = await s.Http.PostAsync(IdentityEndpoints.TokenPath, form);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, resp.StatusCode);
    }

    [Fact]
    public async Task Tokens_are_minted_for_the_stand_ins_test_accounts_only()
    {
        // In the usual bin/configuration/framework layout, five steps up from the test binaries
        // lead to the repository root, which holds the assets folder.
        var asset = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../assets", StandInAccounts.FileName));
        // Comments have to be skipped explicitly, because JsonDocument rejects them by default.
        var ids = JsonDocument.Parse(File.ReadAllText(asset), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })
            .RootElement.GetProperty("accounts").EnumerateArray().Select(a => a.GetProperty("id").GetString()!).ToList();
        // An empty list would let the minting loop pass without asking for a single token.
        Assert.NotEmpty(ids);
        await using var s = new TestServer(options: o => o.SigninAccountsPath = asset);
        foreach (var id in ids) Assert.NotEmpty(await s.IdToken(id));
        // The first id, g-1, gets a token elsewhere in this class under the default options. Its
        // refusal here shows that the configured file decides who is known, and not the form of
        // the id.
        foreach (var stranger in new[] { "g-1", "100000000000000000009", "admin" })
        {
            using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["provider"] = "google", ["sub"] = stranger, ["aud"] = s.Options.WebClientId });
            using var resp = await s.Http.PostAsync(IdentityEndpoints.TokenPath, form);
            Assert.Equal(System.Net.HttpStatusCode.BadRequest, resp.StatusCode);
        }
    }

    [Fact]
    public async Task Without_the_stand_ins_file_no_token_is_minted_and_the_log_says_why()
    {
        // The random name makes sure that no such file exists. The server must still start and
        // answer; the cause is looked for in its log, as the response is only checked for status
        // 400.
        await using var s = new TestServer(options: o => o.SigninAccountsPath = Path.Combine(Path.GetTempPath(), "kv-missing-" + Guid.NewGuid().ToString("N")));
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["provider"] = "google", ["sub"] = "g-1", ["aud"] = s.Options.WebClientId });
        using var resp = await s.Http.PostAsync(IdentityEndpoints.TokenPath, form);
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, resp.StatusCode);
        Assert.Contains(s.Logs, l => l.Contains("no sign-in test accounts", StringComparison.Ordinal));
    }
}
