/*
 * Boots the game in a GameHost and replaces its HTTP client with a scripted one, so a test can
 * queue responses, start a server operation and step frames until the answer has been handled.
 * Queued answers and recorded requests are both matched by absolute path, so host and query play
 * no part. The settings and key material live in static members, which is why the constructor
 * assigns them and Dispose clears the settings.
 */
using Kelvastrom.Game.Server;
using Kelvastrom.Game.Tests.Support;
using Kelvastrom.Platform;
using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>
/// The game's first scene held at the privacy gate (nothing is sent by itself), with scripted
/// answers per request path, so each server operation can be driven alone.
/// </summary>
public sealed class NetRig : IDisposable
{
    public GameHost Host { get; }
    public ScriptedHttp Http { get; } = new();
    public NetManager Net => Host.FindComponent<NetManager>()!;
    public UserManager User => UserManager.instance!;
    readonly Dictionary<string, Queue<HttpResponse>> _answers = new();

    public NetRig()
    {
        var key = ClientRig.SharedPublicSetting;
        Host = new GameHost(h =>
        {
            h.Prefs.SetInt("PressKey", 0);
            h.Device.BundleIdentifier = ClientRig.Bundle;
            ServerSettings.Settings = EngineSettings.FromValues(new Dictionary<string, string>
            {
                [ServerSettings.DefaultKeyKey] = ClientRig.DefaultKey,
                [ServerSettings.IvKey] = ClientRig.Iv,
                [ServerSettings.PublicKeyKey] = key,
                [ServerSettings.DevUrlKey] = "http://dev.test",
            });
        });
        Host.Start();
        Host.Step();
        // The swap comes after start and one frame, so Http.Requests holds nothing that was sent
        // earlier.
        Host.Rt.Services.Http = Http;
        NQVNetworking.SetKeyMaterial(ClientRig.DefaultKey, ClientRig.Iv);
        NQVNetworking.rsaJson = key;
        Http.Answer = r =>
        {
            var path = new Uri(r.Url).AbsolutePath;
            // A queued answer serves one request, in the order queued. With two answers queued for
            // a path, the third request to it gets the plain success below.
            if (_answers.TryGetValue(path, out var q) && q.Count > 0) return q.Dequeue();
            return ScriptedHttp.Ok("{\"code\":1,\"message\":\"ok\",\"data\":{}}");
        };
    }

    public void Answer(string path, string json) => Answer(path, ScriptedHttp.Ok(json));

    public void Answer(string path, HttpResponse response)
    {
        if (!_answers.TryGetValue(path, out var q)) _answers[path] = q = new Queue<HttpResponse>();
        q.Enqueue(response);
    }

    /// <summary>
    /// Both strings are inserted unescaped, so data must itself be JSON text: Ok("[]") ends in
    /// "data":[].
    /// </summary>
    public static string Ok(string data, int code = 1, string message = "ok") =>
        "{\"code\":" + code + ",\"message\":\"" + message + "\",\"data\":" + data + "}";

    public static HttpResponse Offline => new() { Kind = HttpResultKind.ConnectionError, Error = "refused" };

    public List<HttpRequest> Sent(string path) => Http.Requests.Where(r => new Uri(r.Url).AbsolutePath == path).ToList();

    /// <summary>The parameters of a sent request, decrypted with the shared key.</summary>
    public static System.Text.Json.JsonElement Params(HttpRequest r)
    {
        // The tag decrypts to the sign string, whose last 16 characters are the AES key of the
        // body. A request sent without an envelope has no reqTag, so First throws.
        var tag = r.Headers.First(h => h.Key == "reqTag").Value;
        var sign = EnvelopeCrypto.RsaDecrypt(tag, ClientRig.SharedKeyForTests);
        var json = EnvelopeCrypto.AesDecrypt(r.Form.Single().Value, sign[^16..], ClientRig.Iv)!;
        return System.Text.Json.JsonDocument.Parse(json).RootElement.Clone();
    }

    public void Frames(int n = 3) => Host.StepFrames(n);

    public List<T> Live<T>() where T : Component =>
        Host.Rt.LiveObjects.Where(g => g.activeInHierarchy).Select(g => g.GetComponent<T>()).Where(c => c != null).Cast<T>().ToList();

    public List<string> Tips() => Live<TipsPopup>().Select(t => t.txtCont?.text ?? "").ToList();
    public List<string> NetErrors() => Live<NetErrorPopup>().Select(t => t.txtCont?.text ?? "").ToList();

    public void Dispose()
    {
        ServerSettings.Settings = null;
        Host.Dispose();
    }
}
