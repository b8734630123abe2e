namespace Kelvastrom.Platform;

public enum HttpResultKind
{
    Success,
    /// <summary>No connection could be made (refused, unreachable, DNS).</summary>
    ConnectionError,
    Timeout,
    /// <summary>The server answered with a non-success HTTP status.</summary>
    ProtocolError,
    /// <summary>The answer could not be received or read completely.</summary>
    DataProcessingError,
}

/// <summary>One HTTP request: GET or POST with URL-encoded form fields and ordered headers.</summary>
public sealed class HttpRequest
{
    public string Method { get; set; } = "GET";
    public string Url { get; set; } = "";
    /// <summary>Form fields for POST, URL-encoded in order.</summary>
    public List<KeyValuePair<string, string>> Form { get; } = new();
    /// <summary>Headers in the order they are sent; empty values are allowed.</summary>
    public List<KeyValuePair<string, string>> Headers { get; } = new();
    /// <summary>How long to wait for the whole answer; zero or less waits without limit.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(30);
    /// <summary>Answers larger than this fail as <see cref="HttpResultKind.DataProcessingError"/>.</summary>
    public long MaxResponseBytes { get; set; } = 16 * 1024 * 1024;

    public static HttpRequest Get(string url) => new() { Method = "GET", Url = url };
    public static HttpRequest Post(string url) => new() { Method = "POST", Url = url };
    public HttpRequest WithHeader(string name, string value) { Headers.Add(new(name, value ?? "")); return this; }
    public HttpRequest WithField(string name, string value) { Form.Add(new(name, value ?? "")); return this; }
}

public sealed class HttpResponse
{
    public HttpResultKind Kind { get; init; }
    public long StatusCode { get; init; }
    public byte[] Bytes { get; init; } = Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public string? Error { get; init; }
    public bool IsSuccess => Kind == HttpResultKind.Success;
}

/// <summary>Sends HTTP requests; completions resume on the caller's (main-thread) context.</summary>
public interface IHttpClient
{
    Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken token = default);
}
