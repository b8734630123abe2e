/*
 * Builds the game's development server and owns what it holds open. Create checks the options,
 * opens keys and store in the data folder, configures the web host, and hands one store and one
 * economy config to the feature services before mapping their endpoints. Requests mapped through
 * FeatureRoutes share a single RequestPipeline, which holds the verifier, the replay guard and the
 * EconomyWriter. Create only builds: the caller starts Web, and later disposes this object to
 * release everything in order.
 */
using System.Security.Cryptography;
using Kelvastrom.DevServer.Features.Account;
using Kelvastrom.DevServer.Features.Chest;
using Kelvastrom.DevServer.Features.Identity;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Features.Roles;
using Kelvastrom.DevServer.Features.Shop;
using Kelvastrom.DevServer.Features.SignIn;
using Kelvastrom.DevServer.Features.Spin;
using Kelvastrom.DevServer.Features.Tasks;
using Kelvastrom.DevServer.Features.WebGift;
using Kelvastrom.DevServer.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvastrom.DevServer;

/// <summary>
/// Wires the development server: key pair and store in the data folder, the request pipeline
/// (envelope opened on any core, then admitted and carried out by the economy's one writer) in front of every path, and one endpoint group
/// and service per feature behind it.
/// </summary>
public sealed class DevServerApp : IAsyncDisposable
{
    /// <summary>
    /// Serves twice in Create: as Kestrel's body limit and, cast to int, as the limit of a single
    /// form value, so one field may fill a whole body. A larger value must still fit an int.
    /// </summary>
    public const long MaxBodyBytes = 64 * 1024;

    public WebApplication Web { get; }
    public ServerKeys Keys { get; }
    public GameStore Store { get; }
    public EnvelopeVerifier Verifier { get; }
    public IdentityService Identity { get; }
    /// <summary>Every mapped request path, as the features mapped them.</summary>
    public IReadOnlyList<MappedRoute> Routes { get; }

    DevServerApp(WebApplication web, ServerKeys keys, GameStore store, EconomyWriter writer, EnvelopeVerifier verifier, IReadOnlyList<MappedRoute> routes,
        IdentityKeys identityKeys, IdentityService identity)
    {
        _writer = writer;
        _identityKeys = identityKeys;
        Identity = identity;
        Web = web;
        Keys = keys;
        Store = store;
        Verifier = verifier;
        Routes = routes;
    }

    /// <summary>Builds the server; <paramref name="configure"/> may swap the host (tests use a test server).</summary>
    public static DevServerApp Create(DevServerOptions options, TimeProvider? clock = null, Action<WebApplicationBuilder>? configure = null,
        Func<int, int, int>? random = null)
    {
        // Runs before anything touches the disk, because options built by hand have not been
        // through Load's validation; a bad value throws here and leaves no folder or key behind.
        options.Validate();
        var time = new ServerClock(clock ?? TimeProvider.System);
        // The default takes an inclusive lower and an exclusive upper bound: (0, 3) gives 0, 1 or
        // 2. A replacement passed in must keep that convention.
        random ??= RandomNumberGenerator.GetInt32;
        // Comes before the keys and the database are opened, so they are created in a folder
        // already private. No logger exists yet, so the former mode is kept and reported after
        // Build.
        var loosened = OwnerOnlyFiles.MakePrivateDirectory(options.DataDir);
        var keys = ServerKeys.LoadOrCreate(options.DataDir);
        var identityKeys = IdentityKeys.LoadOrCreate(options.DataDir);
        var accounts = StandInAccounts.Load(options.SigninAccountsPath);
        var identity = new IdentityService(identityKeys, clock ?? TimeProvider.System, options.IdentityIssuer, accounts);
        var store = new GameStore(Path.Combine(options.DataDir, "devserver.db"));
        var economy = EconomyConfig.Load(options.EconomyPath);
        var replay = new ReplayGuard(store, options.AnswerRetentionSeconds);
        var verifier = new EnvelopeVerifier(options, keys.PrivateKey, clock ?? TimeProvider.System, replay);

        // The host gets no arguments, since DevServerOptions has already read them, and its
        // content root does not depend on the folder the server is started from.
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseUrls($"http://{options.Host}:{options.Port}");
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = MaxBodyBytes);
        builder.Services.Configure<FormOptions>(f => { f.ValueLengthLimit = (int)MaxBodyBytes; f.ValueCountLimit = 8; });
        builder.Logging.SetMinimumLevel(LogLevel.Warning).AddFilter("Kelvastrom", LogLevel.Information);
        // Runs after the defaults above and before Build, so a caller's settings can replace them.
        configure?.Invoke(builder);
        var web = builder.Build();
        if (loosened is { } mode)
            web.Logger.LogWarning("data folder {Dir} was open to other users ({Mode}); it is now the owner's alone (0700)", options.DataDir, Octal(mode));
        if (accounts.Count == 0)
            web.Logger.LogWarning("no sign-in test accounts (file {Path}); the identity provider refuses every token request", options.SigninAccountsPath ?? StandInAccounts.FileName);
        // Waits until the host has started, so a failed start, such as a port already taken,
        // publishes no key.
        web.Lifetime.ApplicationStarted.Register(keys.PublishPublicKey);

        var writer = new EconomyWriter(store);
        var routes = new FeatureRoutes(web, new RequestPipeline(verifier, replay, store, writer, options, web.Logger));
        var energy = new EnergyMeter(economy, time);
        // One instance serves the level, spin and task features alike.
        var tasks = new TaskService(store, economy, time);
        AccountEndpoints.Map(routes, new AccountService(store, economy, energy, time, identity, options.WebClientId, options.BundleId));
        IdentityEndpoints.Map(web, identity, web.Logger);
        LevelEndpoints.Map(routes, new LevelService(store, economy, energy, tasks, random));
        ShopEndpoints.Map(routes, new ShopService(store, economy, energy, time));
        SpinEndpoints.Map(routes, new SpinService(store, economy, energy, tasks, time, random));
        TaskEndpoints.Map(routes, tasks);
        ChestEndpoints.Map(routes, new ChestService(store, economy, time, random));
        SignInEndpoints.Map(routes, new SignInService(store, economy, time));
        RoleEndpoints.Map(routes, new RoleService(store, economy));
        WebGiftEndpoints.Map(routes, new WebGiftService(store, economy));

        web.MapGet("/icons/{id:int}.png", (int id) => Results.Bytes(IconImages.Png(id), "image/png"));
        // Only a path such as "/gift" is served here; an absolute address maps nothing.
        if (economy.activation.webUrl.StartsWith('/'))
            web.MapGet(economy.activation.webUrl, () => Results.Content(GiftPage, "text/html; charset=utf-8"));
        // Also catches a non-numeric icon id, which the int constraint rejects. The body is code 0
        // with an empty data object.
        web.MapFallback((HttpContext ctx) => Results.Text(Answer.Fail("unknown request").ToJson(), "application/json", statusCode: 404));
        return new DevServerApp(web, keys, store, writer, verifier, routes.Table, identityKeys, identity);
    }

    /// <summary>
    /// Keeps the twelve permission bits and pads to four digits: 493 becomes "755", then "0755".
    /// </summary>
    static string Octal(UnixFileMode mode) => Convert.ToString((int)mode & 0xFFF, 8).PadLeft(4, '0');

    /// <summary>The page the gift address opens when the config keeps it on this server.</summary>
    const string GiftPage = "<!doctype html><html><head><meta charset=\"utf-8\"><title>Kelvastrom gift</title></head>"
        + "<body><h1>Your gift is ready</h1><p>This is the development server's gift page.</p></body></html>";

    public async ValueTask DisposeAsync()
    {
        // The host goes first, while the writer and store its handlers use still exist; the writer
        // goes before the store it was built on.
        await Web.DisposeAsync();
        _writer.Dispose();
        Store.Dispose();
        Keys.Dispose();
        _identityKeys.Dispose();
    }

    readonly IdentityKeys _identityKeys;
    readonly EconomyWriter _writer;
}
