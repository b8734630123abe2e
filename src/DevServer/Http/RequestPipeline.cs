using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Http;

/// <summary>
/// The way every request goes: read the envelope pieces, then, one request at a time, verify the
/// envelope, find the player of the token, and run the feature's handler in one transaction.
/// Every envelope or token failure gets the one uniform refusal; the reason goes to the log only.
/// The answer of a request with parameters is stored in the same transaction as its effect, so
/// an unchanged retry (the game resends the envelope after a lost answer) gets the first answer
/// and is never carried out twice, whatever the request.
/// </summary>
public sealed class RequestPipeline
{
    readonly EnvelopeVerifier _verifier;
    readonly ReplayGuard _replay;
    readonly GameStore _store;
    readonly DevServerOptions _options;
    readonly ILogger _log;
    readonly SemaphoreSlim _gate = new(1, 1);

    public RequestPipeline(EnvelopeVerifier verifier, ReplayGuard replay, GameStore store, DevServerOptions options, ILogger log)
    {
        _verifier = verifier;
        _replay = replay;
        _store = store;
        _options = options;
        _log = log;
    }

    /// <summary>Serves one request; <paramref name="needsPlayer"/> is false only for the device login.</summary>
    public async Task<IResult> Serve(HttpContext ctx, bool needsPlayer, Func<PlayerCall, Answer> handle)
    {
        var path = ctx.Request.Path.Value ?? "";
        EnvelopeInput input;
        try
        {
            input = await ReadInput(ctx.Request);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            _log.LogInformation("{Path}: refused (unreadable body)", path);
            return Results.Text(Answer.Refusal().ToJson(), "application/json");
        }

        await _gate.WaitAsync(ctx.RequestAborted);
        try
        {
            return Results.Text(Run(path, input, needsPlayer, PublicBase(ctx), handle), "application/json");
        }
        finally
        {
            _gate.Release();
        }
    }

    string Run(string path, EnvelopeInput input, bool needsPlayer, string publicBase, Func<PlayerCall, Answer> handle)
    {
        // The replay record and the request's effect commit together, or neither does.
        using var tx = _store.Begin();
        VerifiedRequest req;
        switch (_verifier.Verify(input))
        {
            case Verification.Retry retry:
                _log.LogInformation("{Path}: a retry, answered with the first answer", path);
                return retry.StoredAnswer;
            case Verification.Refused refused:
                _log.LogInformation("{Path}: refused ({Reason})", path, refused.Reason);
                return Answer.Refusal().ToJson();
            case Verification.Verified verified:
                req = verified.Request;
                break;
            default:
                throw new InvalidOperationException("unknown verification");
        }
        Player? player = null;
        if (needsPlayer)
        {
            player = _store.PlayerByToken(req.Token);
            // A signed request must come from the user its token belongs to.
            if (player == null || (req.HasParams && req.SignUserId != player.Uid))
            {
                _log.LogInformation("{Path}: refused (token)", path);
                return Answer.Refusal().ToJson();
            }
        }
        else if (!req.HasParams)
        {
            return Answer.Fail("device record missing").ToJson();
        }

        Answer answer;
        try
        {
            answer = handle(new PlayerCall(player, req.Params, publicBase));
        }
        catch (JsonException e)
        {
            _log.LogInformation("{Path}: malformed parameters ({Error})", path, e.Message);
            return Answer.Fail("malformed request").ToJson();
        }
        _log.LogInformation("{Path}: code {Code} {Message}", path, answer.Code, answer.Message);
        var json = answer.ToJson();
        if (req.RequestKey != null) _replay.Remember(req.RequestKey, json);
        tx.Commit();
        return json;
    }

    /// <summary>This server's address as the connection reached it (never the client's Host header).</summary>
    string PublicBase(HttpContext ctx)
    {
        var ip = ctx.Connection.LocalIpAddress;
        if (ip == null) return $"http://{_options.Host}:{_options.Port}";
        var host = ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{ip}]" : ip.ToString();
        return $"http://{host}:{ctx.Connection.LocalPort}";
    }

    static async Task<EnvelopeInput> ReadInput(HttpRequest r)
    {
        string? H(string name) => r.Headers.TryGetValue(name, out var v) ? v.ToString() : null;
        string? body = null;
        bool other = false;
        if (HttpMethods.IsPost(r.Method))
        {
            if (r.HasFormContentType)
            {
                var form = await r.ReadFormAsync();
                foreach (var (k, v) in form)
                {
                    if (k == EnvelopeNames.ReqBody && v.Count == 1) body = v[0];
                    else other = true;
                }
                if (form.Files.Count > 0) other = true;
            }
            else if (r.ContentLength > 0) other = true;
            if (r.Query.Count > 0) other = true;
        }
        else
        {
            foreach (var (k, v) in r.Query)
            {
                if (k == EnvelopeNames.ReqBody && v.Count == 1) body = v[0];
                else other = true;
            }
        }
        return new EnvelopeInput
        {
            Token = H(EnvelopeNames.Token), Platform = H(EnvelopeNames.Platform), Rcs = H(EnvelopeNames.Rcs),
            ReqTag = H(EnvelopeNames.ReqTag), ReqId = H(EnvelopeNames.ReqId), ReqBody = body, HasOtherContent = other,
            Path = r.Path.Value ?? "",
        };
    }
}
