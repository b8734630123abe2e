using Kelvastrom.DevServer;
using Kelvastrom.Game.Tests.Server;

namespace Kelvastrom.Game.Tests.Support;

/// <summary>
/// The headless game against the real development server on loopback, in a fresh data folder.
/// The server's clock is the game's fake clock, so signs made at frame time are fresh. Requests
/// in flight are counted, so <see cref="Until"/> waits for a socket's answer instead of for time;
/// the answer to the path in <see cref="LoseNextAnswerOf"/> arrives after the client's time-out
/// (the server has carried the request out, the game sees a time-out).
/// </summary>
public sealed class DevServerGame : IAsyncDisposable
{
    public DevServerApp Server { get; private set; } = null!;
    public GameHost Host { get; }
    readonly DesktopHttpClient _http;
    readonly TrackingHttp _tracking;
    readonly string _dataDir;

    /// <param name="setUp">Runs first in the host's set-up, before the server starts.</param>
    /// <param name="front">Given the server's address, the address the game is to use instead (a proxy in front).</param>
    /// <param name="httpTime">The clock of the transport's time-outs; the real one when not given.</param>
    /// <param name="server">Changes the server's options before it starts.</param>
    public DevServerGame(Action<GameHost>? setUp = null, Func<string, GameHost, string>? front = null, Func<GameHost, TimeProvider>? httpTime = null,
        Action<DevServerOptions>? server = null)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "kv-e2e-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(h =>
        {
            setUp?.Invoke(h);
            h.Prefs.SetInt("PressKey", 1);
            h.Device.BundleIdentifier = ClientRig.Bundle;
            var options = new DevServerOptions
            {
                DataDir = _dataDir, BundleId = ClientRig.Bundle, DefaultKey = ClientRig.DefaultKey, Iv = ClientRig.Iv, Port = 0,
                EconomyPath = Path.Combine(AppContext.BaseDirectory, "economy.json"),
            };
            server?.Invoke(options);
            Server = DevServerApp.Create(options, new HostClock(h.Clock));
            Server.Web.StartAsync().GetAwaiter().GetResult();
            string url = Server.Web.Urls.First();
            ServerSettings.Settings = EngineSettings.FromValues(new Dictionary<string, string>
            {
                [ServerSettings.DevUrlKey] = front == null ? url : front(url, h),
                [ServerSettings.DefaultKeyKey] = ClientRig.DefaultKey,
                [ServerSettings.IvKey] = ClientRig.Iv,
                [ServerSettings.PublicKeyKey] = Server.Keys.PublicKeySettingJson,
            });
            // The sign-in stand-ins find the identity provider at the game server's address.
            h.Rt.Services.Settings = ServerSettings.Settings;
        });
        var transportTime = httpTime?.Invoke(Host);
        _http = new DesktopHttpClient(Host.Rt.Context, transportTime);
        _tracking = new TrackingHttp(_http, transportTime ?? TimeProvider.System);
        Host.Rt.Services.Http = _tracking;
        // Requests started from the test body resume on the game's main thread, as in the game.
        SynchronizationContext.SetSynchronizationContext(Host.Rt.Context);
    }

    /// <summary>How many requests are out, their answers not yet queued to the main thread.</summary>
    public int InFlight => Volatile.Read(ref _tracking.InFlight);

    /// <summary>The requests out now: their order of sending (0 the first of the run), address, and when the transport gives up on them.</summary>
    public List<(int Order, string Url, DateTimeOffset Deadline)> Outstanding()
    {
        lock (_tracking.Out) return _tracking.Out.ToList();
    }

    /// <summary>The order of the first request sent to an address ending with <paramref name="path"/>, or -1.</summary>
    public int FirstSentTo(string path)
    {
        lock (_tracking.Out) return _tracking.Urls.FindIndex(u => new Uri(u).AbsolutePath.EndsWith(path, StringComparison.Ordinal));
    }

    /// <summary>The transport's clock (the one its time-outs run on).</summary>
    public TimeProvider TransportTime => _tracking.Time;

    public string? LoseNextAnswerOf { get => _tracking.LoseNextAnswerOf; set => _tracking.LoseNextAnswerOf = value; }

    /// <summary>
    /// The next request to <paramref name="path"/> gets <paramref name="spoil"/> of the server's
    /// answer instead of it; with <paramref name="reachesServer"/> false the request never gets
    /// there and <paramref name="spoil"/> is given an empty answer.
    /// </summary>
    public void SpoilNextAnswerOf(string path, Func<HttpResponse, HttpResponse> spoil, bool reachesServer = true) =>
        _tracking.Spoil = new SpoilPlan(path, spoil, reachesServer);

    /// <summary>True while a spoiled answer is still to come.</summary>
    public bool SpoilPending => _tracking.Spoil != null;

    /// <summary>Starts the game and waits for the home scene; false when the start-up stops.</summary>
    public bool StartToHome()
    {
        Host.Start();
        return Until(() => LoadingFillBar.ReqIndex >= 11f, 6000) && Until(() => SceneManager.GetActiveScene().name == Splash.HomeScene, 3000);
    }

    /// <summary>Steps frames until the condition holds; while a request is out, first waits for its answer to be queued.</summary>
    public bool Until(Func<bool> condition, int frames = 3000)
    {
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            if (_tracking.InFlight > 0 && Host.Rt.Context.PendingCount == 0)
                SpinWait.SpinUntil(() => Host.Rt.Context.PendingCount > 0, TimeSpan.FromSeconds(10));
            Host.Step();
        }
        return condition();
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        _http.Dispose();
        ServerSettings.Settings = null;
        await Server.DisposeAsync();
        try { Directory.Delete(_dataDir, true); } catch (IOException) { }
    }

    sealed class HostClock : TimeProvider
    {
        readonly FakeClock _clock;
        public HostClock(FakeClock clock) { _clock = clock; }
        public override DateTimeOffset GetUtcNow() => new(_clock.UtcNow);
    }

    sealed record SpoilPlan(string Path, Func<HttpResponse, HttpResponse> Spoil, bool ReachesServer);

    sealed class TrackingHttp : IHttpClient
    {
        readonly IHttpClient _inner;
        public int InFlight;
        public string? LoseNextAnswerOf;
        public volatile SpoilPlan? Spoil;

        public readonly TimeProvider Time;
        public readonly List<(int Order, string Url, DateTimeOffset Deadline)> Out = new();
        /// <summary>Every address sent to, in order (guarded by <see cref="Out"/>).</summary>
        public readonly List<string> Urls = new();

        public TrackingHttp(IHttpClient inner, TimeProvider time)
        {
            _inner = inner;
            Time = time;
        }

        public async Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken token = default)
        {
            Interlocked.Increment(ref InFlight);
            var deadline = request.Timeout > TimeSpan.Zero ? Time.GetUtcNow() + request.Timeout : DateTimeOffset.MaxValue;
            (int, string, DateTimeOffset) entry;
            lock (Out)
            {
                Out.Add(entry = (Urls.Count, request.Url, deadline));
                Urls.Add(request.Url);
            }
            try
            {
                if (Spoil is { } spoil && request.Url.EndsWith(spoil.Path, StringComparison.Ordinal))
                {
                    Spoil = null;
                    var real = spoil.ReachesServer ? await _inner.SendAsync(request, token) : new HttpResponse();
                    return spoil.Spoil(real);
                }
                var response = await _inner.SendAsync(request, token);
                if (LoseNextAnswerOf == null || !request.Url.EndsWith(LoseNextAnswerOf, StringComparison.Ordinal)) return response;
                LoseNextAnswerOf = null;
                return new HttpResponse { Kind = HttpResultKind.Timeout, Error = "answer after the time-out" };
            }
            finally
            {
                lock (Out) Out.Remove(entry);
                Interlocked.Decrement(ref InFlight);
            }
        }
    }
}
