using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Kelvastrom.Platform.Tests;

/// <summary>
/// A one-shot HTTP server on a loopback port: records the raw request and writes a scripted
/// answer (or none at all, to exercise time-outs).
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly TaskCompletionSource<string> _request = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly TaskCompletionSource _answered = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly CancellationTokenSource _stop = new();

    public LoopbackServer(byte[]? answer)
    {
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(() => Serve(answer)); // off the test thread: its context is the engine's main thread
    }

    public static LoopbackServer Answering(int status, string reason, string body, params string[] headers)
    {
        var b = Encoding.UTF8.GetBytes(body);
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\nContent-Length: {b.Length}\r\nConnection: close\r\n");
        foreach (var h in headers) head.Append(h).Append("\r\n");
        head.Append("\r\n");
        return new LoopbackServer(Encoding.ASCII.GetBytes(head.ToString()).Concat(b).ToArray());
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/api/v1/thing?token=secret";
    /// <summary>The raw request text (head and body) once it has arrived.</summary>
    public Task<string> Request => _request.Task;

    /// <summary>Blocks until the request has arrived (a safety deadline guards against hangs) and returns it.</summary>
    public string WaitForRequest()
    {
        if (!_request.Task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("no request arrived");
        return _request.Task.Result;
    }

    /// <summary>Blocks until the scripted answer has been written, so a test may then cut the connection.</summary>
    public void WaitForAnswer()
    {
        if (!_answered.Task.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("no answer was written");
    }

    async Task Serve(byte[]? answer)
    {
        try
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            var stream = client.GetStream();
            var data = new List<byte>();
            var buf = new byte[4096];
            int headEnd = -1, length = 0;
            while (true)
            {
                int n = await stream.ReadAsync(buf, _stop.Token);
                if (n == 0) break;
                data.AddRange(buf.AsSpan(0, n).ToArray());
                var text = Encoding.UTF8.GetString(data.ToArray());
                if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
                {
                    foreach (var line in text[..headEnd].Split("\r\n"))
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
                }
                if (headEnd >= 0 && data.Count >= headEnd + 4 + length) break;
            }
            _request.TrySetResult(Encoding.UTF8.GetString(data.ToArray()));
            if (answer == null) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            await stream.WriteAsync(answer, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            _answered.TrySetResult();
        }
        catch (Exception e) { _request.TrySetException(e); }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
