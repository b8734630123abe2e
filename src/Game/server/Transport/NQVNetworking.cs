using Kelvastrom.Protocol;

namespace Kelvastrom.Game.Server.Transport;

/// <summary>
/// The static request layer. It turns a parameter dictionary into the signed and encrypted
/// envelope, sends it by POST (or GET) with the fixed header set in its fixed order, and hands
/// the parsed answer or a transport failure to exactly one of the caller's two callbacks on the
/// main thread. It knows nothing of individual requests.
/// </summary>
public static class NQVNetworking
{
    public const string K_HEADER_TOKEN = EnvelopeNames.Token;
    public const string K_HEADER_SIGN = EnvelopeNames.Rcs;
    public const string K_HEADER_TAG = EnvelopeNames.ReqTag;
    public const string K_HEADER_ID = EnvelopeNames.ReqId;
    public const string K_HEADER_PLATFORM = EnvelopeNames.Platform;
    public const string K_HEADER_BODY = EnvelopeNames.ReqBody;
    public const string K_HEADER_CONTENT_TYPE = EnvelopeNames.ContentType;
    [KeptAcrossRuns("installed by the host before a run")]
    public static int TimeOut = 30;

    static string? _userId;
    static NQVNetworking() => PerRun.Register(ResetRun);
    /// <summary>User id of the request sign; "0" while none is set.</summary>
    public static string? UserId { get => _userId ?? "0"; set => _userId = value; }
    public static string? Token;
    public const string Platform = EnvelopeNames.PlatformCode;

    // The default key is kept in five pieces (3, 3, 4, 3, 3 characters) and joined on each use.
    [KeptAcrossRuns("installed by the host before a run")]
    static string pd1 = "", pd2 = "", pd3 = "", pd4 = "", pd5 = "";
    [KeptAcrossRuns("installed by the host before a run")]
    static string _iv = "";
    static string? rsaKey;
    static System.Security.Cryptography.RSA? _rsa;
    static string? _rsaFor;
    /// <summary>The public-key setting: JSON members from integer keys to pieces of the Base64 key.</summary>
    public static string rsaJson = "";

    /// <summary>Takes the default key (16 characters) and the initialisation vector (16 ASCII characters) from the settings.</summary>
    public static void SetKeyMaterial(string defaultKey, string iv)
    {
        if (defaultKey == null || defaultKey.Length != 16) throw new ArgumentException("the default key must have 16 characters", nameof(defaultKey));
        if (iv == null || System.Text.Encoding.UTF8.GetByteCount(iv) != 16) throw new ArgumentException("the initialisation vector must have 16 bytes", nameof(iv));
        pd1 = defaultKey[..3];
        pd2 = defaultKey[3..6];
        pd3 = defaultKey[6..10];
        pd4 = defaultKey[10..13];
        pd5 = defaultKey[13..16];
        _iv = iv;
    }

    /// <summary>
    /// The envelope of the send whose failure is being reported right now. A retry made while
    /// it is reported (<see cref="KeepEnvelope"/>) takes this envelope along, so the retry goes out
    /// unchanged and the server answers it with its stored first answer when it carried it out.
    /// Each failed send keeps its own envelope: two calls in flight with the same parameters
    /// never swap envelopes.
    /// </summary>
    static KeptEnvelope? _failing;

    /// <summary>The envelope the next send of the same call goes out with; armed by a retry while it sends.</summary>
    static KeptEnvelope? _resend;

    /// <summary>A failed send's envelope with what makes a send the same call.</summary>
    sealed record KeptEnvelope(string Key, NQVRequestDO Envelope);

    /// <summary>
    /// How long the server keeps a carried-out request's answer for its unchanged retries, in
    /// seconds. A kept envelope the server refuses within this age was never carried out and is
    /// sent once more freshly signed; past it the server's memory of the request may be gone, so
    /// nothing is sent again.
    /// </summary>
    [KeptAcrossRuns("installed by the host before a run")]
    public static long AnswerRetentionSeconds = 86400;

    /// <summary>The code of the server's one refusal of an envelope or token.</summary>
    public const int RefusedCode = 401;

    /// <summary>What the player reads when a kept request is too old to be sent again.</summary>
    public const int TextTooOldToResend = 2253;

    /// <summary>The random numbers of the recent signs by their second: two envelopes never share a sign.</summary>
    static readonly Dictionary<long, HashSet<int>> _signsUsed = new();

    /// <summary>The random source of the sign's number; tests replace it.</summary>
    internal static Func<int, int, int> RandomRange = Rng.Range;

    /// <summary>
    /// Wraps the retry of a call whose send failed or whose answer could not be read, made inside
    /// its failure callback: the retry resends that call's envelope. Anywhere else the retry is
    /// returned as it is and builds a fresh envelope.
    /// </summary>
    internal static Action KeepEnvelope(Action again)
    {
        var kept = _failing;
        if (kept == null) return again;
        return () =>
        {
            _resend = kept;
            try { again(); }
            finally { _resend = null; }
        };
    }

    /// <summary>Forgets the cached public key, token, user id and unanswered envelopes (a fresh run); the key material is the host's setting and stays.</summary>
    static void ResetRun()
    {
        rsaKey = null;
        rsaJson = "";
        Token = null;
        _userId = null;
        _rsa = null;
        _rsaFor = null;
        _failing = null;
        _resend = null;
        _signsUsed.Clear();
        RandomRange = Rng.Range;
    }

    /// <summary>What makes two sends the same call: method, address, token, user id and parameters.</summary>
    static string? CallKey(string method, string url, IDictionary<string, object>? param) =>
        param == null || param.Count == 0 ? null
            : string.Concat(method, " ", url, "\n", Token, "\n", UserId, "\n",
                CompactJson.WriteObject(param.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value))));

    internal static string Iv => _iv;

    /// <summary>The built envelope of one request; all parts absent for a request without parameters.</summary>
    public sealed class NQVRequestDO
    {
        public string? id;
        public string? tag;
        public string? body;
        /// <summary>The Unix seconds of the sign (0 without an envelope).</summary>
        internal long signedAt;

        /// <summary>The form with the single field "reqBody", or none without a body.</summary>
        public List<KeyValuePair<string, string>>? FormBody() =>
            body == null ? null : new List<KeyValuePair<string, string>> { new(K_HEADER_BODY, body) };

        /// <summary>The address with its query replaced by "reqBody=" and the body (URL-escaped); unchanged without a body.</summary>
        public string NQVEmbedBodyToUrl(string url)
        {
            if (body == null) return url;
            int q = url.IndexOf('?');
            int hash = url.IndexOf('#');
            string fragment = hash >= 0 ? url[hash..] : "";
            string left = q >= 0 ? url[..q] : hash >= 0 ? url[..hash] : url;
            return left + "?" + K_HEADER_BODY + "=" + Uri.EscapeDataString(body) + fragment;
        }

        public void NQVEmbedSecurity(HttpRequest request)
        {
            if (tag != null) request.WithHeader(K_HEADER_TAG, tag);
            if (id != null) request.WithHeader(K_HEADER_ID, id);
        }
    }

    public static void Post(string? url, IDictionary<string, object>? param, Action<NQVResponse>? success, Action<NQVReqError>? failure) =>
        Send("POST", url, param, success, failure);

    public static void Get(string? url, IDictionary<string, object>? param, Action<NQVResponse>? success, Action<NQVReqError>? failure) =>
        Send("GET", url, param, success, failure);

    static void Send(string method, string? url, IDictionary<string, object>? param, Action<NQVResponse>? success, Action<NQVReqError>? failure,
        bool mayResign = true)
    {
        if (string.IsNullOrEmpty(url))
        {
            failure?.Invoke(NQVReqError.UrlEmpty);
            return;
        }
        HttpRequest request;
        string? callKey;
        NQVRequestDO? reqDO;
        bool resent = false;
        try
        {
            callKey = CallKey(method, url, param);
            if (callKey != null && _resend is { } kept && kept.Key == callKey)
            {
                reqDO = kept.Envelope;
                _resend = null;
                resent = true;
            }
            else reqDO = NQVMakeRequestDO(param);
            request = method == "GET" ? NQVMakeGetRequest(url, reqDO) : NQVMakePostRequest(url, reqDO);
        }
        catch (Exception e) when (e is System.Security.Cryptography.CryptographicException or FormatException or ArgumentException or System.Text.Json.JsonException)
        {
            // A broken key setting must not swallow the request: report it as a failed send.
            Log.Error("[JN]: request not sent, the envelope could not be built: " + e.Message);
            failure?.Invoke(NQVReqError.NetAnomaly);
            return;
        }
        var http = Runtime.Current.Services.Http;
        if (http == null)
        {
            Log.Error("[JN]: no HTTP client installed");
            failure?.Invoke(NQVReqError.NetAnomaly);
            return;
        }
        var call = new Call(method, url, param, callKey, reqDO, resent && mayResign, success, failure);
        Complete(http, request, call).Forget("server request");
    }

    /// <summary>One send: what it was called with, its envelope, and whether a refusal of it may be signed afresh.</summary>
    sealed record Call(string Method, string Url, IDictionary<string, object>? Param, string? Key, NQVRequestDO Envelope, bool MayResign,
        Action<NQVResponse>? Success, Action<NQVReqError>? Failure);

    static async Task Complete(IHttpClient http, HttpRequest request, Call call)
    {
        HttpResponse response;
        try
        {
            response = await http.SendAsync(request);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            response = new HttpResponse { Kind = HttpResultKind.ConnectionError, Error = e.Message };
        }
        if (!response.IsSuccess)
        {
            Failed(call);
            return;
        }
        if (response.Bytes.Length == 0)
        {
            // No answer object at all: the server may have acted, so the retry resends the same envelope.
            Log.Error("[JN]: the server's answer is empty");
            Failed(call);
            return;
        }
        string text;
        try { text = new System.Text.UTF8Encoding(false, true).GetString(response.Bytes); }
        catch (System.Text.DecoderFallbackException) { text = ""; }
        if (text.Length == 0 || !NQVResponse.TryParse(text, out var parsed))
        {
            Log.Error("[JN]: the server's answer is not a JSON answer object (" + response.Bytes.Length + " bytes)");
            Failed(call);
            return;
        }
        if (call.Envelope.tag != null && parsed.code == RefusedCode && call.MayResign && Resign(call, parsed)) return;
        call.Success?.Invoke(parsed);
    }

    /// <summary>
    /// Reports a send after which the server may have carried the request out (no answer, an
    /// error status, an answer that cannot be read): its envelope is kept for the retry made
    /// while the failure is reported, so the retry is the same request.
    /// </summary>
    static void Failed(Call call)
    {
        var before = _failing;
        _failing = call.Key != null && call.Envelope.tag != null ? new KeptEnvelope(call.Key, call.Envelope) : null;
        try { call.Failure?.Invoke(NQVReqError.NetAnomaly); }
        finally { _failing = before; }
    }

    /// <summary>
    /// A resent envelope the server refused: a request it had carried out would have got its
    /// stored first answer, so within the answers' retention it never was, and it goes out once
    /// more under a fresh sign (true). Past the retention nothing is sent again; the refusal goes
    /// on with a message that says so (false).
    /// </summary>
    static bool Resign(Call call, NQVResponse refusal)
    {
        long age = new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds() - call.Envelope.signedAt;
        if (age <= AnswerRetentionSeconds)
        {
            Log.Warning($"[JN]: the server refused an unchanged retry ({age} s old) it never carried out; sent once more, freshly signed");
            Send(call.Method, call.Url, call.Param, call.Success, call.Failure, mayResign: false);
            return true;
        }
        Log.Error($"[JN]: a retry {age} s old is past the server's answer retention ({AnswerRetentionSeconds} s); not sent again");
        refusal.message = I18N.Instance.GetString(TextTooOldToResend);
        return false;
    }

    /// <summary>The envelope of a parameter dictionary: sign, body key, AES body, RSA tag and digest.</summary>
    public static NQVRequestDO NQVMakeRequestDO(IDictionary<string, object>? param)
    {
        var none = new NQVRequestDO();
        if (param == null || param.Count == 0) return none;
        var json = CompactJson.WriteObject(param.Select(kv => new KeyValuePair<string, object?>(kv.Key, kv.Value)));
        var sign = SignNow(out var seconds);
        if (string.IsNullOrEmpty(sign)) return none;
        var bodyKey = RequestSign.BodyKey(sign);
        var tag = NQVrEncrypt(sign);
        if (tag == null) return none;
        var body = NQVaEncrypt(json, bodyKey);
        if (body == null) return none;
        var id = NQVSecurity.QVMd5Encrypt(body + EnvelopeNames.DigestSeparator + json);
        if (id == null) return none;
        return new NQVRequestDO { id = id, tag = tag, body = body, signedAt = seconds };
    }

    /// <summary>The request sign: bundle identifier, user id, Unix seconds and a random 0..999, under the default key.</summary>
    public static string? NQVRequestSign() => SignNow(out _);

    static string? SignNow(out long seconds)
    {
        seconds = new DateTimeOffset(Time.UtcNow).ToUnixTimeSeconds();
        var plain = new RequestSign(Application.identifier, UserId ?? "0", seconds, SignRandom(seconds)).ToPlainText();
        return NQVaEncrypt(plain, null);
    }

    /// <summary>
    /// The sign's random number 0..999 for a sign of <paramref name="seconds"/>: drawn, and moved on
    /// to the next free number when an earlier sign of that second has it, so no two signs this
    /// run made are the same (the server refuses the second as a replay). Numbers of seconds
    /// older than the answers' retention are forgotten.
    /// </summary>
    internal static int SignRandom(long seconds)
    {
        if (!_signsUsed.TryGetValue(seconds, out var used))
        {
            foreach (var old in _signsUsed.Keys.Where(s => s < seconds - AnswerRetentionSeconds).ToList()) _signsUsed.Remove(old);
            _signsUsed[seconds] = used = new HashSet<int>();
        }
        int r = Math.Clamp(RandomRange(0, 1000), 0, 999);
        for (int i = 0; i < 1000 && !used.Add(r); i++) r = (r + 1) % 1000;
        return r;
    }

    /// <summary>AES with the key text <paramref name="pd"/>, or with the default key when it is empty.</summary>
    public static string? NQVaEncrypt(string? content, string? pd)
    {
        if (string.IsNullOrEmpty(pd)) pd = string.Concat(pd1, pd2, pd3, pd4, pd5);
        return NQVSecurity.QVAESEncrypt(content, pd, _iv);
    }

    /// <summary>RSA with the server's public key; none (with an error line) while the key setting is empty.</summary>
    public static string? NQVrEncrypt(string content)
    {
        if (string.IsNullOrEmpty(rsaJson))
        {
            Log.Error("密钥为空!请找管理员索要密钥!并且在设备认证前初始化");
            return null;
        }
        if (string.IsNullOrEmpty(rsaKey)) rsaKey = JsonStrToStr(rsaJson);
        if (string.IsNullOrEmpty(content)) return null;
        // The key is parsed once per key text, not once per request.
        if (_rsa == null || _rsaFor != rsaKey)
        {
            var rsa = EnvelopeCrypto.ImportPublicKey(rsaKey);
            _rsa?.Dispose();
            _rsa = rsa;
            _rsaFor = rsaKey;
        }
        return EnvelopeCrypto.RsaEncrypt(content, _rsa);
    }

    /// <summary>Joins the pieces of the public-key setting in ascending key order.</summary>
    public static string JsonStrToStr(string jsonstr) => PublicKeySetting.Join(jsonstr);

    public static void NQVConfigDefaultRequest(HttpRequest request)
    {
        var rcs = NQVaEncrypt(Application.identifier, null);
        request.Timeout = TimeSpan.FromSeconds(TimeOut);
        request.WithHeader(K_HEADER_TOKEN, Token ?? "");
        request.WithHeader(K_HEADER_PLATFORM, Platform);
        request.WithHeader(K_HEADER_CONTENT_TYPE, EnvelopeNames.FormContentType);
        if (rcs != null) request.WithHeader(K_HEADER_SIGN, rcs);
    }

    public static HttpRequest NQVMakeGetRequest(string url, NQVRequestDO reqDO)
    {
        var request = HttpRequest.Get(reqDO.NQVEmbedBodyToUrl(url));
        NQVConfigDefaultRequest(request);
        reqDO.NQVEmbedSecurity(request);
        return request;
    }

    public static HttpRequest NQVMakePostRequest(string url, NQVRequestDO reqDO)
    {
        var request = HttpRequest.Post(url);
        var form = reqDO.FormBody();
        if (form != null) request.Form.AddRange(form);
        NQVConfigDefaultRequest(request);
        reqDO.NQVEmbedSecurity(request);
        return request;
    }
}
