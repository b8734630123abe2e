using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Kelvastrom.Platform;

/// <summary>
/// <see cref="IHttpClient"/> over System.Net.Http. Form fields are URL-encoded in their order,
/// headers are sent in their order (empty values allowed), each request has its own time-out,
/// answers above <see cref="HttpRequest.MaxResponseBytes"/> fail, and every outcome is a
/// <see cref="HttpResponse"/> with a result kind (only the caller's own cancellation throws).
/// The returned task completes on the main thread, during the continuation phase of a frame,
/// so whatever follows the <c>await</c> runs there.
/// <para>
/// A connection whose server said it is done with it (an HTTP/1.0 answer without keep-alive, or
/// "Connection: close") is never used again. A send that fails before any byte of the answer
/// arrives is tried once more, never on the connection that failed, when that cannot make the
/// server carry the request out twice: when nothing of it was sent, or when its method is
/// idempotent. A POST that reached the server is never sent again.
/// </para>
/// </summary>
public sealed class DesktopHttpClient : IHttpClient, IDisposable
{
    /// <summary>Made by the first send, so the HTTP stack's start-up (some milliseconds) stays out of the window's first frame.</summary>
    HttpClient? _client;
    readonly object _gate = new();
    bool _disposed;
    readonly MainThreadContext _main;
    readonly TimeProvider _time;

    public DesktopHttpClient(MainThreadContext mainThread, TimeProvider? time = null)
    {
        _main = mainThread;
        _time = time ?? TimeProvider.System;
    }

    HttpClient Client
    {
        get
        {
            var c = Volatile.Read(ref _client);
            if (c != null) return c;
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                return _client ??= Create();
            }
        }
    }

    static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            AutomaticDecompression = DecompressionMethods.All,
            UseCookies = false,
            ConnectCallback = TrackedConnection.ConnectAsync,
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(request);
        var tcs = new TaskCompletionSource<HttpResponse>();
        // The time-out starts now, not when a thread-pool thread picks the work up.
        var limit = request.Timeout > TimeSpan.Zero ? request.Timeout : System.Threading.Timeout.InfiniteTimeSpan; // zero: no time-out
        var timeout = new CancellationTokenSource(limit, _time);
        _ = RunAsync(request, timeout, token).ContinueWith(t =>
        {
            timeout.Dispose();
            _main.Post(static s =>
            {
                var (tcs, t) = ((TaskCompletionSource<HttpResponse>, Task<HttpResponse>))s!;
                if (t.IsCanceled) tcs.TrySetCanceled();
                else if (t.IsFaulted) tcs.TrySetException(t.Exception!.InnerExceptions);
                else tcs.TrySetResult(t.Result);
            }, (tcs, t));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, System.Threading.Tasks.TaskScheduler.Default);
        return tcs.Task;
    }

    async Task<HttpResponse> RunAsync(HttpRequest request, CancellationTokenSource timeout, CancellationToken caller)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timeout.Token, caller);
        var ct = linked.Token;
        for (int attempt = 1; ; attempt++)
        {
            var tracker = new SendTracker();
            // Flows into the handler, so the connection this send uses reports what it saw.
            TrackedConnection.Current.Value = tracker;
            try
            {
                return await SendOnce(request, tracker, ct).ConfigureAwait(false);
            }
            catch (HttpRequestException e) when (attempt == 1 && !ct.IsCancellationRequested && MaySendAgain(request, tracker))
            {
                Log.Info($"HTTP {request.Method} {Describe(request.Url)}: the connection failed before any answer ({e.Message}); trying once more");
            }
            catch (OperationCanceledException) when (caller.IsCancellationRequested)
            {
                throw;
            }
            catch (OperationCanceledException) when (timeout.IsCancellationRequested)
            {
                return Fail(request, HttpResultKind.Timeout, 0, $"no answer within {request.Timeout.TotalSeconds:0.###} s");
            }
            catch (HttpRequestException e) when (IsConnectionFailure(e))
            {
                return Fail(request, HttpResultKind.ConnectionError, 0, e.Message);
            }
            catch (HttpRequestException e)
            {
                return Fail(request, HttpResultKind.DataProcessingError, 0, e.Message);
            }
            catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException or NotSupportedException)
            {
                return Fail(request, HttpResultKind.ConnectionError, 0, "invalid request: " + e.Message);
            }
        }
    }

    /// <summary>
    /// A failed send may go out again when it reached a connection, no byte of the answer came
    /// back, and a second copy cannot be carried out twice: nothing of it left this process, or
    /// its method is idempotent.
    /// </summary>
    static bool MaySendAgain(HttpRequest request, SendTracker tracker) =>
        tracker.Connection != null && !tracker.AnswerStarted && (!tracker.Sent || IsIdempotent(request.Method));

    static bool IsIdempotent(string method) =>
        method.ToUpperInvariant() is "GET" or "HEAD" or "OPTIONS" or "TRACE" or "PUT" or "DELETE";

    async Task<HttpResponse> SendOnce(HttpRequest request, SendTracker tracker, CancellationToken ct)
    {
        using var message = Build(request);
        using var response = await Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        if (ServerIsDone(response)) tracker.Connection?.ServerIsDone(tracker);
        long status = (long)response.StatusCode;
        byte[] body;
        try
        {
            body = await ReadCapped(response.Content, request.MaxResponseBytes, ct).ConfigureAwait(false);
        }
        catch (ResponseTooLargeException e)
        {
            return Fail(request, HttpResultKind.DataProcessingError, status, e.Message);
        }
        catch (Exception e) when (e is HttpRequestException or IOException && !ct.IsCancellationRequested)
        {
            return Fail(request, HttpResultKind.DataProcessingError, status, "answer could not be received: " + e.Message);
        }
        if (!response.IsSuccessStatusCode)
        {
            Log.Warning($"HTTP {request.Method} {Describe(request.Url)}: HTTP {status}");
            return new HttpResponse { Kind = HttpResultKind.ProtocolError, StatusCode = status, Bytes = body, Error = $"HTTP {status}" };
        }
        return new HttpResponse { Kind = HttpResultKind.Success, StatusCode = status, Bytes = body };
    }

    /// <summary>An HTTP/1.0 answer keeps its connection only with "Connection: keep-alive"; any answer may end it with "close".</summary>
    static bool ServerIsDone(HttpResponseMessage response)
    {
        if (response.Headers.ConnectionClose == true) return true;
        if (response.Version != HttpVersion.Version10) return false;
        foreach (var token in response.Headers.Connection)
            if (string.Equals(token, "keep-alive", StringComparison.OrdinalIgnoreCase)) return false;
        return true;
    }

    static bool IsConnectionFailure(HttpRequestException e) =>
        e.HttpRequestError is HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError
            or HttpRequestError.SecureConnectionError or HttpRequestError.ProxyTunnelError
        || e.InnerException is SocketException;

    static HttpResponse Fail(HttpRequest request, HttpResultKind kind, long status, string error)
    {
        Log.Warning($"HTTP {request.Method} {Describe(request.Url)}: {kind}: {error}");
        return new HttpResponse { Kind = kind, StatusCode = status, Error = error };
    }

    // Query strings may carry tokens: the log gets scheme, host and path only.
    static string Describe(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.GetLeftPart(UriPartial.Path) : "<invalid address>";

    static HttpRequestMessage Build(HttpRequest request)
    {
        var method = request.Method.ToUpperInvariant() switch
        {
            "GET" => HttpMethod.Get,
            "POST" => HttpMethod.Post,
            var other => new HttpMethod(other),
        };
        var uri = new Uri(request.Url, UriKind.Absolute);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            throw new NotSupportedException($"scheme '{uri.Scheme}' is not http or https");
        var message = new HttpRequestMessage(method, uri);
        if (method == HttpMethod.Post || request.Form.Count > 0)
            message.Content = new FormUrlEncodedContent(request.Form);
        foreach (var (name, value) in request.Headers)
        {
            if (message.Headers.TryAddWithoutValidation(name, value ?? "")) continue;
            message.Content ??= new ByteArrayContent(Array.Empty<byte>());
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) message.Content.Headers.ContentType = null;
            message.Content.Headers.TryAddWithoutValidation(name, value ?? "");
        }
        return message;
    }

    static async Task<byte[]> ReadCapped(HttpContent content, long cap, CancellationToken ct)
    {
        if (content.Headers.ContentLength is long declared && declared > cap)
            throw new ResponseTooLargeException(declared, cap);
        await using var stream = await content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, ct).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > cap) throw new ResponseTooLargeException(buffer.Length + n, cap);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    sealed class ResponseTooLargeException(long size, long cap) : Exception($"answer of {size}+ bytes exceeds the limit of {cap} bytes");

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _client?.Dispose();
        }
    }
}
