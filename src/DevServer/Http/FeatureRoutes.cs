namespace Kelvastrom.DevServer.Http;

/// <summary>One mapped request path: its method, its feature, and whether it needs a signed-in player.</summary>
public sealed record MappedRoute(string Method, string Path, string Feature, bool NeedsPlayer);

/// <summary>
/// Maps the features' endpoint groups through the request pipeline and keeps the path table as
/// they are mapped, so no path is written anywhere but at its mapping.
/// </summary>
public sealed class FeatureRoutes
{
    readonly IEndpointRouteBuilder _web;
    readonly RequestPipeline _pipeline;
    readonly List<MappedRoute> _table = new();

    public FeatureRoutes(IEndpointRouteBuilder web, RequestPipeline pipeline)
    {
        _web = web;
        _pipeline = pipeline;
    }

    public IReadOnlyList<MappedRoute> Table => _table;

    /// <summary>The endpoint group of one feature under <paramref name="prefix"/>.</summary>
    public FeatureGroup Group(string feature, string prefix) => new(this, feature, prefix, _web.MapGroup(prefix));

    internal void Map(FeatureGroup g, string method, string path, bool needsPlayer, Func<PlayerCall, Answer> handle)
    {
        Delegate serve = (HttpContext ctx) => _pipeline.Serve(ctx, needsPlayer, handle);
        if (method == HttpMethods.Get) g.Routes.MapGet(path, serve);
        else g.Routes.MapPost(path, serve);
        _table.Add(new MappedRoute(method, g.Prefix + path, g.Feature, needsPlayer));
    }
}

/// <summary>A feature's endpoint group: each mapping names a sub-path and the handler of its request record.</summary>
public sealed class FeatureGroup
{
    readonly FeatureRoutes _owner;
    internal string Feature { get; }
    internal string Prefix { get; }
    internal RouteGroupBuilder Routes { get; }

    internal FeatureGroup(FeatureRoutes owner, string feature, string prefix, RouteGroupBuilder routes)
    {
        _owner = owner;
        Feature = feature;
        Prefix = prefix;
        Routes = routes;
    }

    public FeatureGroup Post(string path, Func<PlayerCall, Answer> handle)
    {
        _owner.Map(this, HttpMethods.Post, path, needsPlayer: true, handle);
        return this;
    }

    public FeatureGroup Post<TRequest>(string path, Func<PlayerCall, TRequest, Answer> handle) where TRequest : class =>
        Post(path, call => handle(call, call.Read<TRequest>()));

    public FeatureGroup Get(string path, Func<PlayerCall, Answer> handle)
    {
        _owner.Map(this, HttpMethods.Get, path, needsPlayer: true, handle);
        return this;
    }

    /// <summary>A request answered before any token exists (the device login).</summary>
    public FeatureGroup PostAnonymous<TRequest>(string path, Func<PlayerCall, TRequest, Answer> handle) where TRequest : class
    {
        _owner.Map(this, HttpMethods.Post, path, needsPlayer: false, call => handle(call, call.Read<TRequest>()));
        return this;
    }
}
