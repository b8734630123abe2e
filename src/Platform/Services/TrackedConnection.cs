using System.Net.Http;
using System.Net.Sockets;

namespace Kelvastrom.Platform;

/// <summary>What one send of a request did on its connection.</summary>
sealed class SendTracker
{
    /// <summary>The connection the send wrote to (or tried to), null while none was reached.</summary>
    public TrackedConnection? Connection;
    /// <summary>Some byte of the request left this process.</summary>
    public bool Sent;
    /// <summary>Some byte came back on the connection during the send.</summary>
    public bool AnswerStarted;
}

/// <summary>
/// The stream of one HTTP connection, opened by the HTTP handler's connect callback. It tells the
/// send in progress (<see cref="Current"/>, which flows with the request) whether bytes went
/// out and came back, and once the server has said it is done with the connection it refuses
/// to carry another request: the pool's reuse check reads an end of stream and drops it, and a
/// write fails before any byte is sent.
/// </summary>
sealed class TrackedConnection : Stream
{
    public static readonly AsyncLocal<SendTracker?> Current = new();

    readonly NetworkStream _inner;
    volatile SendTracker? _lastAnswer; // the send whose answer said the server is done

    TrackedConnection(NetworkStream inner) { _inner = inner; }

    public static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken ct)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, ct).ConfigureAwait(false);
            return new TrackedConnection(new NetworkStream(socket, ownsSocket: true));
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    /// <summary>The server ends the connection after the answer <paramref name="send"/> is reading.</summary>
    public void ServerIsDone(SendTracker send) => _lastAnswer = send;

    bool Finished(out SendTracker? send)
    {
        send = Current.Value;
        return _lastAnswer != null && !ReferenceEquals(send, _lastAnswer);
    }

    SendTracker? Attach()
    {
        var send = Current.Value;
        if (send != null) send.Connection = this;
        return send;
    }

    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
    {
        if (Finished(out var send)) return 0;
        int n = await _inner.ReadAsync(buffer, ct).ConfigureAwait(false);
        if (n > 0 && send != null && ReferenceEquals(send.Connection, this)) send.AnswerStarted = true;
        return n;
    }

    public override int Read(Span<byte> buffer)
    {
        if (Finished(out var send)) return 0;
        int n = _inner.Read(buffer);
        if (n > 0 && send != null && ReferenceEquals(send.Connection, this)) send.AnswerStarted = true;
        return n;
    }

    public override async ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken ct = default)
    {
        var send = Attach();
        if (Finished(out _)) throw new IOException("the server has ended this connection");
        if (send != null && buffer.Length > 0) send.Sent = true;
        await _inner.WriteAsync(buffer, ct).ConfigureAwait(false);
    }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        var send = Attach();
        if (Finished(out _)) throw new IOException("the server has ended this connection");
        if (send != null && buffer.Length > 0) send.Sent = true;
        _inner.Write(buffer);
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
    public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken ct) => ReadAsync(buffer.AsMemory(offset, count), ct).AsTask();
    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
    public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken ct) => WriteAsync(buffer.AsMemory(offset, count), ct).AsTask();
    public override void Flush() => _inner.Flush();
    public override Task FlushAsync(CancellationToken ct) => _inner.FlushAsync(ct);
    public override bool CanRead => true;
    public override bool CanWrite => true;
    public override bool CanSeek => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing) _inner.Dispose();
        base.Dispose(disposing);
    }

    public override ValueTask DisposeAsync() => _inner.DisposeAsync();
}
