/*
 * Runs DesktopHttpClient over real sockets against small local servers and checks the bytes sent,
 * how outcomes map to result kinds, and how connections are reused. Network work goes on in the
 * background, but results are handed back through the runtime's context, so a test must keep
 * stepping frames until its task completes. Finish does that for both classes. The first class
 * gives the client a fake clock to control time-outs, while the second leaves the clock at its
 * default.
 */
using System.Net;
using System.Net.Sockets;
using Kelvastrom.Platform;
using Microsoft.Extensions.Time.Testing;

namespace Kelvastrom.Platform.Tests;

public class DesktopHttpClientTests : IDisposable
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20); // a safety net against hangs, never reached
    readonly TestRuntime _t = new();
    /// <summary>
    /// Request time-outs follow this clock, which stands still until a test advances it. The
    /// Deadline loops use the real clock.
    /// </summary>
    readonly FakeTimeProvider _time = new();
    readonly DesktopHttpClient _http;

    public DesktopHttpClientTests() { _http = new DesktopHttpClient(_t.Rt.Context, _time); }
    public void Dispose() { _http.Dispose(); _t.Dispose(); }

    HttpResponse Finish(Task<HttpResponse> task) => Finish(_t, task);

    /// <summary>Steps frames until the task has completed (it completes only in a frame's continuation phase).</summary>
    internal static HttpResponse Finish(TestRuntime t, Task<HttpResponse> task)
    {
        var until = DateTime.UtcNow + Deadline;
        while (!task.IsCompleted && DateTime.UtcNow < until)
        {
            // Sleeps until a continuation is queued or 50 ms have passed, then steps anyway, so
            // the loop neither spins at full speed nor hangs on a missed signal.
            SpinWait.SpinUntil(() => t.Rt.Context.PendingCount > 0, 50);
            t.Rt.Step(1f / 60f);
        }
        Assert.True(task.IsCompleted, "request never completed");
        // A cancelled or faulted task also counts as completed, and Result then throws. The
        // cancellation test therefore can't use this method and has its own loop.
        return task.Result;
    }

    [Fact]
    public void Post_sends_fields_and_headers_in_order_and_completes_on_the_main_thread()
    {
        using var server = LoopbackServer.Answering(200, "OK", "{\"ok\":true}");
        // The names are out of alphabetical order and one header and one field are empty, so
        // sorting or dropping empty values would show in the raw request.
        var req = HttpRequest.Post(server.Url)
            .WithHeader("X-Zeta", "1").WithHeader("X-Empty", "").WithHeader("X-Alpha", "a b")
            .WithField("b", "2").WithField("a", "x&y=z ü").WithField("empty", "");
        int mainThread = Environment.CurrentManagedThreadId;
        int resumedOn = -1;
        SynchronizationContext? resumedContext = null;
        HttpResponse? got = null;
        async Task Caller()
        {
            got = await _http.SendAsync(req);
            // Read after the await, so both values describe where the continuation ran, not where
            // the request was sent from.
            resumedOn = Environment.CurrentManagedThreadId;
            resumedContext = SynchronizationContext.Current;
        }
        var caller = Caller();
        server.WaitForRequest();
        var until = DateTime.UtcNow + Deadline;
        // Same loop as in Finish, which can't be used because this task carries no response.
        while (!caller.IsCompleted && DateTime.UtcNow < until) { SpinWait.SpinUntil(() => _t.Rt.Context.PendingCount > 0, 50); _t.Rt.Step(1f / 60f); }

        Assert.Equal(HttpResultKind.Success, got!.Kind);
        Assert.Equal(200, got.StatusCode);
        Assert.Equal("{\"ok\":true}", got.Text);
        Assert.Equal(mainThread, resumedOn);
        Assert.Same(_t.Rt.Context, resumedContext);

        var raw = server.WaitForRequest();
        Assert.StartsWith("POST /api/v1/thing?token=secret HTTP/1.1", raw);
        int z = raw.IndexOf("X-Zeta: 1\r\n", StringComparison.Ordinal);
        int e = raw.IndexOf("X-Empty:", StringComparison.Ordinal);
        int a = raw.IndexOf("X-Alpha: a b\r\n", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing header, so the chain checks presence and order together.
        Assert.True(z >= 0 && e > z && a > e, raw);
        Assert.Contains("Content-Type: application/x-www-form-urlencoded", raw);
        // The blank line ends the head and the form body follows. In it & becomes %26, = becomes
        // %3D, the space becomes + and ü becomes its UTF-8 bytes C3 BC.
        Assert.EndsWith("\r\n\r\nb=2&a=x%26y%3Dz+%C3%BC&empty=", raw);
    }

    /// <summary>
    /// An error status keeps its code and body next to the ProtocolError kind. An empty body gives
    /// an empty text, not null, for success and failure alike.
    /// </summary>
    [Theory]
    [InlineData(500, "Internal Server Error", "boom", HttpResultKind.ProtocolError, "boom")]
    [InlineData(404, "Not Found", "", HttpResultKind.ProtocolError, "")]
    [InlineData(200, "OK", "", HttpResultKind.Success, "")]
    [InlineData(204, "No Content", "", HttpResultKind.Success, "")]
    public void Status_and_body_map_to_result_kinds(int status, string reason, string body, HttpResultKind kind, string text)
    {
        using var server = LoopbackServer.Answering(status, reason, body);
        var r = Finish(_http.SendAsync(HttpRequest.Get(server.Url)));
        Assert.Equal(kind, r.Kind);
        Assert.Equal(status, r.StatusCode);
        Assert.Equal(text, r.Text);
        // The warning must appear for the failures and be absent for the successes.
        Assert.Equal(kind != HttpResultKind.Success, _t.Logged(LogLevel.Warning, "HTTP GET"));
        // The server's address carries a token in its query, which must stay out of the logged
        // warnings.
        Assert.False(_t.Logged(LogLevel.Warning, "token=secret"));
    }

    [Fact]
    public void Silent_server_gives_a_time_out_on_the_request_clock()
    {
        using var server = new LoopbackServer(answer: null);
        var req = HttpRequest.Get(server.Url);
        req.Timeout = TimeSpan.FromSeconds(5);
        var task = _http.SendAsync(req);
        // The clock is moved once the request has arrived, so the time-out strikes while waiting
        // for the answer, not while connecting.
        server.WaitForRequest();
        _time.Advance(TimeSpan.FromSeconds(4));
        // These frames would deliver a result that came too early, at 4 of the 5 seconds.
        _t.Rt.StepFrames(3);
        Assert.False(task.IsCompleted);
        _time.Advance(TimeSpan.FromSeconds(1));
        var r = Finish(task);
        Assert.Equal(HttpResultKind.Timeout, r.Kind);
    }

    [Fact]
    public void Refused_connection_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. After Stop nothing listens there, so connecting
        // to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var r = Finish(_http.SendAsync(HttpRequest.Get($"http://127.0.0.1:{port}/")));
        Assert.Equal(HttpResultKind.ConnectionError, r.Kind);
    }

    /// <summary>
    /// The first address is well formed but not HTTP, the second is no absolute address. Both must
    /// come back as a result the caller can inspect, not as an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Unusable_address_fails_without_throwing(string url)
    {
        var r = Finish(_http.SendAsync(HttpRequest.Get(url)));
        Assert.Equal(HttpResultKind.ConnectionError, r.Kind);
    }

    [Fact]
    public void Answer_over_the_size_cap_and_a_cut_answer_are_receive_failures()
    {
        using (var big = LoopbackServer.Answering(200, "OK", new string('x', 2000)))
        {
            var req = HttpRequest.Get(big.Url);
            // The body of 2000 bytes is twice the cap, so reading must fail although the server
            // answers correctly.
            req.MaxResponseBytes = 1000;
            Assert.Equal(HttpResultKind.DataProcessingError, Finish(_http.SendAsync(req)).Kind);
        }
        // The head promises 100 bytes and 5 follow, so the early close can be told from a complete
        // answer.
        var cut = "HTTP/1.1 200 OK\r\nContent-Length: 100\r\nConnection: close\r\n\r\nshort"u8.ToArray();
        using (var server = new LoopbackServer(cut))
        {
            var task = _http.SendAsync(HttpRequest.Get(server.Url));
            server.WaitForAnswer(); // the head must be out first, or the cut is a connection error
            // The using statement disposes the server again at the end of the block, so Dispose
            // has to tolerate a second call.
            server.Dispose(); // closes the connection mid-body
            Assert.Equal(HttpResultKind.DataProcessingError, Finish(task).Kind);
        }
    }

    [Fact]
    public void Caller_cancellation_cancels_the_task()
    {
        using var server = new LoopbackServer(answer: null);
        using var cts = new CancellationTokenSource();
        var task = _http.SendAsync(HttpRequest.Get(server.Url), cts.Token);
        server.WaitForRequest();
        cts.Cancel();
        var until = DateTime.UtcNow + Deadline;
        while (!task.IsCompleted && DateTime.UtcNow < until) { SpinWait.SpinUntil(() => _t.Rt.Context.PendingCount > 0, 50); _t.Rt.Step(1f / 60f); }
        // Cancelling by the caller ends in a cancelled task, unlike a time-out, which is an
        // ordinary response with its own kind.
        Assert.True(task.IsCanceled);
    }
}

public class DesktopHttpClientReuseTests : IDisposable
{
    readonly TestRuntime _t = new();
    readonly DesktopHttpClient _http;
    public DesktopHttpClientReuseTests() { _http = new DesktopHttpClient(_t.Rt.Context); }
    public void Dispose() { _http.Dispose(); _t.Dispose(); }

    HttpResponse Finish(Task<HttpResponse> task) => DesktopHttpClientTests.Finish(_t, task);

    [Fact]
    public void A_connection_an_http_1_0_server_is_done_with_is_not_used_again()
    {
        using var server = new Http10Server();
        var kinds = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            // GET and POST alternate, so either method gets its turn right after the other, when a
            // finished connection might wrongly be picked up.
            var req = i % 2 == 0 ? HttpRequest.Get(server.Url("/get" + i)) : HttpRequest.Post(server.Url("/post" + i)).WithField("n", i.ToString());
            var r = Finish(_http.SendAsync(req));
            kinds.Add($"{i}:{r.Kind}:{r.Text}");
        }
        // An entry looks like "0:Success:answer ...", so this checks the kind and the start of the
        // body in one go.
        Assert.All(kinds, k => Assert.Contains(":Success:answer ", k));
        var requests = server.Requests;
        Assert.Equal(6, requests.Count);
        Assert.Equal(6, requests.Select(r => r.connection).Distinct().Count()); // one request per connection, none lost or repeated
    }

    /// <summary>
    /// Repeating a GET does no harm, so it is sent twice and succeeds. A POST may already have
    /// taken effect on the server, so it is sent once and the failure is reported.
    /// </summary>
    [Theory]
    [InlineData("GET", HttpResultKind.Success, 2)]
    [InlineData("POST", HttpResultKind.DataProcessingError, 1)]
    public void A_send_cut_before_any_answer_goes_again_only_when_that_cannot_double_it(string method, HttpResultKind kind, int copies)
    {
        using var server = new Http10Server(dropSecond: true);
        // Uses up the first request, so that the drop hits the one under test.
        Assert.Equal(HttpResultKind.Success, Finish(_http.SendAsync(HttpRequest.Get(server.Url("/first")))).Kind);

        var req = new HttpRequest { Method = method, Url = server.Url("/second") }.WithField("n", "1");
        var r = Finish(_http.SendAsync(req));

        Assert.Equal(kind, r.Kind);
        // The method and path filter leaves out the opening request and counts the copies of the
        // second that reached the server.
        var seen = server.Requests.Where(x => x.line.StartsWith(method + " /second", StringComparison.Ordinal)).ToList();
        Assert.Equal(copies, seen.Count);
        if (copies == 2) Assert.NotEqual(seen[0].connection, seen[1].connection); // the second copy on a fresh connection
    }
}
