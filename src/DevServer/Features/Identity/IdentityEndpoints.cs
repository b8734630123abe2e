namespace Kelvastrom.DevServer.Features.Identity;

/// <summary>
/// The identity provider's own endpoints, outside the game's envelope: the key set
/// ("/identity/keys") and the token endpoint the sign-in stand-ins call for a chosen test
/// account ("/identity/token", form fields provider, sub, aud, name, email, picture).
/// </summary>
public static class IdentityEndpoints
{
    public const string KeysPath = "/identity/keys", TokenPath = "/identity/token";

    public static void Map(IEndpointRouteBuilder web, IdentityService identity, ILogger log)
    {
        web.MapGet(KeysPath, () => Results.Json(new { keys = new[] { identity.PublicKey } }));
        web.MapPost(TokenPath, async (HttpContext ctx) =>
        {
            if (!ctx.Request.HasFormContentType) return Results.BadRequest(new { error = "form expected" });
            var f = await ctx.Request.ReadFormAsync();
            var rq = new TokenRequest(f["provider"], f["sub"], f["aud"], f["name"], f["email"], f["picture"] == "1");
            var token = identity.Issue(rq, $"{ctx.Request.Scheme}://{ctx.Request.Host}", out var refused);
            if (token == null)
            {
                log.LogInformation("{Path}: refused ({Reason})", TokenPath, refused);
                return Results.BadRequest(new { error = refused });
            }
            log.LogInformation("{Path}: issued a {Provider} token", TokenPath, rq.Provider);
            return Results.Json(new TokenAnswer(token));
        });
    }
}
