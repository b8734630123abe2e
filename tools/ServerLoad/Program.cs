using System.Diagnostics;
using Kelvastrom.ServerLoad;

// The development server under load: 200 clients running the mixed economy sequence on loopback,
// throughput and p99 against the one-thread envelope-opening rate measured in the same run, every
// wallet against its grants and spends, then kill -9 at random moments under load (--kills times).
var opts = new Dictionary<string, string>
{
    ["server"] = "", ["port"] = "18852", ["clients"] = "200", ["rounds"] = "40", ["seconds"] = "60", ["kills"] = "3", ["seed"] = "", ["work"] = "",
};
for (int i = 0; i + 1 < args.Length; i += 2)
{
    var k = args[i].TrimStart('-');
    if (!opts.ContainsKey(k)) { Console.Error.WriteLine("unknown option " + args[i]); return 2; }
    opts[k] = args[i + 1];
}
if (!File.Exists(opts["server"])) { Console.Error.WriteLine("--server: the server's dll is needed"); return 2; }
int port = int.Parse(opts["port"]), clients = int.Parse(opts["clients"]), rounds = int.Parse(opts["rounds"]);
var limit = TimeSpan.FromSeconds(int.Parse(opts["seconds"]));
int seed = opts["seed"].Length > 0 ? int.Parse(opts["seed"]) : Environment.TickCount;

// The work folder holds the data folders, the server logs and "server.pid" (the running server's id, for the script's clean-up).
bool ownWork = opts["work"].Length == 0;
var work = ownWork ? Directory.CreateTempSubdirectory("kv-bench-server-").FullName : Directory.CreateDirectory(opts["work"]).FullName;
var serverEconomy = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(opts["server"]))!, "economy.json");
var (economy, economyPath) = BenchEconomy.Write(serverEconomy, work);
int failures = 0;
try
{
    var rate = OpenRate.Measure(3000);
    Console.WriteLine($"one-thread envelope opening: {rate:F0} a second");

    // Load: bounded by the rounds of every client and by the time limit.
    using (var server = ServerProcess.Start(opts["server"], port, Path.Combine(work, "data-load"), economyPath, Path.Combine(work, "server-load.log")))
    {
        var run = await Run.Prepare(server, economy, clients);
        // Two rounds warm the server up (compilation, connections); the figures count the rounds after them.
        const int warmUp = 2;
        await Task.WhenAll(run.Clients.Select(async c =>
        {
            for (int r = 0; r < warmUp; r++)
                if (!await c.Round(r)) throw new InvalidOperationException("a request went unanswered in the warm-up");
            c.Latencies.Clear();
        }));
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(run.Clients.Select(async c =>
        {
            for (int r = warmUp; r < warmUp + rounds && clock.Elapsed < limit; r++)
                if (!await c.Round(r)) throw new InvalidOperationException("a request went unanswered under load");
        }));
        var elapsed = clock.Elapsed;
        var latencies = run.Clients.SelectMany(c => c.Latencies).Order().ToArray();
        double Ms(double q) => latencies[(int)Math.Min(latencies.Length - 1, Math.Ceiling(q * latencies.Length) - 1)] * 1000.0 / Stopwatch.Frequency;
        double throughput = latencies.Length / elapsed.TotalSeconds;
        Console.WriteLine($"load: {clients} clients, {latencies.Length} requests in {elapsed.TotalSeconds:F1} s: {throughput:F0} a second "
            + $"({throughput / rate:F2} of the one-thread opening rate), p50 {Ms(0.50):F1} ms, p90 {Ms(0.90):F1} ms, p99 {Ms(0.99):F1} ms, max {Ms(1):F1} ms, "
            + $"refused or failed answers {run.Clients.Sum(c => c.Refusals)}");
        failures += await run.CheckWallets("load");
    }

    // kill -9 at a random moment under load, then a restart on the same data: every request left
    // unanswered is sent again unchanged, and every wallet must still equal its grants and spends.
    var random = new Random(seed);
    for (int k = 0; k < int.Parse(opts["kills"]); k++)
    {
        var data = Path.Combine(work, "data-kill-" + k);
        var log = Path.Combine(work, "server-kill-" + k + ".log");
        Run run;
        var killAfter = TimeSpan.FromMilliseconds(random.Next(200, 3000));
        using (var server = ServerProcess.Start(opts["server"], port, data, economyPath, log))
        {
            run = await Run.Prepare(server, economy, clients);
            var clock = Stopwatch.StartNew();
            var load = Task.WhenAll(run.Clients.Select(async c =>
            {
                for (int r = 0; clock.Elapsed < limit; r++)
                    if (!await c.Round(r)) return;
            }));
            await Task.Delay(killAfter);
            server.Kill9();
            await load;
        }
        int pending = run.Clients.Count(c => c.Pending != null);
        using (var server = ServerProcess.Start(opts["server"], port, data, economyPath, log))
        {
            foreach (var c in run.Clients)
                for (int attempt = 0; !await c.ResendPending(); attempt++)
                    if (attempt == 5) throw new InvalidOperationException("a resent request stays unanswered after the restart");
            Console.WriteLine($"kill -9 after {killAfter.TotalMilliseconds:F0} ms of load (seed {seed}): {pending} requests unanswered, sent again after the restart");
            failures += await run.CheckWallets("after kill -9");
        }
    }
}
finally
{
    if (ownWork) Directory.Delete(work, recursive: true);
}
return failures == 0 ? 0 : 1;

/// <summary>The clients of one server run, logged in with their starting wallets noted.</summary>
sealed class Run
{
    public required List<LoadClient> Clients { get; init; }
    public required HttpClient Http { get; init; }

    public static async Task<Run> Prepare(ServerProcess server, BenchEconomy economy, int count)
    {
        var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 4 * count, ConnectTimeout = TimeSpan.FromSeconds(5) })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{server.Port}"), Timeout = TimeSpan.FromSeconds(30),
        };
        var envelopes = new Envelopes(server.PublicKey());
        var clients = Enumerable.Range(0, count).Select(i => new LoadClient(http, envelopes, economy, i)).ToList();
        await Task.WhenAll(clients.Select(async c => { var (g, d) = await c.Login(); c.StartWallet(g, d); }));
        return new Run { Clients = clients, Http = http };
    }

    /// <summary>Logs every client in again and compares the server's wallet with the client's count; returns the mismatches.</summary>
    public async Task<int> CheckWallets(string phase)
    {
        var wallets = await Task.WhenAll(Clients.Select(c => c.Login()));
        int bad = 0;
        for (int i = 0; i < Clients.Count; i++)
        {
            if (wallets[i] == (Clients[i].ExpectedGold, Clients[i].ExpectedDiamond)) continue;
            if (bad++ < 5) Console.WriteLine($"  client {i}: server holds {wallets[i]}, grants minus spends give ({Clients[i].ExpectedGold}, {Clients[i].ExpectedDiamond})");
        }
        Console.WriteLine($"wallets {phase}: {Clients.Count - bad} of {Clients.Count} equal grants minus spends");
        return bad;
    }
}
