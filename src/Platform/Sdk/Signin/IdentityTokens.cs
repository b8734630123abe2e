using System.Text.Json;

namespace Kelvastrom.Platform.Sdk.Signin;

/// <summary>What the identity provider says about an account: the signed ID token and the claims it carries.</summary>
public sealed class IdentityGrant
{
    public string IdToken { get; init; } = "";
    public string Subject { get; init; } = "";
    public string? Name { get; init; }
    public string? Email { get; init; }
    public string? Picture { get; init; }

    /// <summary>Reads the claims of a compact token without checking it (the provider's own channel is trusted, as the platform SDKs do).</summary>
    public static IdentityGrant? FromToken(string idToken)
    {
        var parts = idToken.Split('.');
        if (parts.Length != 3) return null;
        try
        {
            var json = Base64Url(parts[1]);
            using var doc = JsonDocument.Parse(json);
            var r = doc.RootElement;
            string? Claim(string n) => r.TryGetProperty(n, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
            var sub = Claim("sub");
            if (string.IsNullOrEmpty(sub)) return null;
            return new IdentityGrant { IdToken = idToken, Subject = sub, Name = Claim("name"), Email = Claim("email"), Picture = Claim("picture") };
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }

    static byte[] Base64Url(string s)
    {
        var t = s.Replace('-', '+').Replace('_', '/');
        t += (t.Length % 4) switch { 2 => "==", 3 => "=", _ => "" };
        return Convert.FromBase64String(t);
    }
}

/// <summary>Obtains a signed ID token for a test account from an identity provider.</summary>
public interface IIdentityTokenSource
{
    /// <summary>A grant, or null when the provider could not be reached or refused (the reason is logged, never the token).</summary>
    Task<IdentityGrant?> RequestAsync(string provider, TestAccount account, string audience);
}

/// <summary>
/// The development server's identity provider: POST {address}/identity/token with the provider,
/// the account and the audience; the answer is {"id_token": "..."}.
/// </summary>
public sealed class HttpIdentityTokenSource : IIdentityTokenSource
{
    public const string TokenPath = "/identity/token";
    readonly Func<string> _address;

    public HttpIdentityTokenSource(Func<string> address) { _address = address; }

    public async Task<IdentityGrant?> RequestAsync(string provider, TestAccount account, string audience)
    {
        var http = Runtime.Current.Services.Http;
        var address = _address();
        if (http == null || string.IsNullOrEmpty(address))
        {
            Log.Warning("[signin] no identity provider is configured");
            return null;
        }
        var request = HttpRequest.Post(address.TrimEnd('/') + TokenPath)
            .WithField("provider", provider)
            .WithField("sub", account.id)
            .WithField("aud", audience)
            .WithField("name", account.name)
            .WithField("email", account.email)
            .WithField("picture", account.picture ? "1" : "0");
        request.Timeout = TimeSpan.FromSeconds(10);
        var response = await http.SendAsync(request);
        if (!response.IsSuccess)
        {
            Log.Warning($"[signin] the identity provider did not answer ({response.Kind} {response.StatusCode})");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(response.Bytes);
            var token = doc.RootElement.TryGetProperty("id_token", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() : null;
            var grant = token == null ? null : IdentityGrant.FromToken(token);
            if (grant == null) Log.Warning("[signin] the identity provider's answer holds no readable token");
            return grant;
        }
        catch (JsonException)
        {
            Log.Warning("[signin] the identity provider's answer is not JSON");
            return null;
        }
    }
}
