using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text.Json;
using Kelvastrom.Protocol;

namespace Kelvastrom.ServerLoad;

/// <summary>
/// One player running the mixed economy sequence: level entry, reward, doubling, a coin purchase,
/// a spin and a prop-count read each round, an energy purchase for diamonds every fifth round.
/// It counts its own grants and spends from what each answer says was paid (never from the
/// answer's wallet), so the server's wallet can be checked against them. A request whose answer is
/// lost is kept and sent again unchanged, as the game does.
/// </summary>
public sealed class LoadClient
{
    readonly HttpClient _http;
    readonly Envelopes _envelopes;
    readonly BenchEconomy _economy;
    readonly string _device;
    int _random;
    string _token = "", _uid = "";
    int _level = 1, _spins;

    /// <summary>The wallet as the grants and spends this client was told of add up.</summary>
    public long ExpectedGold { get; private set; }
    public long ExpectedDiamond { get; private set; }
    /// <summary>Latency of every answered request, in stopwatch ticks.</summary>
    public List<long> Latencies { get; } = new();
    public int Refusals { get; private set; }
    /// <summary>The request sent and not yet answered; resent unchanged until it is.</summary>
    public (Envelope Env, Action<JsonElement> Apply, bool Get)? Pending { get; private set; }

    public LoadClient(HttpClient http, Envelopes envelopes, BenchEconomy economy, int index)
    {
        _http = http;
        _envelopes = envelopes;
        _economy = economy;
        _device = "bench-device-" + index.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Logs the device in; returns the wallet the server holds.</summary>
    public async Task<(long Gold, long Diamond)> Login()
    {
        var device = JsonSerializer.Serialize(new Dictionary<string, string> { ["androidId"] = _device, ["model"] = "bench" });
        var answer = await Send(_envelopes.Build("/auth/device", "", "0", new Dictionary<string, object> { ["device"] = device }, _random++))
            ?? throw new InvalidOperationException("login unanswered");
        var user = answer.GetProperty("data").GetProperty("userInfo");
        _token = user.GetProperty("token").GetString()!;
        _uid = user.GetProperty("uid").GetString()!;
        return (user.GetProperty("goldNum").GetInt64(), user.GetProperty("diamondNum").GetInt64());
    }

    public void StartWallet(long gold, long diamond) => (ExpectedGold, ExpectedDiamond) = (gold, diamond);

    Envelope Build(string path, object? parameters) => _envelopes.Build(path, _token, _uid, parameters, _random++);

    static Dictionary<string, object> P(params (string, object)[] kv) => kv.ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>Runs one round; false when a request went unanswered (it stays pending).</summary>
    public async Task<bool> Round(int round)
    {
        int level = _level;
        if (!await Step(Build("/level2/playLog/entranceByPhysical", P(("playLevel", level))), _ => { })) return false;
        int aSign = 0, reward = 0;
        if (!await Step(Build("/level2/playLog/getReward", P(("playLevel", level), ("num", _uid + "#0"))), d =>
        {
            reward = d.GetProperty("reward").GetInt32();
            aSign = d.GetProperty("aSign").GetInt32();
            ExpectedGold += reward;
            ExpectedDiamond += d.GetProperty("diamondNum").GetInt32();
            _level = d.GetProperty("nextLevel").GetInt32();
        })) return false;
        if (!await Step(Build("/level2/playLog/getDoubleReward", P(("playLevel", level), ("aSign", aSign))),
            d => ExpectedGold += d.GetProperty("doubleReward").GetInt32() - reward)) return false;
        if (!await Step(Build("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", BenchEconomy.CoinGood))), _ => ExpectedGold -= _economy.CoinGoodPrice)) return false;
        if (!await Step(Build("/level2/bigTurntable/reward", P(("frequency", _spins))), d =>
        {
            var (gold, diamond) = _economy.Prize(d.GetProperty("itemId").GetInt32());
            ExpectedGold += gold;
            ExpectedDiamond += diamond;
            _spins = d.GetProperty("todayNum").GetInt32();
        })) return false;
        if (!await Step(Build("/level2/prop/getPropsNum", null), _ => { }, get: true)) return false;
        if (round % 5 == 4 && !await Step(Build("/level2/shop/buyGoods", P(("vdoNum", 0), ("goodsId", BenchEconomy.EnergyGood))),
            _ => ExpectedDiamond -= _economy.EnergyGoodPrice)) return false;
        return true;
    }

    /// <summary>Sends the pending request again; true once it is answered.</summary>
    public async Task<bool> ResendPending()
    {
        if (Pending is not { } p) return true;
        return await Step(p.Env, p.Apply, p.Get);
    }

    async Task<bool> Step(Envelope env, Action<JsonElement> apply, bool get = false)
    {
        Pending = (env, apply, get);
        var answer = await Send(env, get);
        if (answer is not { } a) return false;
        Pending = null;
        var code = a.GetProperty("code").GetInt32();
        if (code == 1) apply(a.GetProperty("data"));
        else Refusals++;
        return true;
    }

    /// <summary>The answer; null when it was lost (connection refused or reset, time-out, 5xx, unreadable).</summary>
    async Task<JsonElement?> Send(Envelope env, bool get = false)
    {
        using var msg = new HttpRequestMessage(get ? HttpMethod.Get : HttpMethod.Post, env.Path);
        msg.Headers.TryAddWithoutValidation(EnvelopeNames.Token, env.Token);
        msg.Headers.TryAddWithoutValidation(EnvelopeNames.Platform, EnvelopeNames.PlatformCode);
        msg.Headers.TryAddWithoutValidation(EnvelopeNames.Rcs, _envelopes.Rcs);
        if (env.Tag != null) msg.Headers.TryAddWithoutValidation(EnvelopeNames.ReqTag, env.Tag);
        if (env.Id != null) msg.Headers.TryAddWithoutValidation(EnvelopeNames.ReqId, env.Id);
        if (env.Body != null)
        {
            msg.Content = new FormUrlEncodedContent(new[] { KeyValuePair.Create(EnvelopeNames.ReqBody, env.Body) });
            msg.Content.Headers.ContentType = new MediaTypeHeaderValue(EnvelopeNames.FormContentType);
        }
        var start = Stopwatch.GetTimestamp();
        try
        {
            using var resp = await _http.SendAsync(msg);
            if (!resp.IsSuccessStatusCode) return null;
            var bytes = await resp.Content.ReadAsByteArrayAsync();
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement.Clone();
            Latencies.Add(Stopwatch.GetTimestamp() - start);
            return root;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or TaskCanceledException or JsonException)
        {
            return null;
        }
    }
}
