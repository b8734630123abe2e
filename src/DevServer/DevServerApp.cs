using Kelvastrom.Protocol;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvastrom.DevServer;

/// <summary>
/// Wires the development server: key pair and store in the data folder, the envelope check in
/// front of every path, and the economy behind it. Requests are handled one at a time.
/// </summary>
public sealed class DevServerApp : IAsyncDisposable
{
    public const long MaxBodyBytes = 64 * 1024;

    public WebApplication Web { get; }
    public ServerKeys Keys { get; }
    public GameStore Store { get; }
    public GameService Game { get; }
    public EnvelopeVerifier Verifier { get; }
    readonly SemaphoreSlim _gate = new(1, 1);
    readonly ILogger _log;
    readonly DevServerOptions _options;

    DevServerApp(WebApplication web, ServerKeys keys, GameStore store, GameService game, EnvelopeVerifier verifier, DevServerOptions options)
    {
        _options = options;
        Web = web;
        Keys = keys;
        Store = store;
        Game = game;
        Verifier = verifier;
        _log = web.Logger;
    }

    /// <summary>Builds the server; <paramref name="configure"/> may swap the host (tests use a test server).</summary>
    public static DevServerApp Create(DevServerOptions options, TimeProvider? clock = null, Action<WebApplicationBuilder>? configure = null,
        Func<int, int, int>? random = null)
    {
        options.Validate();
        clock ??= TimeProvider.System;
        var keys = ServerKeys.LoadOrCreate(options.DataDir);
        var store = new GameStore(Path.Combine(options.DataDir, "devserver.db"));
        var economy = EconomyConfig.Load(options.EconomyPath);
        var game = new GameService(store, economy, clock, random);
        var verifier = new EnvelopeVerifier(options, keys.PrivateKey, clock, new ReplayGuard(store));

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBodyBytes);
        builder.Services.Configure<FormOptions>(f => { f.ValueLengthLimit = (int)MaxBodyBytes; f.ValueCountLimit = 8; });
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Kelvastrom", LogLevel.Information);
        configure?.Invoke(builder);
        var web = builder.Build();
        var app = new DevServerApp(web, keys, store, game, verifier, options);

        Delegate serve = app.Serve;
        web.MapPost(GameService.AuthPath, serve);
        foreach (var path in GameService.PlayerPaths)
        {
            if (path == GameService.GetPath) web.MapGet(path, serve);
            else web.MapPost(path, serve);
        }
        web.MapGet("/icons/{id:int}.png", (int id) => Results.Bytes(IconImages.Png(id), "image/png"));
        web.MapFallback((HttpContext ctx) => Results.Text(Answer.Fail("unknown request").ToJson(), "application/json", statusCode: 404));
        return app;
    }

    async Task<IResult> Serve(HttpContext ctx)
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
            if (!Verifier.TryVerify(input, out var req, out var reason))
            {
                _log.LogInformation("{Path}: refused ({Reason})", path, reason);
                return Json(Answer.Refusal());
            }
            Player? player = null;
            if (path != GameService.AuthPath)
            {
                player = Game.PlayerByToken(req.Token);
                // A signed request must come from the user its token belongs to.
                if (player == null || (req.HasParams && req.SignUserId != player.Uid))
                {
                    _log.LogInformation("{Path}: refused (token)", path);
                    return Json(Answer.Refusal());
                }
            }
            else if (!req.HasParams)
            {
                return Json(Answer.Fail("device record missing"));
            }
            Game.PublicBase = PublicBase(ctx);
            var answer = Game.Handle(path, player, new RequestParams(req.Params));
            _log.LogInformation("{Path}: code {Code} {Message}", path, answer.Code, answer.Message);
            return Json(answer);
        }
        finally
        {
            _gate.Release();
        }
    }

    /// <summary>This server's address as the connection reached it (never the client's Host header).</summary>
    string PublicBase(HttpContext ctx)
    {
        var ip = ctx.Connection.LocalIpAddress;
        if (ip == null) return $"http://{_options.Host}:{_options.Port}";
        var host = ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{ip}]" : ip.ToString();
        return $"http://{host}:{ctx.Connection.LocalPort}";
    }

    static IResult Json(Answer a) => Results.Text(a.ToJson(), "application/json");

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

    public async ValueTask DisposeAsync()
    {
        await Web.DisposeAsync();
        Store.Dispose();
        Keys.Dispose();
    }
}
