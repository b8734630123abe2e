using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvastrom.Platform.Tests;

/// <summary>
/// A loopback server that loses the close race every time. By default it speaks HTTP/1.0 as a
/// careless server does: it answers the first request on each connection without a Connection
/// header and is done with it, but closes it only once the client sends on it again. With
/// <c>dropSecond</c> it answers the first request with HTTP/1.1 keep-alive, then reads the
/// second request on that connection in full and resets it without an answer, as a server that
/// dies mid-request does. Every request that reaches it is recorded with its connection's number.
/// </summary>
public sealed class Http10Server : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly List<(int connection, string head)> _requests = new();
    int _connections;

    readonly bool _dropSecond;

    public Http10Server(bool dropSecond = false)
    {
        _dropSecond = dropSecond;
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url(string path = "/api") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>The requests that arrived: the connection's number (from 1) and the request line.</summary>
    public List<(int connection, string line)> Requests { get { lock (_requests) return _requests.ToList(); } }

    async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                int n = Interlocked.Increment(ref _connections);
                _ = Task.Run(() => Serve(client, n));
            }
        }
        catch (Exception) { /* stopped */ }
    }

    async Task Serve(TcpClient client, int connection)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = await ReadRequest(stream);
            if (head == null) return;
            lock (_requests) _requests.Add((connection, head));
            var body = Encoding.ASCII.GetBytes("answer " + connection);
            var version = _dropSecond ? "HTTP/1.1" : "HTTP/1.0";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{version} 200 OK\r\nContent-Length: {body.Length}\r\n\r\n").Concat(body).ToArray(), _stop.Token);
            if (_dropSecond)
            {
                var second = await ReadRequest(stream);
                if (second != null) lock (_requests) _requests.Add((connection, second));
            }
            else
            {
                // Done with this connection, as HTTP/1.0 says; the close goes out when the client speaks again.
                var probe = new byte[1];
                int got = await stream.ReadAsync(probe, _stop.Token);
                if (got > 0) lock (_requests) _requests.Add((connection, "(bytes on a finished connection)"));
            }
            client.Client.LingerState = new LingerOption(true, 0); // a reset, as a busy server sends
        }
        catch (Exception) { /* the client went away */ }
    }

    async Task<string?> ReadRequest(NetworkStream stream)
    {
        var data = new List<byte>();
        var buf = new byte[4096];
        int headEnd = -1, length = 0;
        while (true)
        {
            int n = await stream.ReadAsync(buf, _stop.Token);
            if (n == 0) return null;
            data.AddRange(buf.AsSpan(0, n).ToArray());
            var text = Encoding.ASCII.GetString(data.ToArray());
            if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
                foreach (var line in text[..headEnd].Split("\r\n"))
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
            if (headEnd >= 0 && data.Count >= headEnd + 4 + length) return text[..text.IndexOf("\r\n", StringComparison.Ordinal)];
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
