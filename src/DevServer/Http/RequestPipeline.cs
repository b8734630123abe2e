using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Http;

/// <summary>
/// The way every request goes: read the envelope pieces, then, one request at a time, verify the
/// envelope, find the player of the token, and run the feature's handler in one transaction.
/// Every envelope or token failure gets the one uniform refusal; the reason goes to the log only.
/// </summary>
public sealed class RequestPipeline
{
    readonly EnvelopeVerifier _verifier;
    readonly GameStore _store;
    readonly DevServerOptions _options;
    readonly ILogger _log;
    readonly SemaphoreSlim _gate = new(1, 1);

    public RequestPipeline(EnvelopeVerifier verifier, GameStore store, DevServerOptions options, ILogger log)
    {
        _verifier = verifier;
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
            return Json(Answer.Refusal());
        }

        await _gate.WaitAsync(ctx.RequestAborted);
        try
        {
            var answer = Run(path, input, needsPlayer, PublicBase(ctx), handle);
            _log.LogInformation("{Path}: code {Code} {Message}", path, answer.Code, answer.Message);
            return Json(answer);
        }
        finally
        {
            _gate.Release();
        }
    }

    Answer Run(string path, EnvelopeInput input, bool needsPlayer, string publicBase, Func<PlayerCall, Answer> handle)
    {
        if (!_verifier.TryVerify(input, out var req, out var reason))
        {
            _log.LogInformation("{Path}: refused ({Reason})", path, reason);
            return Answer.Refusal();
        }
        Player? player = null;
        if (needsPlayer)
        {
            player = _store.PlayerByToken(req.Token);
            // A signed request must come from the user its token belongs to.
            if (player == null || (req.HasParams && req.SignUserId != player.Uid))
            {
                _log.LogInformation("{Path}: refused (token)", path);
                return Answer.Refusal();
            }
        }
        else if (!req.HasParams)
        {
            return Answer.Fail("device record missing");
        }

        using var tx = _store.Begin();
        Answer answer;
        try
        {
            answer = handle(new PlayerCall(player, req.Params, publicBase));
        }
        catch (JsonException e)
        {
            _log.LogInformation("{Path}: malformed parameters ({Error})", path, e.Message);
            return Answer.Fail("malformed request");
        }
        tx.Commit();
        return answer;
    }

    /// <summary>This server's address as the connection reached it (never the client's Host header).</summary>
    string PublicBase(HttpContext ctx)
    {
        var ip = ctx.Connection.LocalIpAddress;
        if (ip == null) return $"http://{_options.Host}:{_options.Port}";
        var host = ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{ip}]" : ip.ToString();
        return $"http://{host}:{ctx.Connection.LocalPort}";
    }

    internal static IResult Json(Answer a) => Results.Text(a.ToJson(), "application/json");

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
        };
    }
}
