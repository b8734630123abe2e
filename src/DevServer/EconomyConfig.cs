/*
 * Holds the economy's settings as plain sections and hands them out only after a check. Load reads
 * the JSON, fills the sections and calls Validate, which throws InvalidDataException at the first
 * broken rule. DevServerApp loads it once and passes the same instance to the services, which read
 * it as shared state. Member names are the JSON keys, matched with case, since the serializer gets
 * no naming policy; a renamed member would quietly keep its default.
 */
using System.Text.Json;

namespace Kelvastrom.DevServer;

/// <summary>The numbers of the economy, read from the server's JSON config file.</summary>
public sealed class EconomyConfig
{
    /// <summary>
    /// A section left out of the file keeps these defaults, but an empty object does not load:
    /// spin.items then has 0 entries, not 6, and signIn.rewards is empty.
    /// </summary>
    public NewPlayerConfig newPlayer { get; set; } = new();
    public AppInfoConfig appInfo { get; set; } = new();
    public EnergyConfig energy { get; set; } = new();
    public LevelConfig level { get; set; } = new();
    public ChestConfig chest { get; set; } = new();
    public SpinConfig spin { get; set; } = new();
    public List<TaskConfig> tasks { get; set; } = new();
    public SignInConfig signIn { get; set; } = new();
    public List<GoodsConfig> shop { get; set; } = new();
    public List<RoleConfig> roles { get; set; } = new();
    public ActivationConfig activation { get; set; } = new();
    public UpdateConfig update { get; set; } = new();

    public static EconomyConfig Load(string path)
    {
        // Comments and trailing commas are accepted. Deserialize returns null for the JSON literal
        // null, which the throw turns into a message naming the path; malformed text raises
        // JsonException instead.
        var cfg = JsonSerializer.Deserialize<EconomyConfig>(File.ReadAllText(path), new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                  ?? throw new InvalidDataException("economy config is empty: " + path);
        cfg.Validate();
        return cfg;
    }

    public void Validate()
    {
        if (energy.max <= 0 || energy.recoverySeconds <= 0 || energy.costPerLevel < 0) throw new InvalidDataException("energy config");
        if (spin.items.Count != SpinConfig.WheelSlots) throw new InvalidDataException($"the lucky draw has {SpinConfig.WheelSlots} slots: spin items");
        if (spin.items.Any(i => i.weight <= 0)) throw new InvalidDataException("spin items need positive weights");
        if (spin.items.Any(i => !SpinConfig.SlotKinds.Contains(i.type))) throw new InvalidDataException("a spin item's type has no slot on the wheel");
        if (spin.items.Select(i => i.itemId).Distinct().Count() != spin.items.Count) throw new InvalidDataException("duplicate spin item id");
        if (tasks.Any(t => t.taskCondition <= 0)) throw new InvalidDataException("a task needs a positive condition");
        // "/gift" passes on its leading slash. Other text must parse as an absolute address, so
        // "gift" fails there, and an ftp address fails on its scheme.
        if (!activation.webUrl.StartsWith('/') && !(Uri.TryCreate(activation.webUrl, UriKind.Absolute, out var gift) && (gift.Scheme == Uri.UriSchemeHttp || gift.Scheme == Uri.UriSchemeHttps)))
            throw new InvalidDataException("the gift address must be a path on this server or an http/https address");
        if (signIn.rewards.Count == 0) throw new InvalidDataException("sign-in rewards");
        // Equal bounds pass. Defaults take part: a file that sets only minCoins, to 80, fails
        // against the default maxCoins of 60.
        if (chest.minCoins > chest.maxCoins) throw new InvalidDataException("chest coins");
        // Ids compare with case, and two goods without an id both hold "" and collide.
        if (shop.Select(g => g.goodsId).Distinct().Count() != shop.Count) throw new InvalidDataException("duplicate goods id");
        if (level.doubleMultiplier < 1) throw new InvalidDataException("double multiplier");
    }

    /// <summary>
    /// AccountService copies these into a new player; role becomes both the player's Prop and an
    /// added role, while amounts left out start at 0.
    /// </summary>
    public sealed class NewPlayerConfig { public int gold { get; set; } public int diamond { get; set; } public int ticket { get; set; } public int undo { get; set; } public int shuffle { get; set; } public int suggest { get; set; } public int role { get; set; } = 10001; }
    public sealed class AppInfoConfig { public int reviveNum { get; set; } public int starsNum { get; set; } public int propPrice { get; set; } }
    public sealed class EnergyConfig { public int max { get; set; } = 30; public int start { get; set; } = 30; public int costPerLevel { get; set; } = 5; public int recoverySeconds { get; set; } = 300; }
    public sealed class LevelConfig { public int coins { get; set; } = 20; public int diamondsEvery { get; set; } public int diamonds { get; set; } public int doubleMultiplier { get; set; } = 2; }
    public sealed class ChestConfig { public int coolDownSeconds { get; set; } = 600; public int minCoins { get; set; } = 10; public int maxCoins { get; set; } = 60; }
    public sealed class SpinConfig
    {
        /// <summary>The wheel the game draws: six slots of 60 degrees.</summary>
        public const int WheelSlots = 6;
        /// <summary>Item types the wheel has a slot template for: coins, diamonds, tickets, energy, undo, suggest, shuffle.</summary>
        public static readonly int[] SlotKinds = { 1, 2, 3, 4, 10001, 10002, 10003 };
        public int maxPerDay { get; set; } = 5;
        public List<SpinItemConfig> items { get; set; } = new();
    }
    /// <summary>
    /// Omitted numbers take defaults: weight 1 passes the weight check, but type 0 matches no slot
    /// kind, and two items without itemId both get 0 and count as duplicates.
    /// </summary>
    public sealed class SpinItemConfig { public int itemId { get; set; } public int type { get; set; } public int number { get; set; } public string icon { get; set; } = ""; public int weight { get; set; } = 1; }
    /// <summary>A task: type 1 a daily task, any other an achievement; the game titles type 3 "Pass N levels" and every other "Spin the wheel N times", so that is what each counts.</summary>
    public sealed class TaskConfig { public int taskId { get; set; } public int taskType { get; set; } public int taskBigType { get; set; } public string taskTitle { get; set; } = ""; public int taskCondition { get; set; } public int taskRewardGold { get; set; } }
    public sealed class SignInConfig { public List<int> rewards { get; set; } = new(); }
    public sealed class GoodsConfig { public string goodsId { get; set; } = ""; public string list { get; set; } = ""; public string goodsIcon { get; set; } = ""; public int goodsType { get; set; } public int goodsNum { get; set; } public string goodsPrice { get; set; } = "0"; public int goodsUseType { get; set; } }
    public sealed class RoleConfig { public int propId { get; set; } public int price { get; set; } }
    public sealed class ActivationConfig { public int requireBigTurntable { get; set; } public bool requireLogin { get; set; } public string imgUrl { get; set; } = ""; public string webUrl { get; set; } = "/gift"; public int webViewType { get; set; } = 1; }
    /// <summary>
    /// DeviceLogin sends updateUrl and force only while hasUpdate is true, so they can stay filled
    /// in between updates.
    /// </summary>
    public sealed class UpdateConfig { public bool hasUpdate { get; set; } public string updateUrl { get; set; } = ""; public bool force { get; set; } }
}
