/*
 * Runs a small HTTP proxy on raw sockets, so that it can send answers a proper server would not.
 * The constructor starts the accept loop, which gives each connection its own Serve task; Serve
 * reads one request, decides whether to strike, and writes either a made-up answer or the one
 * Forward fetched from the real server. Paths doubles as the lock for the counters, because
 * several connections are served at once. Mode and Target are read without copying when a request
 * arrives, so they are to be set beforehand. Dispose cancels the token that the waits in the proxy
 * share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvastrom.Game.Tests.Server;

/// <summary>What a hostile network or a broken server answers instead of the server.</summary>
public enum Hostility { Http500, Garbage, Truncated, Html, Empty, Huge40MB, Reset, NoAnswer, Delay35s }

/// <summary>
/// A loopback proxy in front of a game server. Requests whose path ends with <see cref="Target"/>
/// get the <see cref="Mode"/> answer, <see cref="Shots"/> times; every other request is passed
/// to the server and its answer back. Answers are HTTP/1.1 with "Connection: close", or with
/// <see cref="Http10"/> HTTP/1.0 without a Connection header on a connection the proxy is then
/// done with but closes only when the client sends on it again (it resets it then).
/// </summary>
public sealed class HostileProxy : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which keeps proxies running side by side from
    /// colliding.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly HttpClient _forward = new();
    readonly string _server;
    readonly Func<DateTimeOffset> _now;

    public string Target = "/auth/device";
    public Hostility Mode;
    /// <summary>
    /// With one shot the first matching request is struck and the next passes, so a retry can
    /// succeed; 0 turns the proxy into a plain relay.
    /// </summary>
    public int Shots = 1;
    public bool Http10;
    /// <summary>How many requests got the hostile answer.</summary>
    public int Struck;
    /// <summary>Every request path, in order of arrival.</summary>
    public readonly List<string> Paths = new();

    /// <param name="now">The clock a delayed answer waits on (the game's fake clock).</param>
    public HostileProxy(string serverUrl, Func<DateTimeOffset> now)
    {
        _server = serverUrl.TrimEnd('/');
        _now = now;
        // Must come before Url is read, since the chosen port is known only once the listener is
        // bound.
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a connection held open by NoAnswer or Delay35s does not keep
                // others from being accepted.
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception) { /* stopped */ }
    }

    async Task Serve(TcpClient client)
    {
        using var owned = client;
        try
        {
            var stream = client.GetStream();
            var (method, path, headers, body) = await ReadRequest(stream);
            bool hostile;
            // Recording the path and using up a shot happen under one lock; otherwise two requests
            // arriving together could both take the last shot.
            lock (Paths)
            {
                Paths.Add(path);
                // The query is cut off first, so "/auth/device?x=1" still matches the target
                // "/auth/device".
                hostile = Shots > 0 && path.Split('?')[0].EndsWith(Target, StringComparison.Ordinal);
                if (hostile) { Shots--; Struck++; }
            }
            if (!hostile && Http10)
            {
                await Write(stream, await Forward(method, path, headers, body, http10: true));
                // Waits on the finished connection. A read of 0 means the client closed it, as it
                // should; a byte means it tried to reuse it, and a marker is put into Paths for
                // the tests to find by its exact text.
                if (await stream.ReadAsync(new byte[1], _stop.Token) > 0) lock (Paths) Paths.Add("(a request on a finished connection)");
                // Lingering for 0 seconds makes the close send a reset instead of an orderly end.
                client.Client.LingerState = new LingerOption(true, 0);
                return;
            }
            if (!hostile) { await Write(stream, await Forward(method, path, headers, body)); return; }
            // Only Truncated and Delay35s forward the request, so there the server has already
            // acted on it when the client retries. In the other modes the server never sees the
            // struck request.
            switch (Mode)
            {
                case Hostility.Http500: await Write(stream, Answer(500, "text/plain", "Internal Server Error"u8.ToArray())); break;
                case Hostility.Garbage: await Write(stream, Answer(200, "application/json", Noise(2048))); break;
                case Hostility.Html: await Write(stream, Answer(200, "text/html", "<html><body><h1>502 Bad Gateway</h1></body></html>"u8.ToArray())); break;
                case Hostility.Empty: await Write(stream, Answer(200, "application/json", Array.Empty<byte>())); break;
                case Hostility.Truncated:
                    {
                        var whole = await Forward(method, path, headers, body);
                        // Two thirds of all bytes, headers included: of 300 bytes 200 are sent,
                        // while Content-Length still promises the whole body. Ending the send side
                        // then tells the client that no more will come.
                        await Write(stream, whole[..(whole.Length * 2 / 3)]);
                        client.Client.Shutdown(SocketShutdown.Send);
                        break;
                    }
                case Hostility.Huge40MB:
                    {
                        // 41,943,040 bytes are exactly 640 chunks of 65,536, so the loop sends
                        // just what the header announces. A chunk size that does not divide the
                        // total would send too much.
                        const int size = 40 * 1024 * 1024;
                        await Write(stream, Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {size}\r\nConnection: close\r\n\r\n"));
                        var chunk = new byte[64 * 1024];
                        chunk.AsSpan().Fill((byte)'x');
                        for (int sent = 0; sent < size; sent += chunk.Length) await stream.WriteAsync(chunk, _stop.Token);
                        break;
                    }
                case Hostility.Reset:
                    // Nothing is written; the reset goes out when the client is disposed at the
                    // end of Serve.
                    client.Client.LingerState = new LingerOption(true, 0);
                    break;
                case Hostility.NoAnswer:
                    _ = await stream.ReadAsync(new byte[1], _stop.Token); // until the client gives up
                    break;
                case Hostility.Delay35s:
                    {
                        // The server carries the request out at once; its answer leaves 35 s later.
                        var answer = await Forward(method, path, headers, body);
                        // The deadline is on the injected clock, which may advance faster or
                        // slower than real time, so it is polled in short real waits instead of
                        // being slept through.
                        var until = _now() + TimeSpan.FromSeconds(35);
                        while (_now() < until) await Task.Delay(5, _stop.Token);
                        await Write(stream, answer);
                        break;
                    }
            }
        }
        catch (Exception) { /* the client went away */ }
    }

    static byte[] Noise(int n)
    {
        var b = new byte[n];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(b);
        return b;
    }

    static byte[] Answer(int status, string type, byte[] body, bool http10 = false) =>
        Encoding.ASCII.GetBytes((http10 ? "HTTP/1.0" : "HTTP/1.1") + $" {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\n"
            + (http10 ? "" : "Connection: close\r\n") + "\r\n").Concat(body).ToArray();

    async Task Write(NetworkStream stream, byte[] bytes)
    {
        await stream.WriteAsync(bytes, _stop.Token);
        await stream.FlushAsync(_stop.Token);
    }

    /// <summary>
    /// Sends the request on as a new one and rebuilds the answer from status, content type and
    /// body; other response headers are not passed back. If the server cannot be reached, the
    /// exception ends Serve and the client's connection closes without an answer.
    /// </summary>
    async Task<byte[]> Forward(string method, string path, List<(string name, string value)> headers, byte[] body, bool http10 = false)
    {
        using var message = new HttpRequestMessage(new HttpMethod(method), _server + path);
        // A POST gets content even when empty, so that its content headers have somewhere to go.
        if (body.Length > 0 || method == "POST") message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in headers)
        {
            // These three belong to the client's connection with the proxy; HttpClient sets its
            // own for the one to the server.
            if (name.Equals("Host", StringComparison.OrdinalIgnoreCase) || name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)
                || name.Equals("Connection", StringComparison.OrdinalIgnoreCase)) continue;
            // The general header collection refuses content headers such as Content-Type, which
            // are then added to the content, or dropped if there is none.
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        using var response = await _forward.SendAsync(message, _stop.Token);
        var answer = await response.Content.ReadAsByteArrayAsync(_stop.Token);
        var type = response.Content.Headers.ContentType?.ToString() ?? "application/octet-stream";
        return Answer((int)response.StatusCode, type, answer, http10);
    }

    /// <summary>
    /// Collects bytes until the blank line and the announced body have arrived, however the network
    /// splits them. With a head of 100 bytes and a Content-Length of 20 it needs 100 + 4 + 20 = 124
    /// bytes. Without that header the body counts as empty.
    /// </summary>
    async Task<(string method, string path, List<(string, string)> headers, byte[] body)> ReadRequest(NetworkStream stream)
    {
        var data = new List<byte>();
        var buf = new byte[8192];
        int headEnd = -1, length = 0;
        while (true)
        {
            int n = await stream.ReadAsync(buf, _stop.Token);
            if (n == 0) throw new IOException("the client closed before a whole request");
            data.AddRange(buf.AsSpan(0, n).ToArray());
            if (headEnd < 0)
            {
                // ASCII decoding gives one character per byte, even for bytes outside ASCII, so a
                // position in the text is also a position in the data.
                var text = Encoding.ASCII.GetString(data.ToArray());
                headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (headEnd >= 0)
                    foreach (var line in text[..headEnd].Split("\r\n"))
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
            }
            if (headEnd >= 0 && data.Count >= headEnd + 4 + length) break;
        }
        var all = data.ToArray();
        var lines = Encoding.ASCII.GetString(all, 0, headEnd).Split("\r\n");
        var first = lines[0].Split(' ');
        // Splits at the first colon only, so "Host: a:80" keeps "a:80" as its value.
        var headers = lines.Skip(1).Select(l => { int c = l.IndexOf(':'); return (l[..c].Trim(), l[(c + 1)..].Trim()); }).ToList();
        return (first[0], first[1], headers, all[(headEnd + 4)..(headEnd + 4 + length)]);
    }

    public void Dispose()
    {
        // Cancelling comes first, so that pending accepts, reads and delays end before the
        // listener and the HttpClient are shut down.
        _stop.Cancel();
        _listener.Stop();
        _forward.Dispose();
    }
}
