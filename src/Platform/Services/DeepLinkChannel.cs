using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Kelvastrom.Platform;

/// <summary>
/// Hands addresses from a second start of the game to the running one over a Unix domain
/// socket in the data folder. The running game listens; a later start connects, sends its
/// launch address and ends. Only connections from the same user are accepted, messages are
/// capped, and each address is delivered on the main thread.
/// </summary>
public sealed class DeepLinkChannel : IDisposable
{
    public const string SocketName = "deeplink.sock";
    const int MaxMessageBytes = 8 * 1024;

    readonly Socket _listener;
    readonly string _path;
    readonly CancellationTokenSource _stop = new();

    DeepLinkChannel(Socket listener, string path) { _listener = listener; _path = path; }

    /// <summary>The socket path for a data folder (a short fallback when the folder path is too long for a socket).</summary>
    public static string SocketPath(string dataFolder)
    {
        var p = Path.Combine(dataFolder, SocketName);
        if (Encoding.UTF8.GetByteCount(p) < 100) return p;
        var hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(dataFolder)))[..16];
        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var dir = !string.IsNullOrEmpty(runtimeDir) && Path.IsPathRooted(runtimeDir) ? runtimeDir : Path.GetTempPath();
        return Path.Combine(dir, $"kelvastrom-{hash}.sock");
    }

    /// <summary>Sends <paramref name="url"/> to a running game; false when none listens.</summary>
    public static bool TryHandOver(string socketPath, string url)
    {
        if (!File.Exists(socketPath)) return false;
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(socketPath));
            var bytes = Encoding.UTF8.GetBytes(url ?? "");
            if (bytes.Length > MaxMessageBytes) bytes = bytes[..MaxMessageBytes];
            s.Send(bytes);
            s.Shutdown(SocketShutdown.Send);
            return true;
        }
        catch (SocketException)
        {
            return false; // a stale socket file of a game that is gone
        }
    }

    /// <summary>
    /// Starts listening; each received address is posted to <paramref name="mainThread"/> and
    /// passed to <paramref name="onLink"/> there. Null when the socket cannot be opened (logged).
    /// </summary>
    public static DeepLinkChannel? Listen(string socketPath, MainThreadContext mainThread, Action<string> onLink) =>
        Listen(socketPath, mainThread, onLink, OperatingSystem.IsLinux() ? GetEffectiveUserId() : 0);

    /// <summary>Test seam: <paramref name="ownerUid"/> is the user id whose connections are accepted.</summary>
    internal static DeepLinkChannel? Listen(string socketPath, MainThreadContext mainThread, Action<string> onLink, uint ownerUid)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(socketPath)!);
            if (File.Exists(socketPath)) File.Delete(socketPath); // stale: callers try a hand-over first
            var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Bind(new UnixDomainSocketEndPoint(socketPath));
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(socketPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            s.Listen(4);
            var channel = new DeepLinkChannel(s, socketPath);
            _ = Task.Run(() => channel.AcceptLoop(mainThread, onLink, ownerUid));
            return channel;
        }
        catch (Exception e)
        {
            Log.Warning($"deep links from later starts are unavailable: {e.Message}");
            return null;
        }
    }

    async Task AcceptLoop(MainThreadContext mainThread, Action<string> onLink, uint ownerUid)
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try { client = await _listener.AcceptAsync(_stop.Token); }
            catch (Exception) { return; }
            using (client)
            {
                try
                {
                    if (!SameUser(client, ownerUid)) { Log.Warning("deep link refused: the sender is another user"); continue; }
                    var buffer = new byte[MaxMessageBytes];
                    int total = 0;
                    using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
                    timeout.CancelAfter(TimeSpan.FromSeconds(5));
                    while (total < buffer.Length)
                    {
                        int n = await client.ReceiveAsync(buffer.AsMemory(total), SocketFlags.None, timeout.Token);
                        if (n == 0) break;
                        total += n;
                    }
                    var url = Encoding.UTF8.GetString(buffer, 0, total).Trim();
                    if (url.Length == 0) continue;
                    mainThread.Post(static s =>
                    {
                        var (cb, link) = ((Action<string>, string))s!;
                        cb(link);
                    }, (onLink, url));
                }
                catch (Exception e) when (e is SocketException or OperationCanceledException or IOException)
                {
                    Log.Warning($"deep link not received: {e.Message}");
                }
            }
        }
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    internal static extern uint GetEffectiveUserId();

    static bool SameUser(Socket client, uint ownerUid)
    {
        if (!OperatingSystem.IsLinux()) return true;
        // struct ucred { pid_t pid; uid_t uid; gid_t gid; }
        const int SolSocket = 1, SoPeerCred = 17;
        Span<byte> cred = stackalloc byte[12];
        int n = client.GetRawSocketOption(SolSocket, SoPeerCred, cred);
        if (n < 8) return false;
        uint uid = BitConverter.ToUInt32(cred[4..8]);
        return uid == ownerUid;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Dispose(); } catch { }
        try { if (File.Exists(_path)) File.Delete(_path); } catch { }
    }
}
