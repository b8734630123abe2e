using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.DevServer.Http;

/// <summary>
/// The way every request goes: read the envelope pieces and open the envelope (its RSA and AES
/// work runs on the request's own thread, any core); then, on the economy's one writer
/// (<see cref="EconomyWriter"/>), admit it (retry, time window, replay), find the player of the
/// token, and run the feature's handler. Every envelope or token failure gets the one uniform
/// refusal; the reason goes to the log only. The answer of a request with parameters is stored in
/// the same transaction as its effect, so an unchanged retry (the game resends the envelope after a
/// lost answer) gets the first answer and is never carried out twice, whatever the request.
/// </summary>
public sealed class RequestPipeline
{
    readonly EnvelopeVerifier _verifier;
    readonly ReplayGuard _replay;
    readonly GameStore _store;
    readonly EconomyWriter _writer;
    readonly DevServerOptions _options;
    readonly ILogger _log;

    public RequestPipeline(EnvelopeVerifier verifier, ReplayGuard replay, GameStore store, EconomyWriter writer, DevServerOptions options, ILogger log)
    {
        _verifier = verifier;
        _replay = replay;
        _store = store;
        _writer = writer;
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
        if (_verifier.Open(input, out var reason) is not { } opened)
        {
            _log.LogInformation("{Path}: refused ({Reason})", path, reason);
            return Results.Text(Answer.Refusal().ToJson(), "application/json");
        }
        var publicBase = PublicBase(ctx);
        var note = new Note();
        var json = await _writer.Run(() => Run(opened, needsPlayer, publicBase, handle, note));
        // Logged here, on the request's thread: the writer's time is the economy's throughput.
        switch (note.Kind)
        {
            case NoteKind.Retry: _log.LogInformation("{Path}: a retry, answered with the first answer", path); break;
            case NoteKind.Refused: _log.LogInformation("{Path}: refused ({Reason})", path, note.Text); break;
            case NoteKind.Malformed: _log.LogInformation("{Path}: malformed parameters ({Error})", path, note.Text); break;
            case NoteKind.Answered: _log.LogInformation("{Path}: code {Code} {Message}", path, note.Code, note.Text); break;
        }
        return Results.Text(json, "application/json");
    }

    enum NoteKind { None, Retry, Refused, Malformed, Answered }

    /// <summary>What the writer found, for the log line written once the answer is back.</summary>
    sealed class Note
    {
        public NoteKind Kind;
        public string? Text;
        public int Code;

        public WriteResult Set(NoteKind kind, string? text, WriteResult result, int code = 0)
        {
            Kind = kind;
            Text = text;
            Code = code;
            return result;
        }
    }

    /// <summary>The store part of one request, on the writer: what it answers and whether its writes (replay record included) stand.</summary>
    WriteResult Run(OpenedEnvelope opened, bool needsPlayer, string publicBase, Func<PlayerCall, Answer> handle, Note note)
    {
        VerifiedRequest req;
        switch (_verifier.Admit(opened))
        {
            case Verification.Retry retry:
                return note.Set(NoteKind.Retry, null, new WriteResult(retry.StoredAnswer, Keep: false));
            case Verification.Refused refused:
                return note.Set(NoteKind.Refused, refused.Reason, new WriteResult(Answer.Refusal().ToJson(), Keep: false));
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
                return note.Set(NoteKind.Refused, "token", new WriteResult(Answer.Refusal().ToJson(), Keep: false));
        }
        else if (!req.HasParams)
        {
            return new WriteResult(Answer.Fail("device record missing").ToJson(), Keep: false);
        }

        Answer answer;
        try
        {
            answer = handle(new PlayerCall(player, req.Params, publicBase));
        }
        catch (JsonException e)
        {
            return note.Set(NoteKind.Malformed, e.Message, new WriteResult(Answer.Fail("malformed request").ToJson(), Keep: false));
        }
        var json = answer.ToJson();
        if (req.RequestKey != null) _replay.Remember(req.RequestKey, json);
        return note.Set(NoteKind.Answered, answer.Message, new WriteResult(json, Keep: true), answer.Code);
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
