/*
 * Supplies the shared test doubles for the server tests: an HTTP client that records and answers
 * requests from a script, and a rig that joins it to a headless runtime, a fake clock and known
 * keys. Requests sent by the game land in ScriptedHttp.Requests; InputOf turns one into the
 * development server's input form, and ServerVerifier builds a verifier with the same keys and
 * clock to check it. The rig resets per-run state when created and when disposed, so use one at a
 * time.
 */
using Kelvastrom.Platform;
using System.Security.Cryptography;
using RSA = System.Security.Cryptography.RSA;
using Kelvastrom.DevServer;
using Kelvastrom.Game.Server;
using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>An HTTP client that records requests and answers them from a script, on the next frame.</summary>
public sealed class ScriptedHttp : IHttpClient
{
    public readonly List<HttpRequest> Requests = new();
    public Func<HttpRequest, HttpResponse> Answer = _ => Ok("{\"code\":1,\"message\":\"ok\",\"data\":{}}");
    /// <summary>Requests it matches wait unanswered (a slow server) until <see cref="ReleaseHeld"/>.</summary>
    public Func<HttpRequest, bool>? Hold;
    readonly List<(HttpRequest Request, TaskCompletionSource<HttpResponse> Answer)> _held = new();

    public void ReleaseHeld()
    {
        // The list is copied and cleared first because SetResult may run continuations at once,
        // and one that sends again could add to the list during the loop. Answer is called now,
        // not when the request was made, so a script changed in the meantime applies.
        var held = _held.ToArray();
        _held.Clear();
        foreach (var (request, tcs) in held) tcs.SetResult(Answer(request));
    }

    /// <summary>
    /// Records the request before anything else, so held and failing requests are counted too.
    /// Needs a current SynchronizationContext unless the request is held. A TimeoutException thrown
    /// by the script becomes a Timeout response; other exceptions leave this call directly.
    /// </summary>
    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken token = default)
    {
        Requests.Add(request);
        var tcs = new TaskCompletionSource<HttpResponse>();
        if (Hold?.Invoke(request) == true)
        {
            _held.Add((request, tcs));
            return tcs.Task;
        }
        HttpResponse response;
        try { response = Answer(request); }
        catch (TimeoutException) { response = new HttpResponse { Kind = HttpResultKind.Timeout, Error = "timed out" }; }
        // Complete on the main-thread context, as the real client does.
        SynchronizationContext.Current!.Post(_ => tcs.SetResult(response), null);
        return tcs.Task;
    }

    public static HttpResponse Ok(string text) => new() { Kind = HttpResultKind.Success, StatusCode = 200, Bytes = System.Text.Encoding.UTF8.GetBytes(text) };
    /// <summary>
    /// The kind is ProtocolError whatever the code, so use Ok for a successful answer.
    /// </summary>
    public static HttpResponse Status(int code, string text = "") => new() { Kind = HttpResultKind.ProtocolError, StatusCode = code, Bytes = System.Text.Encoding.UTF8.GetBytes(text) };
}

/// <summary>A headless runtime with scripted HTTP, a fake clock and the request layer's key material.</summary>
public sealed class ClientRig : IDisposable
{
    public const string Bundle = "com.kelvastrom.test";
    public const string DefaultKey = "0a1b2c3d4e5f6789";
    public const string Iv = "Kv7Qp2Lm9Xz4Rt1W";

    public Runtime Runtime { get; }
    public ScriptedHttp Http { get; } = new();
    public FakeClock Clock { get; } = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc));
    public HeadlessDeviceServices Device { get; }
    public RSA ServerKey { get; }
    public string PublicKeySettingJson { get; }

    /// <summary>
    /// Generated once per process, since creating a 2048-bit key is slow. It is shared by the rigs
    /// and therefore must not be disposed with one of them.
    /// </summary>
    static readonly RSA SharedKey = RSA.Create(2048);
    public static RSA SharedKeyForTests => SharedKey;
    public static string SharedPublicSetting => PublicKeySetting.FromKey(Convert.ToBase64String(SharedKey.ExportSubjectPublicKeyInfo()));

    public ClientRig(string? bundle = Bundle)
    {
        // Comes before the assignments below, so the reset cannot undo them.
        PerRun.ResetAll();
        Runtime = new Runtime(Clock);
        // A null bundle becomes an empty identifier. The random folder name keeps one rig's saved
        // files away from another's.
        Device = new HeadlessDeviceServices
        {
            BundleIdentifier = bundle ?? "",
            PersistentDataPath = Path.Combine(Path.GetTempPath(), "kv-client-" + Guid.NewGuid().ToString("N")),
        };
        Runtime.Services.Device = Device;
        Runtime.Services.Http = Http;
        ServerKey = SharedKey;
        PublicKeySettingJson = PublicKeySetting.FromKey(Convert.ToBase64String(ServerKey.ExportSubjectPublicKeyInfo()));
        NQVNetworking.SetKeyMaterial(DefaultKey, Iv);
        NQVNetworking.rsaJson = PublicKeySettingJson;
        Log.ConsoleEnabled = false;
    }

    /// <summary>The development server's verifier with this rig's key and clock.</summary>
    public (EnvelopeVerifier Verifier, GameStore Store) ServerVerifier()
    {
        // The store is in memory and is handed to the caller along with the verifier, which uses
        // it for replay checks.
        var store = new GameStore(":memory:");
        // Always expects the Bundle constant, so a rig created with another bundle produces
        // requests that do not match these options.
        var options = new DevServerOptions { BundleId = Bundle, DefaultKey = DefaultKey, Iv = Iv };
        var clock = new FixedTime(() => new DateTimeOffset(Clock.UtcNow));
        return (new EnvelopeVerifier(options, ServerKey, clock, new ReplayGuard(store)), store);
    }

    public static EnvelopeInput InputOf(HttpRequest r)
    {
        // A missing header gives null, not an empty string, so the verifier can tell the two
        // apart.
        string? H(string n) => r.Headers.Where(h => h.Key == n).Select(h => h.Value).FirstOrDefault();
        string? body = r.Form.Where(f => f.Key == EnvelopeNames.ReqBody).Select(f => f.Value).FirstOrDefault();
        // HasOtherContent discounts reqBody itself: reqBody alone is 1 > 1, false; reqBody plus
        // another field is 2 > 1, true; a lone foreign field is 1 > 0, true.
        return new EnvelopeInput
        {
            Token = H("token"), Platform = H("platform"), Rcs = H("rcs"), ReqTag = H("reqTag"), ReqId = H("reqID"), ReqBody = body,
            HasOtherContent = r.Form.Count > (body == null ? 0 : 1),
        };
    }

    public void Dispose()
    {
        Runtime.Dispose();
        PerRun.ResetAll();
        // DirectoryNotFoundException is an IOException, so a rig that never wrote its folder is
        // disposed quietly, and a locked file does not fail the test.
        try { Directory.Delete(Device.PersistentDataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Asks the delegate on each call, so moving the rig's clock also moves the verifier's time.
    /// </summary>
    sealed class FixedTime : TimeProvider
    {
        readonly Func<DateTimeOffset> _now;
        public FixedTime(Func<DateTimeOffset> now) { _now = now; }
        public override DateTimeOffset GetUtcNow() => _now();
    }
}
