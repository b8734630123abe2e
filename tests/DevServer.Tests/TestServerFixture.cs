/*
 * Hosts the development server in memory and plays the game client against it for the other tests.
 * The TestServer constructor prepares options and economy, starts the app on a manual clock and
 * imports the server's public key. A request then goes through Build, which encrypts and signs it,
 * SendRaw, which turns it into HTTP, and Send, which checks the shape of the answer; Login and
 * Call wrap that path for ordinary use. Tests may alter an Envelope between Build and sending.
 * Disposal stops the server and removes its data folder unless KeepData is set.
 */
using System.Net.Http;
using System.Security.Cryptography;
using System.Text.Json;
using Kelvastrom.Protocol;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Logging;

namespace Kelvastrom.DevServer.Tests;

/// <summary>A clock the tests move by hand.</summary>
public sealed class ManualTime : TimeProvider
{
    /// <summary>
    /// A fixed start gives every server the same time until a test moves it, so rows from two
    /// servers can be compared.
    /// </summary>
    public DateTimeOffset Now { get; set; } = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>
/// A development server on an in-process test host with its own data folder, key material and
/// clock, plus a minimal client that builds envelopes the way the game does (and can forge them).
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Bundle = "com.kelvastrom.test";
    /// <summary>
    /// The server options and the client's encryption both take this key and Iv, so the two sides
    /// agree unless a test overrides one.
    /// </summary>
    public const string DefaultKey = "0a1b2c3d4e5f6789";
    public const string Iv = "Kv7Qp2Lm9Xz4Rt1W";

    public ManualTime Clock { get; } = new();
    /// <summary>The server's log lines at warning level and above, as written.</summary>
    public List<string> Logs { get; } = new();
    public DevServerApp App { get; }
    public DevServerOptions Options { get; }
    public HttpClient Http { get; }
    public string DataDir { get; }
    readonly RSA _public;
    /// <summary>
    /// Counts up so that envelopes built within the same clock second get different signs. The
    /// increment is not atomic: build envelopes one after another and run only the sending in
    /// parallel.
    /// </summary>
    int _random;

    /// <summary>
    /// Set this before disposal to leave the folder in place, for instance to start another server
    /// on it through the dataDir argument.
    /// </summary>
    public bool KeepData { get; set; }

    public TestServer(string? dataDir = null, Action<EconomyConfig>? economy = null, Action<DevServerOptions>? options = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "kv-devserver-" + Guid.NewGuid().ToString("N"));
        var economyPath = Path.Combine(AppContext.BaseDirectory, "economy.json");
        if (economy != null)
        {
            // The changed economy is written to this server's own folder, so the shared
            // economy.json stays as it is for other tests. The folder has to be created here
            // because the server has not started yet.
            var cfg = EconomyConfig.Load(economyPath);
            economy(cfg);
            Directory.CreateDirectory(DataDir);
            economyPath = Path.Combine(DataDir, "economy.json");
            File.WriteAllText(economyPath, JsonSerializer.Serialize(cfg));
        }
        Options = new DevServerOptions
        {
            DataDir = DataDir, BundleId = Bundle, DefaultKey = DefaultKey, Iv = Iv, EconomyPath = economyPath, Port = 0,
            SigninAccountsPath = Path.Combine(AppContext.BaseDirectory, "signin-accounts.json")
        };
        // Runs after the defaults are filled in and before the app is created, so a test can
        // override any option.
        options?.Invoke(Options);
        // The random source returns the middle of its range, for example 5 for 0 to 10, which
        // makes draws repeatable and lets tests steer them through weights.
        App = DevServerApp.Create(Options, Clock, b =>
        {
            b.WebHost.UseTestServer();
            b.Logging.AddProvider(new LogLines(Logs));
        }, random: (min, max) => min + (max - min) / 2);
        App.Web.StartAsync().GetAwaiter().GetResult();
        Http = App.Web.GetTestClient();
        // The key pair belongs to the server, so the public half can be read only once the app
        // exists.
        _public = EnvelopeCrypto.ImportPublicKey(App.Keys.PublicKeyBase64);
    }

    /// <summary>The pieces of one request, open for tests to tamper with before sending.</summary>
    public sealed class Envelope
    {
        public string Token = "";
        public string Platform = EnvelopeNames.PlatformCode;
        /// <summary>
        /// Rcs, Tag, Id and Body are left out of the request when null, which lets a test drop a
        /// single piece.
        /// </summary>
        public string? Rcs;
        public string? Tag, Id, Body;
        public string Json = "";
        public string SignPlain = "";
        /// <summary>Form fields sent beside "reqBody", a query string, a file part: all refused.</summary>
        public List<KeyValuePair<string, string>> ExtraForm = new();
        public string Query = "";
        public bool WithFile;
    }

    /// <summary>
    /// Produces a valid envelope by default; each optional argument replaces one ingredient while
    /// the rest is still computed consistently around it. The bundle and iv arguments do not affect
    /// Rcs, which uses the constants.
    /// </summary>
    public Envelope Build(object? parameters, string token = "", string uid = "0", long? unixSeconds = null, string bundle = Bundle, string? iv = null,
        int? random = null, string? signPlain = null)
    {
        var env = new Envelope { Token = token, Rcs = EnvelopeCrypto.AesEncrypt(Bundle, DefaultKey, Iv) };
        // Null parameters give a request with only the token, platform and Rcs headers: no sign,
        // digest or body.
        if (parameters == null) return env;
        // A string is taken as finished JSON, so a test can send malformed or unusual text.
        env.Json = parameters as string ?? JsonSerializer.Serialize(parameters);
        // The time comes from the manual clock, in step with the server. The counter wraps after
        // 999 back to 0.
        env.SignPlain = new RequestSign(bundle, uid, unixSeconds ?? Clock.GetUtcNow().ToUnixTimeSeconds(), random ?? _random++ % 1000).ToPlainText();
        if (signPlain != null) env.SignPlain = signPlain;
        var sign = EnvelopeCrypto.AesEncrypt(env.SignPlain, DefaultKey, iv ?? Iv)!;
        env.Tag = EnvelopeCrypto.RsaEncrypt(sign, _public);
        // The body key is derived from the encrypted sign, so a changed sign needs a newly
        // encrypted body as well.
        env.Body = EnvelopeCrypto.AesEncrypt(env.Json, RequestSign.BodyKey(sign), iv ?? Iv);
        // The digest covers the encrypted body and the plain JSON. Changing Json or SignPlain on a
        // built envelope does not alter what is sent; only Body, Id and Tag travel.
        env.Id = EnvelopeCrypto.Md5Hex(env.Body + EnvelopeNames.DigestSeparator + env.Json);
        return env;
    }

    /// <summary>
    /// Returns the status and text unchecked, for requests that may not get the regular JSON
    /// answer.
    /// </summary>
    public async Task<(int Status, string Text)> SendRaw(string path, Envelope env, string method = "POST")
    {
        var url = path + env.Query;
        HttpContent? content = null;
        var fields = new List<KeyValuePair<string, string>>();
        if (env.Body != null) fields.Add(new(EnvelopeNames.ReqBody, env.Body));
        fields.AddRange(env.ExtraForm);
        if (method == "GET")
        {
            // A GET carries the body in the query and has no content, so ExtraForm and WithFile
            // have no effect on it. Escaping keeps characters such as + and = intact.
            if (env.Body != null) url += (env.Query.Length == 0 ? "?" : "&") + "reqBody=" + Uri.EscapeDataString(env.Body);
        }
        else if (env.WithFile)
        {
            var multipart = new MultipartFormDataContent();
            foreach (var (k, v) in fields) multipart.Add(new StringContent(v), k);
            multipart.Add(new ByteArrayContent(new byte[] { 1, 2, 3 }), "file", "x.bin");
            content = multipart;
        }
        else if (fields.Count > 0)
        {
            content = new FormUrlEncodedContent(fields);
        }
        using var msg = new HttpRequestMessage(new HttpMethod(method), url) { Content = content };
        // Added without validation so that empty or malformed header values reach the server
        // instead of being rejected by the client.
        msg.Headers.TryAddWithoutValidation(EnvelopeNames.Token, env.Token);
        msg.Headers.TryAddWithoutValidation(EnvelopeNames.Platform, env.Platform);
        if (env.Rcs != null) msg.Headers.TryAddWithoutValidation(EnvelopeNames.Rcs, env.Rcs);
        if (env.Tag != null) msg.Headers.TryAddWithoutValidation(EnvelopeNames.ReqTag, env.Tag);
        if (env.Id != null) msg.Headers.TryAddWithoutValidation(EnvelopeNames.ReqId, env.Id);
        using var resp = await Http.SendAsync(msg);
        return ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Expects HTTP 200 even for a refused request, since refusal is told by the code inside the
    /// JSON. A test that expects another status has to use SendRaw.
    /// </summary>
    public async Task<JsonElement> Send(string path, Envelope env, string method = "POST")
    {
        var (status, text) = await SendRaw(path, env, method);
        Assert.Equal(200, status);
        using var doc = JsonDocument.Parse(text);
        // The clone outlives the document, which is disposed when this method returns.
        var root = doc.RootElement.Clone();
        Assert.Equal(JsonValueKind.Number, root.GetProperty("code").ValueKind);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("data").ValueKind);
        return root;
    }

    /// <summary>A signed-in player's session: token and uid from a device login.</summary>
    public sealed record Session(string Token, string Uid, JsonElement Login);

    public static string DeviceRecord(string id) => JsonSerializer.Serialize(new Dictionary<string, string> { ["androidId"] = id, ["model"] = "test" });

    /// <summary>
    /// Signs in with an empty token and uid "0", the defaults of Build. The token and uid in the
    /// answer then sign the later calls.
    /// </summary>
    public async Task<Session> Login(string deviceId = "device-0001")
    {
        var answer = await Send("/auth/device", Build(new Dictionary<string, object> { ["device"] = DeviceRecord(deviceId) }));
        Assert.Equal(1, answer.GetProperty("code").GetInt32());
        var user = answer.GetProperty("data").GetProperty("userInfo");
        return new Session(user.GetProperty("token").GetString()!, user.GetProperty("uid").GetString()!, answer);
    }

    /// <summary>
    /// Builds a fresh envelope on every call, so calling twice makes two separate requests; use
    /// Build once with Resend to repeat one.
    /// </summary>
    public Task<JsonElement> Call(Session s, string path, object? parameters = null, string method = "POST") =>
        Send(path, Build(parameters, s.Token, s.Uid), method);

    /// <summary>The same request sent again as the game's retry sends it: the envelope unchanged.</summary>
    public Task<JsonElement> Resend(string path, Envelope env) => Send(path, env);

    /// <summary>A copy of a sent envelope whose sign is RSA-encrypted afresh (a new tag over the same sign and body).</summary>
    public Envelope Reencrypted(Envelope env) => new()
    {
        Token = env.Token, Rcs = env.Rcs, Body = env.Body, Id = env.Id, Json = env.Json, SignPlain = env.SignPlain,
        Tag = EnvelopeCrypto.RsaEncrypt(EnvelopeCrypto.AesEncrypt(env.SignPlain, DefaultKey, Iv), _public),
    };

    /// <summary>An ID token from the server's identity provider, as the sign-in stand-ins obtain one (audience: the web client id).</summary>
    public async Task<string> IdToken(string sub, string provider = "google", string? audience = null, bool picture = false)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["provider"] = provider, ["sub"] = sub, ["aud"] = audience ?? Options.WebClientId, ["name"] = "Test " + sub,
            ["email"] = sub + "@example.com", ["picture"] = picture ? "1" : "0",
        });
        using var resp = await Http.PostAsync("/identity/token", form);
        var text = await resp.Content.ReadAsStringAsync();
        Assert.True(resp.IsSuccessStatusCode, text);
        return JsonDocument.Parse(text).RootElement.GetProperty("id_token").GetString()!;
    }

    /// <summary>The player's row as the database holds it now (null once cancelled).</summary>
    public Player? Row(Session s) => App.Store.PlayerById(long.Parse(s.Uid, System.Globalization.CultureInfo.InvariantCulture) - 100000);

    /// <summary>Enters the player's current level and wins it; returns the reward answer's data.</summary>
    public async Task<JsonElement> WinLevel(Session s)
    {
        // Taken from the stored row, so repeated calls play successive levels as the server
        // advances PassLevel.
        var level = Row(s)!.PassLevel;
        // The level has to be entered before its reward is claimed, and entering may cost energy,
        // so a long run of wins needs enough of it or a zero cost.
        Assert.Equal(1, (await Call(s, "/level2/playLog/entranceByPhysical", new Dictionary<string, object> { ["playLevel"] = level })).Code());
        var won = await Call(s, "/level2/playLog/getReward", new Dictionary<string, object> { ["playLevel"] = level, ["num"] = s.Uid + "#0" });
        Assert.Equal(1, won.Code());
        return won.Data();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        _public.Dispose();
        // The app is shut down before the folder is deleted, since it may still hold files there
        // open. An IOException during deletion is ignored so that leftovers do not fail a test.
        await App.DisposeAsync();
        if (!KeepData) try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Collects log lines of warning level and above.</summary>
sealed class LogLines : ILoggerProvider, ILogger
{
    readonly List<string> _lines;
    public LogLines(List<string> lines) { _lines = lines; }
    /// <summary>
    /// One object serves as provider and as logger for all categories, so everything lands in the
    /// same list.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => this;
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;
    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        // Requests can log from several threads at once, and List is not thread-safe. The lock is
        // on the list itself, so a reader working during requests should lock it too.
        lock (_lines) _lines.Add(formatter(state, exception));
    }
    public void Dispose() { }
}

public static class RequestParameters
{
    /// <summary>A parameter object from name and value pairs, in order.</summary>
    public static Dictionary<string, object> P(params (string, object)[] kv) => kv.ToDictionary(x => x.Item1, x => x.Item2);
}

public static class AnswerExtensions
{
    public static int Code(this JsonElement answer) => answer.GetProperty("code").GetInt32();
    public static JsonElement Data(this JsonElement answer) => answer.GetProperty("data");
    /// <summary>
    /// Accepts a JSON number or a string of digits, so 5 and "5" both give 5. A missing property or
    /// other text throws and fails the test.
    /// </summary>
    public static int Int(this JsonElement e, string name) => e.GetProperty(name).ValueKind == JsonValueKind.String
        ? int.Parse(e.GetProperty(name).GetString()!, System.Globalization.CultureInfo.InvariantCulture) : e.GetProperty(name).GetInt32();
}
