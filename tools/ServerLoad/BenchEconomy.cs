using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvastrom.ServerLoad;

/// <summary>
/// The server's own economy file with room for a long run (a large wallet and energy, many spins a
/// day), and what its prizes and goods pay, as the clients count them.
/// </summary>
public sealed class BenchEconomy
{
    public const string CoinGood = "10001", EnergyGood = "3002";

    readonly Dictionary<int, (int Gold, int Diamond)> _prizes = new();
    public int CoinGoodPrice { get; }
    public int EnergyGoodPrice { get; }

    BenchEconomy(JsonNode cfg)
    {
        foreach (var item in cfg["spin"]!["items"]!.AsArray())
        {
            int type = item!["type"]!.GetValue<int>(), number = item["number"]!.GetValue<int>();
            _prizes[item["itemId"]!.GetValue<int>()] = type switch
            {
                1 or 5 or 6 or 7 => (number, 0),
                2 or 8 => (0, number),
                _ => (0, 0),
            };
        }
        int Price(string id) => int.Parse(cfg["shop"]!.AsArray().First(g => g!["goodsId"]!.GetValue<string>() == id)!["goodsPrice"]!.GetValue<string>(),
            System.Globalization.CultureInfo.InvariantCulture);
        CoinGoodPrice = Price(CoinGood);
        EnergyGoodPrice = Price(EnergyGood);
    }

    /// <summary>What a prize pays into the wallet.</summary>
    public (int Gold, int Diamond) Prize(int itemId) => _prizes[itemId];

    /// <summary>Writes the bench economy beside the data folder; returns it and its path.</summary>
    public static (BenchEconomy Economy, string Path) Write(string serverEconomy, string folder)
    {
        var cfg = JsonNode.Parse(File.ReadAllText(serverEconomy), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        cfg["newPlayer"]!["gold"] = 1_000_000;
        cfg["newPlayer"]!["diamond"] = 100_000;
        cfg["energy"]!["max"] = 1_000_000;
        cfg["energy"]!["start"] = 1_000_000;
        cfg["spin"]!["maxPerDay"] = 100_000;
        var path = System.IO.Path.Combine(folder, "bench-economy.json");
        File.WriteAllText(path, cfg.ToJsonString());
        return (new BenchEconomy(cfg), path);
    }
}
