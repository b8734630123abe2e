/*
 * Sends requests as coroutines that build an HttpRequest themselves, and adds two idle-game
 * requests that go through Send. StartGame and FinishGame seal their parameters with OlderEnvelope
 * and hand the result to HttpPost, while ReviveByDiamond uses HttpGet. These and GetImage pass
 * through SendOlder, which turns exceptions into a failed response. On failure they store the
 * caller's reconnection action in the shared reconnectionCallback field before running the failure
 * callback, so a later failure replaces an earlier action.
 */
using System.Collections;

namespace Kelvastrom.Game.Server;

// The older request path and the idle-game requests; no flow of the game reaches them.
public sealed partial class NetManager
{
    /// <summary>
    /// Worked out at each use: 10 seconds when a GameRoot exists and isLocal is set, else 20, also
    /// when there is no GameRoot.
    /// </summary>
    TimeSpan OlderTimeout => GameRoot.Instance is { isLocal: true } ? TimeSpan.FromSeconds(10) : TimeSpan.FromSeconds(20);

    public IEnumerator StartGame(string uid, string param, Action<string>? successCallball, Action<string>? failCallball, Action? reconnectionCallback)
    {
        // Ends the routine before any request when sealing failed; OlderEnvelope has already run
        // the failure callback by then.
        if (!OlderEnvelope(param, uid, failCallball, out var info)) yield break;
        var url = URL + "/level2/playLog/entrance";
        // Logs the plain parameters, redacted, because the request itself carries only the
        // envelope.
        LogManager.Log_Detail("url:" + url + ",param:" + LogRedaction.Redact(param));
        yield return HttpPost(url, info, successCallball, failCallball, reconnectionCallback);
    }

    public IEnumerator FinishGame(string uid, string param, Action<string>? successCallball, Action<string>? failCallball, Action? reconnectionCallback)
    {
        // Same steps as StartGame; only the path differs.
        if (!OlderEnvelope(param, uid, failCallball, out var info)) yield break;
        var url = URL + "/level2/playLog/getReward";
        LogManager.Log_Detail("url:" + url + ",param:" + LogRedaction.Redact(param));
        yield return HttpPost(url, info, successCallball, failCallball, reconnectionCallback);
    }

    // The envelope of an older request (an empty one for no parameters). Without a public key to
    // seal it nothing is sent: the error line is written and the failure callback runs.
    static bool OlderEnvelope(string param, string uid, Action<string>? fail, out ReqUserInfo info)
    {
        info = new ReqUserInfo();
        // No parameters is not an error: the blank envelope goes out, and HttpPost then sends an
        // empty reqBody.
        if (string.IsNullOrEmpty(param)) return true;
        var envelope = SafetyManager.GetSafetyInfo(param, uid);
        if (envelope == null)
        {
            // The callback expects a response text; nothing was sent, so it gets an empty one.
            fail?.Invoke("");
            return false;
        }
        info = envelope;
        return true;
    }

    public IEnumerator ReviveByDiamond(Action<string>? successCallball, Action<string>? failCallball, Action? reconnectionCallback)
    {
        // No envelope is passed, so the token is the only header HttpGet adds.
        yield return HttpGet(URL + "/level2/playLog/revive", null, successCallball, failCallball, reconnectionCallback);
    }

    public IEnumerator HttpGet(string url, ReqUserInfo? info, Action<string>? successCallball, Action<string>? failCallball, Action? reconnectionCallback)
    {
        var request = HttpRequest.Get(url);
        request.Timeout = OlderTimeout;
        // Sent even when empty, whereas HttpPost leaves an empty token header out.
        request.WithHeader("token", UserManager.instance?.Token ?? "");
        if (info != null)
        {
            if (info.reqID != null) request.WithHeader("reqID", info.reqID);
            if (info.reqTag != null) request.WithHeader("reqTag", info.reqTag);
        }
        var send = SendOlder(request);
        // The routine hands the running task over and reads its result once resumed. SendOlder has
        // turned exceptions into a response by then, so reading Result does not rethrow them.
        yield return send;
        var r = send.Result;
        // Only these three kinds count as failure here; any other kind goes to the success
        // callback with its text. HttpPost decides by IsSuccess instead.
        if (r.Kind is HttpResultKind.ConnectionError or HttpResultKind.ProtocolError or HttpResultKind.Timeout)
        {
            // Only stored here, not run, and set before the failure callback so that the callback
            // can already rely on it.
            this.reconnectionCallback = reconnectionCallback;
            failCallball?.Invoke(r.Text);
        }
        else successCallball?.Invoke(r.Text);
    }

    public IEnumerator HttpPost(string url, ReqUserInfo headerInfo, Action<string>? successCB, Action<string>? failCB, Action? reconnectionCallback)
    {
        var request = HttpRequest.Post(url);
        request.Timeout = OlderTimeout;
        // The sealed content travels as one form field; the values that describe it go into the
        // headers below.
        request.WithField("reqBody", headerInfo.content ?? "");
        // Skips null and empty values, so a blank envelope adds no empty headers.
        void H(string name, string? value) { if (!string.IsNullOrEmpty(value)) request.WithHeader(name, value); }
        H("Content-Type", headerInfo.contentTypeValue);
        H("token", UserManager.instance?.Token);
        H("rcs", headerInfo.rcsValue);
        H("platform", headerInfo.platformValue);
        H("reqID", headerInfo.reqID);
        H("reqTag", headerInfo.reqTag);
        var send = SendOlder(request);
        yield return send;
        var r = send.Result;
        if (!r.IsSuccess)
        {
            this.reconnectionCallback = reconnectionCallback;
            failCB?.Invoke(r.Text);
        }
        else successCB?.Invoke(r.Text);
    }

    public IEnumerator GetImage(string url, Action<Texture2D>? successCallball, Action? failCallball, Action? reconnectionCallback)
    {
        // Refused before any request is made. This path runs failCallball but leaves
        // reconnectionCallback as it was, since asking again for the same address would be refused
        // again.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error("image refused: only http and https addresses are downloaded");
            failCallball?.Invoke();
            yield break;
        }
        var request = HttpRequest.Get(uri.AbsoluteUri).WithHeader("token", UserManager.instance?.Token ?? "");
        // Shorter than OlderTimeout, and the same on local and other servers.
        request.Timeout = TimeSpan.FromSeconds(7);
        request.MaxResponseBytes = MaxImageBytes;
        var send = SendOlder(request);
        yield return send;
        var r = send.Result;
        // A failed request and bytes that do not decode both end up as null, so one branch handles
        // them.
        var texture = r.IsSuccess ? Texture2D.FromImageBytes(r.Bytes, "image") : null;
        if (texture == null)
        {
            this.reconnectionCallback = reconnectionCallback;
            failCallball?.Invoke();
            yield break;
        }
        // Gives control back briefly before the callback, and again after it before the routine
        // ends.
        yield return new WaitForSeconds(0.01f);
        successCallball?.Invoke(texture);
        yield return new WaitForSeconds(0.01f);
    }

    public IEnumerator GetImg(string url, Action<Texture2D>? successCallball, Action? failCallball, Action? reconnectionCallback)
    {
        // Only forwards to GetImage; change the behaviour there.
        yield return GetImage(url, successCallball, failCallball, reconnectionCallback);
    }

    /// <summary>
    /// Gives its callers one kind of result to test: a missing client or a thrown exception becomes
    /// a ConnectionError response. Only OutOfMemoryException passes through.
    /// </summary>
    static async Task<HttpResponse> SendOlder(HttpRequest request)
    {
        var http = Runtime.Current.Services.Http;
        if (http == null) return new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = "no HTTP client" };
        try { return await http.SendAsync(request); }
        catch (Exception e) when (e is not OutOfMemoryException) { return new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = e.Message }; }
    }

    // ---------------- idle game ----------------

    /// <summary>Writes the idle-game values to the detail log; sends nothing and runs no callback.</summary>
    public void UpdGameData(Action? succCB, Action? failCB)
    {
        LogManager.Log_Detail("[Req][UpdGameData] strData::" + JsonManager.ObjToJson(DataMgr.CopyDataForDataMgr()));
    }

    public void GetGameData(Action? succCB, Action? failCB)
    {
        LogManager.Log("[Req][GetGameData] 1");
        Send("/idlelv/data/getGameData", null, Guard("[GetGameData]", r =>
        {
            LogManager.Log("[Req][GetGameData] 2");
            if (!r.isValid) Tip(r);
            LogManager.Log("[Req][GetGameData] 3");
            if (r.code == 1) LogManager.Log("[Req][GetGameData] 4");
            else if (r.isValid)
            {
                // The message comes first, then the callback. A transport failure runs no callback
                // and offers the same request again.
                Tip(r);
                failCB?.Invoke();
            }
        }, failCB), _ => Retry(() => GetGameData(succCB, failCB)));
    }

    public static void IdlelvStats(Action? succCB, Action? failCB)
    {
        // The answer is logged and its code checked, but none of its data is stored in the player
        // record.
        Send("/idlelv/data/idlelvStats", new Dictionary<string, object>(), Guard("[IdlelvStats]", r =>
        {
            LogAnswer("[Req][IdlelvStats] response.code::{0}\n message::{1}\n data::{2}", r);
            if (!r.isValid) Tip(r);
            else if (r.code != 1)
            {
                Tip(r);
                failCB?.Invoke();
            }
        }, failCB), _ => Retry(() => IdlelvStats(succCB, failCB)));
    }
}
