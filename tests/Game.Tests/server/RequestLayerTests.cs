/*
 * Drives NQVNetworking's Get and Post against scripted HTTP and checks both ends: the headers,
 * form and address that go out, and the callback that comes back. Tests build a ClientRig, which
 * sets the key material, then usually send through Run, which collects successes and failures
 * separately. The rig must exist before a test changes rsaJson or Token, because its constructor
 * assigns the key setting and resets per-run state.
 */
using Kelvastrom.Game.Server;
using Kelvastrom.Platform;

namespace Kelvastrom.Game.Tests.Server;

public class RequestLayerTests
{
    /// <summary>
    /// Passes two collecting callbacks to the send action, then steps three frames, because the
    /// scripted client posts its answer to the main-thread context instead of completing inside the
    /// call. Both lists are returned so that a test can also see a callback that should not have
    /// come.
    /// </summary>
    static (List<NQVResponse> Ok, List<NQVReqError> Fail) Run(ClientRig rig, Action<Action<NQVResponse>, Action<NQVReqError>> send)
    {
        var ok = new List<NQVResponse>();
        var fail = new List<NQVReqError>();
        send(ok.Add, fail.Add);
        rig.Runtime.StepFrames(3);
        return (ok, fail);
    }

    [Fact]
    public void Headers_go_out_in_their_order_and_the_body_is_the_single_form_field()
    {
        using var rig = new ClientRig();
        NQVNetworking.Token = "tok";
        Run(rig, (ok, fail) => NQVNetworking.Post("http://s/level2/x", new Dictionary<string, object> { ["a"] = 1 }, ok, fail));
        var r = rig.Http.Requests.Single();
        Assert.Equal("POST", r.Method);
        // Select keeps the sending order, so this fails on a reordered header as well as on a
        // missing or extra one.
        Assert.Equal(new[] { "token", "platform", "Content-Type", "rcs", "reqTag", "reqID" }, r.Headers.Select(h => h.Key));
        Assert.Equal(new[] { "tok", "2", "application/x-www-form-urlencoded" }, r.Headers.Take(3).Select(h => h.Value));
        Assert.Equal("reqBody", r.Form.Single().Key);
        Assert.Equal(TimeSpan.FromSeconds(30), r.Timeout);
        // The "rcs" value is the bundle identifier under the default key: the same on every request.
        Run(rig, (ok, fail) => NQVNetworking.Post("http://s/level2/y", null, ok, fail));
        // Index 3 is "rcs" in the order asserted above. The second request has another path and no
        // parameters, yet must carry the same value.
        Assert.Equal(r.Headers[3].Value, rig.Http.Requests[1].Headers[3].Value);
    }

    /// <summary>
    /// Null and an empty dictionary must behave alike for POST, so both are listed.
    /// </summary>
    public static TheoryData<string, IDictionary<string, object>?> Parameterless => new()
    {
        { "POST", null },
        { "POST", new Dictionary<string, object>() },
        { "GET", null },
    };

    [Theory]
    [MemberData(nameof(Parameterless))]
    public void A_request_without_parameters_carries_no_body_and_no_envelope_headers(string method, IDictionary<string, object>? param)
    {
        using var rig = new ClientRig();
        Run(rig, (ok, fail) =>
        {
            if (method == "GET") NQVNetworking.Get("http://s/level2/prop/getPropsNum", param, ok, fail);
            else NQVNetworking.Post("http://s/level2/shop/shopList", param, ok, fail);
        });
        var r = rig.Http.Requests.Single();
        Assert.Equal(method, r.Method);
        Assert.Empty(r.Form);
        // Without a body there is nothing to sign, so reqTag and reqID are absent while rcs stays.
        // The token header is still sent, with an empty value, when no token has been set.
        Assert.Equal(new[] { "token", "platform", "Content-Type", "rcs" }, r.Headers.Select(h => h.Key));
        Assert.Equal("", r.Headers[0].Value);
        if (method == "GET") Assert.Equal("http://s/level2/prop/getPropsNum", r.Url);
    }

    [Fact]
    public void A_get_with_parameters_replaces_the_query_with_the_body()
    {
        using var rig = new ClientRig();
        var env = NQVNetworking.NQVMakeRequestDO(new Dictionary<string, object> { ["a"] = 1 });
        var url = env.NQVEmbedBodyToUrl("http://s/p?old=1");
        // The old query is dropped, not extended: "?old=1" becomes "?reqBody=" followed by the
        // escaped body. The first equals sign is therefore the one after reqBody, and everything
        // behind it must unescape to env.body.
        Assert.StartsWith("http://s/p?reqBody=", url);
        Assert.Equal(env.body, Uri.UnescapeDataString(url[(url.IndexOf('=') + 1)..]));
    }

    /// <summary>
    /// Expected results read "fail:error" or "ok:code:message:isValid". A code of 0 still reaches
    /// the success callback, since the request layer reports transport and parsing failures only.
    /// Missing or null data gives isValid False, whereas data of the wrong kind, such as an array,
    /// fails the whole answer. Property names match in any case and a code may be a numeric string,
    /// but 99999999999 exceeds the int maximum of 2147483647 and fails.
    /// </summary>
    public static TheoryData<string, HttpResponse, string> Outcomes => new()
    {
        { "HTTP 500 with JSON", ScriptedHttp.Status(500, "{\"code\":1,\"message\":\"m\",\"data\":{}}"), "fail:NetAnomaly" },
        { "HTTP 404", ScriptedHttp.Status(404), "fail:NetAnomaly" },
        { "connection refused", new HttpResponse { Kind = HttpResultKind.ConnectionError }, "fail:NetAnomaly" },
        { "time-out", new HttpResponse { Kind = HttpResultKind.Timeout }, "fail:NetAnomaly" },
        { "receive failure", new HttpResponse { Kind = HttpResultKind.DataProcessingError }, "fail:NetAnomaly" },
        { "empty 200", ScriptedHttp.Ok(""), "fail:NetAnomaly" },
        { "answer with data", ScriptedHttp.Ok("{\"code\":1,\"message\":\"fine\",\"data\":{\"x\":1}}"), "ok:1:fine:True" },
        { "names in other case", ScriptedHttp.Ok("{\"Code\":\"3\",\"MESSAGE\":\"m\",\"Data\":{}}"), "ok:3:m:True" },
        { "answer without data", ScriptedHttp.Ok("{\"code\":0,\"message\":\"no\"}"), "ok:0:no:False" },
        { "data null", ScriptedHttp.Ok("{\"code\":1,\"message\":\"m\",\"data\":null}"), "ok:1:m:False" },
        { "not JSON", ScriptedHttp.Ok("<html>gateway</html>"), "fail:NetAnomaly" },
        { "JSON array", ScriptedHttp.Ok("[1,2]"), "fail:NetAnomaly" },
        { "code of the wrong kind", ScriptedHttp.Ok("{\"code\":{},\"data\":{}}"), "fail:NetAnomaly" },
        { "code too large", ScriptedHttp.Ok("{\"code\":99999999999,\"data\":{}}"), "fail:NetAnomaly" },
        { "data an array", ScriptedHttp.Ok("{\"code\":1,\"data\":[]}"), "fail:NetAnomaly" },
        { "invalid UTF-8", new HttpResponse { Kind = HttpResultKind.Success, Bytes = new byte[] { 0xff, 0xfe, 0x7b } }, "fail:NetAnomaly" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_outcome_ends_in_exactly_one_callback(string _, HttpResponse response, string expected)
    {
        using var rig = new ClientRig();
        rig.Http.Answer = _ => response;
        var (ok, fail) = Run(rig, (s, f) => NQVNetworking.Post("http://s/p", new Dictionary<string, object> { ["a"] = 1 }, s, f));
        // The sum catches a lost answer (0) as well as a double report (2), and makes the indexing
        // below valid.
        Assert.Equal(1, ok.Count + fail.Count);
        var got = fail.Count == 1 ? "fail:" + fail[0] : $"ok:{ok[0].code}:{ok[0].message}:{ok[0].isValid}";
        Assert.Equal(expected, got);
    }

    [Fact]
    public void An_empty_address_fails_at_once_and_sends_nothing()
    {
        using var rig = new ClientRig();
        var fail = new List<NQVReqError>();
        // No frame is stepped here, so the failure must arrive inside the call itself. The success
        // callback throws to expose a wrong route.
        NQVNetworking.Post("", null, _ => throw new InvalidOperationException(), fail.Add);
        Assert.Equal(new[] { NQVReqError.UrlEmpty }, fail);
        Assert.Empty(rig.Http.Requests);
        // A null address with null callbacks must pass without an exception.
        NQVNetworking.Get(null, null, null, null);
    }

    [Fact]
    public void Without_the_public_key_setting_the_request_goes_out_bare_with_an_error_line()
    {
        using var rig = new ClientRig();
        // An empty setting does not stop the request: it is sent without form or reqTag, and its
        // answer still reaches the success callback.
        NQVNetworking.rsaJson = "";
        var lines = new List<string>();
        Action<LogLevel, string> sink = (l, m) => { if (l == LogLevel.Error) lines.Add(m); };
        // The sink is registered on the static Log, so it is removed in finally to keep it from
        // collecting lines of later tests.
        Log.AddSink(sink);
        try
        {
            var (ok, _) = Run(rig, (s, f) => NQVNetworking.Post("http://s/p", new Dictionary<string, object> { ["a"] = 1 }, s, f));
            Assert.Single(ok);
        }
        finally { Log.RemoveSink(sink); }
        Assert.Contains("密钥为空!请找管理员索要密钥!并且在设备认证前初始化", lines);
        Assert.Empty(rig.Http.Requests.Single().Form);
        Assert.DoesNotContain(rig.Http.Requests.Single().Headers, h => h.Key == "reqTag");
    }

    [Fact]
    public void A_broken_public_key_setting_fails_the_request_instead_of_losing_it()
    {
        using var rig = new ClientRig();
        // Unlike an empty setting, one that is present but holds an unusable key must end in the
        // failure callback, with nothing sent.
        NQVNetworking.rsaJson = "{\"1\":\"bm90IGEga2V5\"}";
        var (ok, fail) = Run(rig, (s, f) => NQVNetworking.Post("http://s/p", new Dictionary<string, object> { ["a"] = 1 }, s, f));
        Assert.Empty(ok);
        Assert.Equal(new[] { NQVReqError.NetAnomaly }, fail);
        Assert.Empty(rig.Http.Requests);
    }
}
