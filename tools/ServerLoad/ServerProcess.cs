using System.Diagnostics;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Kelvastrom.ServerLoad;

/// <summary>The development server as its own process on loopback, started and ended by this tool alone (by its process id).</summary>
public sealed class ServerProcess : IDisposable
{
    readonly Process _process;
    public int Port { get; }
    public string DataDir { get; }

    ServerProcess(Process process, int port, string dataDir)
    {
        _process = process;
        Port = port;
        DataDir = dataDir;
    }

    /// <summary>Starts the server and waits until it answers on its port with its key published.</summary>
    public static ServerProcess Start(string serverDll, int port, string dataDir, string economyPath, string logPath)
    {
        var args = $"--host 127.0.0.1 --port {port} --data {dataDir} --economy {economyPath} --bundle {Envelopes.Bundle} --default-key {Envelopes.DefaultKey} --iv {Envelopes.Iv}";
        // exec keeps the process id, so the kill reaches the server itself.
        var psi = new ProcessStartInfo("/bin/sh", new[] { "-c", $"exec dotnet \"{serverDll}\" {args} >>\"{logPath}\" 2>&1" }) { UseShellExecute = false };
        var process = Process.Start(psi) ?? throw new InvalidOperationException("the server did not start");
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(logPath)!, "server.pid"), process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var server = new ServerProcess(process, port, dataDir);
        var keyFile = Path.Combine(dataDir, "public_key_setting.json");
        var deadline = Stopwatch.StartNew();
        while (!(File.Exists(keyFile) && Answers(port)))
        {
            if (process.HasExited) throw new InvalidOperationException("the server exited at start; see " + logPath);
            if (deadline.Elapsed > TimeSpan.FromSeconds(60)) throw new TimeoutException("the server did not answer within 60 s");
            Thread.Sleep(50);
        }
        return server;
    }

    static bool Answers(int port)
    {
        try
        {
            using var c = new TcpClient();
            c.Connect("127.0.0.1", port);
            return true;
        }
        catch (SocketException) { return false; }
    }

    /// <summary>The server's public key, from its key pair in the data folder.</summary>
    public RSA PublicKey()
    {
        using var key = RSA.Create();
        key.ImportFromPem(File.ReadAllText(Path.Combine(DataDir, "server_private_key.pem")));
        var pub = RSA.Create();
        pub.ImportSubjectPublicKeyInfo(key.ExportSubjectPublicKeyInfo(), out _);
        return pub;
    }

    /// <summary>SIGKILL: no shutdown, no flush, nothing the server could finish.</summary>
    public void Kill9()
    {
        if (_process.HasExited) return;
        _process.Kill(entireProcessTree: false);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill9();
        _process.Dispose();
    }
}
