/*
 * Handle maps a request path to a handler that checks the player's state, changes the Player
 * object in memory, saves it through the store and builds the JSON answer. Nothing runs in the
 * background: energy, the spin day and the sign-in cycle are brought up to date when a request
 * touches them, so the settle and roll helpers must run before those values are read. Spins,
 * sign-ins and chest openings make the client echo a counter it last saw, so a repeated request is
 * refused instead of being paid twice.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kelvastrom.DevServer;

/// <summary>
/// The economy behind every request path: device accounts and tokens, wallet, energy with
/// timed recovery, levels with single-use reward signs, chest, daily spins, tasks, sign-in
/// calendar, shop, roles, web gift and account links. Numbers come from <see cref="EconomyConfig"/>.
/// Callers serialise calls; each call runs in one transaction.
/// </summary>
public sealed class GameService
{
    readonly GameStore _db;
    readonly EconomyConfig _cfg;
    readonly TimeProvider _clock;
    readonly Func<int, int, int> _random;

    public GameService(GameStore db, EconomyConfig cfg, TimeProvider clock, Func<int, int, int>? random = null)
    {
        _db = db;
        _cfg = cfg;
        _clock = clock;
        // GetInt32 includes its lower bound and excludes its upper one, and throws on an empty
        // range. The calls in this class count on the exclusive upper bound, so a replacement has
        // to follow the same convention.
        _random = random ?? RandomNumberGenerator.GetInt32;
    }

    /// <summary>
    /// Unix time in seconds, the unit of EnergyAt, ChestReadyAt and the configured durations; the
    /// answers convert remaining times to milliseconds.
    /// </summary>
    long Now => _clock.GetUtcNow().ToUnixTimeSeconds();
    /// <summary>
    /// The UTC calendar day as text. It keys the daily spins, ad views, daily tasks and sign-ins,
    /// so all of them turn over at midnight UTC, whatever the server's time zone.
    /// </summary>
    string Today => _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Paths answered for a signed-in player (everything but the device login).</summary>
    public static readonly IReadOnlyList<string> PlayerPaths = new[]
    {
        "/level2/user/login", "/level2/user/cancellation", "/level2/user/activationInfo", "/level2/user/getWebgf", "/level2/invite/callback",
        "/level2/shop/shopList", "/level2/shop/buyGoods", "/level2/playLog/entranceByPhysical", "/level2/physical/recovery",
        "/level2/prop/getPropsNum", "/level2/prop/roleList", "/level2/prop/unlockRole",
        "/level2/box/boxCoolingTime", "/level2/box/getReward", "/level2/bigTurntable/items", "/level2/bigTurntable/reward",
        "/level2/task/taskList", "/level2/task/taskReward", "/level2/sign/signInInfo", "/level2/sign/signIn",
        "/level2/playLog/getDoubleReward", "/level2/playLog/getReward",
    };

    /// <summary>
    /// The one path that Handle serves without a player.
    /// </summary>
    public const string AuthPath = "/auth/device";
    public const string GetPath = "/level2/prop/getPropsNum";

    public Player? PlayerByToken(string token) => _db.PlayerByToken(token);

    /// <summary>The server's own address, for icon addresses given relative to it in the config.</summary>
    public string PublicBase { get; set; } = "";

    /// <summary>
    /// Only a value that starts with a slash gets the base, and only when a base is set. Trimming
    /// the base's own trailing slash keeps the join at a single slash; other values pass through
    /// unchanged.
    /// </summary>
    string IconUrl(string icon) =>
        icon.StartsWith('/') && PublicBase.Length > 0 ? PublicBase.TrimEnd('/') + icon : icon;

    /// <summary>
    /// The order of the arms matters: the device login comes first, then the null test refuses
    /// every other path without a player, so the arms below it can rely on a player being there.
    /// </summary>
    public Answer Handle(string path, Player? player, RequestParams p)
    {
        using var tx = _db.Begin();
        var answer = path switch
        {
            AuthPath => AuthDevice(p),
            _ when player == null => Answer.Refusal(),
            "/level2/user/login" => Login(player, p),
            "/level2/user/cancellation" => Cancel(player),
            "/level2/user/activationInfo" => Answer.Ok(ActivationInfo(player)),
            "/level2/user/getWebgf" => WebGift(player),
            "/level2/invite/callback" => Invite(player, p),
            "/level2/shop/shopList" => ShopList(player),
            "/level2/shop/buyGoods" => BuyGoods(player, p),
            "/level2/playLog/entranceByPhysical" => EnterLevel(player, p),
            "/level2/physical/recovery" => Recovery(player),
            GetPath => Answer.Ok(new JsonObject { ["userPropVO"] = PropList(player) }),
            "/level2/prop/roleList" => RoleList(player),
            "/level2/prop/unlockRole" => UnlockRole(player, p),
            "/level2/box/boxCoolingTime" => ChestInfo(player),
            "/level2/box/getReward" => OpenChest(player, p),
            "/level2/bigTurntable/items" => SpinItems(player),
            "/level2/bigTurntable/reward" => Spin(player, p),
            "/level2/task/taskList" => TaskList(player),
            "/level2/task/taskReward" => TaskReward(player, p),
            "/level2/sign/signInInfo" => SignInfo(player),
            "/level2/sign/signIn" => SignIn(player, p),
            "/level2/playLog/getReward" => LevelReward(player, p),
            "/level2/playLog/getDoubleReward" => DoubleReward(player, p),
            _ => Answer.Fail("unknown request"),
        };
        // Refused answers reach this commit as well; only an exception skips it. A handler
        // therefore has to finish its checks before its first write to the store, or a refusal
        // would keep half of its work.
        tx.Commit();
        return answer;
    }

    // ---------------- account ----------------

    /// <summary>The stable device id of a device record: its "androidId", or null when the record has none.</summary>
    public static string? DeviceId(string? record)
    {
        if (string.IsNullOrWhiteSpace(record)) return null;
        try
        {
            using var doc = JsonDocument.Parse(record);
            // The kind tests must come before the reads: TryGetProperty on a non-object and
            // GetString on a number throw InvalidOperationException, which the catch below does
            // not cover. The id is trimmed, so surrounding spaces do not make a second device of
            // it.
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("androidId", out var id)
                && id.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(id.GetString()))
                return id.GetString()!.Trim();
        }
        catch (JsonException) { }
        return null;
    }

    /// <summary>
    /// Finds the player by device id, or creates one on first sight with the configured starting
    /// wallet, and answers with the full profile. Each call puts a fresh token in place of the
    /// player's previous one.
    /// </summary>
    Answer AuthDevice(RequestParams p)
    {
        var deviceId = DeviceId(p.Str("device"));
        if (deviceId == null) return Answer.Fail("device record missing");
        var player = _db.PlayerByDevice(deviceId);
        if (player == null)
        {
            var n = _cfg.newPlayer;
            // The player has to be created first, because the default name needs its Uid, and the
            // device link and the role row need its Id. The name reaches the store with the Save
            // further down.
            player = _db.CreatePlayer(new Player
            {
                Gold = n.gold, Diamond = n.diamond, Ticket = n.ticket, Undo = n.undo, Shuffle = n.shuffle, Suggest = n.suggest,
                Energy = _cfg.energy.start, EnergyAt = Now, PassLevel = 1, Prop = n.role,
            });
            player.UserName = "Player " + player.Uid;
            _db.LinkDevice(deviceId, player.Id);
            _db.AddRole(player.Id, n.role);
        }
        // Settled before the save and before EnergyInfo, so the stored and the reported energy
        // agree.
        SettleEnergy(player);
        // 24 random bytes give a token of 48 lowercase hex digits.
        player.Token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        _db.Save(player);

        // The same energy object is needed twice in the answer. A JsonNode can have only one
        // parent, so the second place takes a deep clone; adding the same node again would throw.
        var energy = EnergyInfo(player);
        var data = new JsonObject
        {
            ["hasUpdate"] = _cfg.update.hasUpdate,
            ["appInfo"] = new JsonObject
            {
                ["reviveNum"] = _cfg.appInfo.reviveNum, ["starsNum"] = _cfg.appInfo.starsNum, ["currentNum"] = player.Energy,
                ["propPrice"] = _cfg.appInfo.propPrice, ["physicalStrengthInfo"] = energy,
            },
            ["physicalStrengthInfo"] = energy.DeepClone(),
            ["userInfo"] = new JsonObject
            {
                ["token"] = player.Token, ["uid"] = player.Uid, ["status"] = player.Status, ["starsNum"] = "0",
                ["userName"] = player.UserName, ["avatar"] = player.Avatar, ["goldNum"] = player.Gold, ["diamondNum"] = player.Diamond,
                ["ticketNum"] = player.Ticket, ["passLevel"] = player.PassLevel, ["isActivation"] = GiftEarned(player), ["isNoAd"] = player.IsNoAd,
                ["wid"] = "", ["did"] = player.Did, ["prop"] = player.Prop, ["weapon"] = player.Weapon,
            },
        };
        // Without an update neither updateUrl nor force is sent; with one, force is always present
        // and the address only when configured.
        if (_cfg.update.hasUpdate)
        {
            if (!string.IsNullOrEmpty(_cfg.update.updateUrl)) data["updateUrl"] = _cfg.update.updateUrl;
            data["force"] = _cfg.update.force;
        }
        return Answer.Ok(data);
    }

    /// <summary>
    /// Links a sign-in account to the player and copies its profile. A missing accountType counts
    /// as 0 and is refused like any other type than 2 or 3. An account that belongs to another
    /// player moves the device to that player and leaves the calling player's data unchanged.
    /// </summary>
    Answer Login(Player player, RequestParams p)
    {
        var account = p.Str("account");
        var type = p.Int("accountType") ?? 0;
        if (string.IsNullOrWhiteSpace(account) || string.IsNullOrWhiteSpace(p.Str("idToken")) || type is not (2 or 3))
            return Answer.Fail("sign-in refused");
        var owner = _db.PlayerByAccount(type, account);
        if (owner != null && owner.Id != player.Id)
        {
            // The account already has a player: this device now plays as that player.
            var deviceId = DeviceId(p.Str("device"));
            if (deviceId == null) return Answer.Fail("device record missing");
            // The token in use is not changed here; the move shows at the next AuthDevice, which
            // looks the player up by this device id.
            _db.LinkDevice(deviceId, owner.Id);
            return Answer.Ok();
        }
        _db.LinkAccount(type, account, player.Id);
        // Status holds the account type, 2 or 3 after a sign-in; the gift code reads any non-zero
        // value as signed in.
        player.Status = type;
        // A missing or empty name keeps the current one, whereas a missing avatar or mail
        // overwrites the stored value with an empty one.
        player.UserName = p.Str("name") is { Length: > 0 } name ? name : player.UserName;
        player.Avatar = SafeHttpUrl(p.Str("avatar"));
        player.Mail = p.Str("mail") ?? "";
        _db.Save(player);
        return Answer.Ok();
    }

    /// <summary>
    /// Lets through absolute http and https addresses in their normalised form; null, relative text
    /// and other schemes become an empty string.
    /// </summary>
    static string SafeHttpUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) ? u.AbsoluteUri : "";

    Answer Cancel(Player player)
    {
        _db.CancelPlayer(player.Id);
        return Answer.Ok();
    }

    /// <summary>
    /// Worked out afresh from the player at each call. With 10 spins required and no login needed,
    /// a SpinTotal of 10 passes and 9 does not; when login is required, a non-zero Status is needed
    /// on top.
    /// </summary>
    bool GiftEarned(Player p) =>
        p.SpinTotal >= _cfg.activation.requireBigTurntable && (!_cfg.activation.requireLogin || p.Status != 0);

    JsonObject ActivationInfo(Player p) => new()
    {
        ["requireBigTurntable"] = _cfg.activation.requireBigTurntable,
        ["requireLogin"] = _cfg.activation.requireLogin,
        ["currentBigTurntable"] = p.SpinTotal,
        ["currentIsLogin"] = p.Status != 0,
    };

    Answer WebGift(Player p)
    {
        // The key stays in the answer with a null value when no picture is configured.
        if (string.IsNullOrEmpty(_cfg.activation.imgUrl)) return Answer.Ok(new JsonObject { ["webGift"] = null });
        return Answer.Ok(new JsonObject
        {
            ["webGift"] = new JsonObject { ["isActivation"] = GiftEarned(p), ["imgUrl"] = IconUrl(_cfg.activation.imgUrl), ["webViewType"] = _cfg.activation.webViewType },
        });
    }

    Answer Invite(Player p, RequestParams rp)
    {
        var data = rp.Str("callbackData");
        if (string.IsNullOrEmpty(data)) return Answer.Fail("callbackData missing");
        // One report per player: a later one is refused with its own code 2, whatever data it
        // carries.
        if (_db.InviteCount(p.Id) > 0) return Answer.Fail("already reported", code: 2);
        _db.AddInvite(p.Id, data, Now);
        return Answer.Ok();
    }

    // ---------------- wallet and energy ----------------

    JsonObject Assets(Player p, string ticketName = "ticketNum") => new()
    {
        ["goldNum"] = p.Gold, ["diamondNum"] = p.Diamond, [ticketName] = p.Ticket,
    };

    /// <summary>
    /// Credits the energy earned since EnergyAt, the start of the running recovery interval. Only
    /// whole intervals count, and the rest stays in EnergyAt: at 300 seconds per unit, 750 elapsed
    /// seconds give 2 units and move EnergyAt by 600, so 150 seconds still count towards the next.
    /// Calling it again at once changes nothing. Call it before reading or changing Energy.
    /// </summary>
    void SettleEnergy(Player p)
    {
        var e = _cfg.energy;
        var now = Now;
        // A full meter earns nothing. Moving EnergyAt along keeps the time spent full from being
        // credited later, once energy has been used.
        if (p.Energy >= e.max) { p.EnergyAt = now; return; }
        // After the clock has been set back, a start in the future would stretch the wait beyond
        // one interval.
        if (p.EnergyAt > now) p.EnergyAt = now;
        var gained = (now - p.EnergyAt) / e.recoverySeconds;
        if (gained <= 0) return;
        p.Energy = (int)Math.Min(e.max, p.Energy + gained);
        // Reaching the maximum drops the leftover seconds, since no interval runs while the meter
        // is full.
        p.EnergyAt = p.Energy >= e.max ? now : p.EnergyAt + gained * e.recoverySeconds;
    }

    /// <summary>
    /// Does not settle by itself, so callers settle first. The countdown is in milliseconds: 150
    /// seconds into a 300 second interval gives 150000. A full meter gives 0, and a negative result
    /// is raised to 0.
    /// </summary>
    JsonObject EnergyInfo(Player p)
    {
        var e = _cfg.energy;
        long next = p.Energy >= e.max ? 0 : (e.recoverySeconds - (Now - p.EnergyAt)) * 1000L;
        return new JsonObject
        {
            ["currentNum"] = p.Energy, ["infiniteTime"] = 0L, ["nextRecoveryCountDown"] = Math.Max(0L, next), ["lessPhysical"] = e.costPerLevel,
        };
    }

    /// <summary>
    /// Settles first, so that time already waited is credited against the old amount. Unlike
    /// recovery, this may lift energy above the maximum; the sum is taken as long and capped, so it
    /// cannot wrap round.
    /// </summary>
    void AddEnergy(Player p, int amount)
    {
        SettleEnergy(p);
        p.Energy = (int)Math.Min(int.MaxValue, (long)p.Energy + amount);
        if (p.Energy >= _cfg.energy.max) p.EnergyAt = Now;
    }

    Answer EnterLevel(Player p, RequestParams rp)
    {
        var level = rp.Int("playLevel");
        if (level == null || level <= 0) return Answer.Fail("playLevel missing");
        SettleEnergy(p);
        int cost = _cfg.energy.costPerLevel;
        if (p.Energy < cost) return Answer.Fail("not enough energy", new JsonObject { ["physicalStrengthInfo"] = EnergyInfo(p) });
        bool wasFull = p.Energy >= _cfg.energy.max;
        p.Energy -= cost;
        // Leaving the full state starts the recovery interval now. A meter that was already below
        // the maximum keeps its EnergyAt, so the time waited so far is not lost.
        if (wasFull && p.Energy < _cfg.energy.max) p.EnergyAt = Now;
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["physicalStrengthInfo"] = EnergyInfo(p) });
    }

    /// <summary>
    /// Grants nothing beyond what elapsed time has earned; it settles, stores and reports.
    /// </summary>
    Answer Recovery(Player p)
    {
        SettleEnergy(p);
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["physicalStrengthInfo"] = EnergyInfo(p) });
    }

    // ---------------- props, roles ----------------

    static JsonObject PropEntry(int id, int count) => new()
    {
        ["propId"] = id.ToString(CultureInfo.InvariantCulture), ["propNum"] = count.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Ids and counts go out as strings. The Suggest count is listed under 20002, though AddProp
    /// takes 10002 for it as well.
    /// </summary>
    JsonArray PropList(Player p) => new(PropEntry(10001, p.Undo), PropEntry(10003, p.Shuffle), PropEntry(20002, p.Suggest));

    /// <summary>Adds to a prop count; returns the new count, or null for an unknown prop id.</summary>
    static int? AddProp(Player p, int propId, int n)
    {
        switch (propId)
        {
            case 10001: return p.Undo += n;
            case 10003: return p.Shuffle += n;
            // Both ids raise the same count, and the callers echo whichever id was used.
            case 20002 or 10002: return p.Suggest += n;
            default: return null;
        }
    }

    Answer RoleList(Player p)
    {
        var owned = _db.Roles(p.Id);
        var list = new JsonArray();
        foreach (var r in _cfg.roles)
            list.Add(new JsonObject { ["propId"] = r.propId, ["price"] = r.price.ToString(CultureInfo.InvariantCulture), ["isUnlock"] = owned.Contains(r.propId) });
        return Answer.Ok(new JsonObject { ["level2RoleVO"] = list });
    }

    /// <summary>
    /// The role must be configured, not yet owned and affordable, tested in that order before
    /// anything is written. A missing roleId is null and matches no role. Unlocking does not select
    /// the role: Prop stays as it was.
    /// </summary>
    Answer UnlockRole(Player p, RequestParams rp)
    {
        var id = rp.Int("roleId");
        var role = _cfg.roles.FirstOrDefault(r => r.propId == id);
        if (role == null) return Answer.Fail("unknown role");
        if (_db.Roles(p.Id).Contains(role.propId)) return Answer.Fail("role already unlocked");
        if (p.Gold < role.price) return Answer.Fail("not enough coins");
        p.Gold -= role.price;
        _db.AddRole(p.Id, role.propId);
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["userInfo"] = Assets(p) });
    }

    // ---------------- shop ----------------

    Answer ShopList(Player p)
    {
        var data = new JsonObject();
        // All lists are created up front, so one without goods still appears as an empty array,
        // and goods that name a list outside these are skipped below.
        foreach (var name in new[] { "physicalList", "ticketList", "goldList", "diamondList", "adList", "newPropList" }) data[name] = new JsonArray();
        foreach (var g in _cfg.shop)
        {
            if (data[g.list] is not JsonArray list) continue;
            // currentVodNum is today's number of ad purchases, looked up for use type 1; other
            // goods report 0.
            list.Add(new JsonObject
            {
                ["goodsId"] = g.goodsId, ["goodsIcon"] = g.goodsIcon, ["goodsType"] = g.goodsType, ["goodsNum"] = g.goodsNum,
                ["goodsPrice"] = g.goodsPrice, ["currentVodNum"] = g.goodsUseType == 1 ? _db.AdViews(p.Id, g.goodsId, Today) : 0,
                ["goodsUseType"] = g.goodsUseType, ["isUnlock"] = true,
            });
        }
        return Answer.Ok(data);
    }

    /// <summary>
    /// Takes payment by goodsUseType (1 counts an ad purchase, 2 takes gold, 4 takes diamonds),
    /// then delivers by goodsType. Every refusal returns before the delivery and before the first
    /// store write.
    /// </summary>
    Answer BuyGoods(Player p, RequestParams rp)
    {
        var id = rp.Str("goodsId");
        var g = _cfg.shop.FirstOrDefault(x => x.goodsId == id);
        if (g == null) return Answer.Fail("unknown goods");
        // NumberStyles.None accepts digits alone, so a sign, a space or a decimal point leaves
        // price at 0.
        int.TryParse(g.goodsPrice, NumberStyles.None, CultureInfo.InvariantCulture, out var price);
        int views = 0;
        switch (g.goodsUseType)
        {
            case 1:
                // Ad views are the client's claim; the server counts the purchases it was asked for.
                views = _db.AdViews(p.Id, g.goodsId, Today);
                // For ad goods the price is the number of purchases allowed per day: at 3, the
                // counter runs to 3 and the fourth request is refused. A new day starts at zero
                // because the count is kept under the date.
                if (views >= price) return Answer.Fail("no more rewards for this item today");
                views++;
                _db.SetAdViews(p.Id, g.goodsId, Today, views);
                _db.LogPurchase(p.Id, g.goodsId, 1, rp.Int("vdoNum"), Now);
                break;
            case 2:
                if (p.Gold < price) return Answer.Fail("not enough coins");
                p.Gold -= price;
                _db.LogPurchase(p.Id, g.goodsId, 2, null, Now);
                break;
            case 4:
                if (p.Diamond < price) return Answer.Fail("not enough diamonds");
                p.Diamond -= price;
                _db.LogPurchase(p.Id, g.goodsId, 4, null, Now);
                break;
            default:
                return Answer.Fail("purchases with money are not available here");
        }
        var data = new JsonObject();
        switch (g.goodsType)
        {
            case 1: p.Gold += g.goodsNum; break;
            case 3: p.IsNoAd = true; break;
            case 4: p.Ticket += g.goodsNum; break;
            case 5 or 8: p.Diamond += g.goodsNum; break;
            case 6: AddEnergy(p, g.goodsNum); break;
            case 7:
                // For props the goods id doubles as the prop id, so such an entry must have a
                // numeric goodsId. Otherwise Parse throws, and Handle is left without a commit.
                var propId = int.Parse(g.goodsId, CultureInfo.InvariantCulture);
                if (AddProp(p, propId, g.goodsNum) is int n) data["userPropVO"] = new JsonArray(PropEntry(propId, n));
                break;
        }
        // Needed for goods other than energy, because EnergyInfo below expects a settled player.
        SettleEnergy(p);
        _db.Save(p);
        // This answer and LevelReward name the count "ticket", where the others say "ticketNum".
        data["assetsVO"] = Assets(p, "ticket");
        data["physicalStrengthInfo"] = EnergyInfo(p);
        data["vdoNum"] = views;
        return Answer.Ok(data);
    }

    // ---------------- chest ----------------

    long ChestRemainMs(Player p) => Math.Max(0L, (p.ChestReadyAt - Now) * 1000L);

    /// <summary>
    /// openNum is the counter that the client has to send back in OpenChest.
    /// </summary>
    Answer ChestInfo(Player p) => Answer.Ok(new JsonObject { ["remainTime"] = ChestRemainMs(p), ["openNum"] = p.ChestOpenNum });

    Answer OpenChest(Player p, RequestParams rp)
    {
        // The client sends the Uid, a hash sign and the opening count it knows, such as 42#3.
        // After a paid opening the count is 4, so a repeat of 42#3 is refused. This test comes
        // before the cool-down test, so a stale client learns of its state first.
        if (rp.Str("num") != p.Uid + "#" + p.ChestOpenNum.ToString(CultureInfo.InvariantCulture)) return Answer.Fail("chest state changed, please retry");
        if (ChestRemainMs(p) > 0) return Answer.Fail("the chest is not ready yet");
        // The upper bound is exclusive, hence the added 1: a range of 50 to 100 can pay exactly
        // 100.
        int reward = _random(_cfg.chest.minCoins, _cfg.chest.maxCoins + 1);
        p.Gold += reward;
        p.ChestOpenNum++;
        // The wait runs from this opening, not from the moment the chest became ready, so unused
        // waiting time does not add up.
        p.ChestReadyAt = Now + _cfg.chest.coolDownSeconds;
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["assetsVO"] = Assets(p), ["reward"] = reward, ["openNum"] = p.ChestOpenNum, ["remainTime"] = ChestRemainMs(p) });
    }

    // ---------------- spin ----------------

    void RollSpinDay(Player p)
    {
        // SpinToday is valid only for the day in SpinDay, so both change together. SpinTotal is
        // not reset, because the web gift's condition counts spins over all days.
        if (p.SpinDay == Today) return;
        p.SpinDay = Today;
        p.SpinToday = 0;
    }

    Answer SpinItems(Player p)
    {
        RollSpinDay(p);
        // Saved although the request only lists prizes, because the day may just have rolled over.
        _db.Save(p);
        var items = new JsonArray();
        foreach (var i in _cfg.spin.items)
            items.Add(new JsonObject { ["itemId"] = i.itemId, ["type"] = i.type, ["number"] = i.number, ["icon"] = IconUrl(i.icon) });
        return Answer.Ok(new JsonObject { ["maxCount"] = _cfg.spin.maxPerDay, ["num"] = p.SpinToday, ["items"] = items });
    }

    /// <summary>
    /// Plays one spin: roll the day, check limit and counter, draw, pay, count and save. The
    /// answer's wallet and energy are read after the payout.
    /// </summary>
    Answer Spin(Player p, RequestParams rp)
    {
        RollSpinDay(p);
        if (p.SpinToday >= _cfg.spin.maxPerDay) return Answer.Fail("no spins left today");
        // A missing frequency is null, which equals no count, so it is refused like a stale one.
        if (rp.Int("frequency") != p.SpinToday) return Answer.Fail("spin state changed, please retry");
        int total = _cfg.spin.items.Sum(i => i.weight);
        int roll = _random(0, total);
        // The last prize is preset as the fallback for a roll that no weight covers. Otherwise the
        // loop subtracts weights until the roll fits: with 5, 3 and 2, a roll of 8 becomes 3, then
        // 0, and picks the third prize. A prize of weight 0 is passed over by the loop.
        var item = _cfg.spin.items[^1];
        foreach (var i in _cfg.spin.items) { if (roll < i.weight) { item = i; break; } roll -= i.weight; }

        var data = new JsonObject { ["itemId"] = item.itemId, ["rewardNum"] = item.number };
        switch (item.type)
        {
            case 1 or 5 or 6 or 7: p.Gold += item.number; break;
            case 2 or 8: p.Diamond += item.number; break;
            case 3: p.Ticket += item.number; break;
            case 4 or 9:
                AddEnergy(p, item.number);
                break;
            // A prop prize has the prop id as its type, so the type goes straight to AddProp.
            case 10001 or 10002 or 10003:
                if (AddProp(p, item.type, item.number) is int n) data["userPropVO"] = new JsonArray(PropEntry(item.type, n));
                break;
        }
        // Sent for energy prizes only; AddEnergy has already settled the player at this point.
        if (item.type is 4 or 9) data["physicalStrengthInfo"] = EnergyInfo(p);
        p.SpinToday++;
        p.SpinTotal++;
        // The text has to equal the counts value of the configured tasks, or no task advances.
        Progress(p, "spin");
        _db.Save(p);
        data["todayNum"] = p.SpinToday;
        data["assetsVO"] = Assets(p);
        return Answer.Ok(data);
    }

    // ---------------- tasks ----------------

    string Period(EconomyConfig.TaskConfig t) => t.taskType == 1 ? Today : "";

    /// <summary>
    /// Adds one to each task of this kind. Period keys a daily task (taskType 1) by date and any
    /// other task by one fixed key, so daily progress starts anew with each day without a reset
    /// step, while achievements keep adding up.
    /// </summary>
    void Progress(Player p, string kind)
    {
        foreach (var t in _cfg.tasks)
            if (t.counts == kind) _db.AddTaskProgress(p.Id, t.taskId, Period(t), 1);
    }

    Answer TaskList(Player p)
    {
        var day = new JsonArray();
        var achi = new JsonArray();
        foreach (var t in _cfg.tasks)
        {
            var (progress, claimed) = _db.TaskState(p.Id, t.taskId, Period(t));
            // A claimed task drops out of the list; a daily one returns the next day, when its
            // state is read under a new key.
            if (claimed) continue;
            // Progress keeps counting past the goal, so it is capped for display: 7 of 5 is shown
            // as 5 of 5.
            var o = new JsonObject
            {
                ["taskId"] = t.taskId, ["taskBigType"] = t.taskBigType, ["taskType"] = t.taskType, ["taskTitle"] = t.taskTitle,
                ["currentNum"] = Math.Min(progress, t.taskCondition), ["taskCondition"] = t.taskCondition, ["taskRewardGold"] = t.taskRewardGold,
            };
            (t.taskType == 1 ? day : achi).Add(o);
        }
        return Answer.Ok(new JsonObject { ["dayTasks"] = day, ["achievementTasks"] = achi });
    }

    /// <summary>
    /// Decides from the stored progress alone; the task id is all it reads from the request.
    /// </summary>
    Answer TaskReward(Player p, RequestParams rp)
    {
        var id = rp.Int("aTaskId");
        var t = _cfg.tasks.FirstOrDefault(x => x.taskId == id);
        if (t == null) return Answer.Fail("unknown task");
        var (progress, claimed) = _db.TaskState(p.Id, t.taskId, Period(t));
        if (claimed) return Answer.Fail("reward already claimed");
        if (progress < t.taskCondition) return Answer.Fail("task not finished yet");
        // Must use the same period key as the TaskState read above, because that is where a second
        // request finds the claim.
        _db.ClaimTask(p.Id, t.taskId, Period(t));
        p.Gold += t.taskRewardGold;
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["assetsVO"] = Assets(p) });
    }

    // ---------------- sign-in calendar ----------------

    int Days => _cfg.signIn.rewards.Count;

    /// <summary>
    /// A completed calendar starts over on a later day than its last sign-in, not at once: with 7
    /// rewards, the count stays at 7 for the rest of that day and then becomes 0. Missed days in
    /// between do not reset it.
    /// </summary>
    void RollSignCycle(Player p)
    {
        if (p.SignCount >= Days && p.SignLastDay != Today) p.SignCount = 0;
    }

    Answer SignInfo(Player p)
    {
        // The rolled count is not saved here; SignIn rolls again for itself before paying.
        RollSignCycle(p);
        bool today = p.SignLastDay == Today;
        var days = new JsonArray();
        for (int d = 1; d <= Days; d++)
        {
            // 1 means signed, 2 can be signed now, 0 is still to come. With a count of 2 and no
            // sign-in today, days 1 and 2 show 1, day 3 shows 2 and the rest 0. After today's
            // sign-in the count is 3, and day 4 shows 0 until tomorrow.
            int status = d <= p.SignCount ? 1 : d == p.SignCount + 1 && !today ? 2 : 0;
            days.Add(new JsonObject { ["signInDays"] = d, ["signInReward"] = _cfg.signIn.rewards[d - 1], ["status"] = status });
        }
        return Answer.Ok(new JsonObject { ["signStatus"] = today, ["signInInfo"] = p.SignCount, ["signInConfigVOS"] = days });
    }

    Answer SignIn(Player p, RequestParams rp)
    {
        RollSignCycle(p);
        if (p.SignLastDay == Today) return Answer.Fail("already signed in today");
        if (rp.Int("curNum") != p.SignCount) return Answer.Fail("sign-in state changed, please retry");
        // SignCount is also the zero-based index of the next reward, so it is read before it is
        // raised. It is below Days here as long as rewards are configured: a full calendar was
        // either reset by RollSignCycle or refused as signed today.
        p.Gold += _cfg.signIn.rewards[p.SignCount];
        p.SignCount++;
        p.SignLastDay = Today;
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["assetsVO"] = Assets(p) });
    }

    // ---------------- levels ----------------

    Answer LevelReward(Player p, RequestParams rp)
    {
        var level = rp.Int("playLevel");
        // Pays only the level the player stands at, with num being the Uid followed by #0. A paid
        // level raises PassLevel, so a repeat gets code 5 together with the level now expected.
        if (level != p.PassLevel || rp.Str("num") != p.Uid + "#0")
            return Answer.Fail("level progress differs", new JsonObject { ["level"] = p.PassLevel }, code: 5);
        int coins = _cfg.level.coins;
        // With diamondsEvery at 5, levels 5 and 10 pay diamonds and 7 does not. Zero or less turns
        // them off, and testing that first avoids a division by zero.
        int diamonds = _cfg.level.diamondsEvery > 0 && p.PassLevel % _cfg.level.diamondsEvery == 0 ? _cfg.level.diamonds : 0;
        int sign = _random(1, int.MaxValue);
        // Stored under the level just passed, so it has to run before PassLevel goes up.
        // DoubleReward needs this level and sign, and finds the coins there; the diamonds are not
        // stored and so are not doubled.
        _db.PutLevelSign(p.Id, p.PassLevel, sign, coins);
        p.Gold += coins;
        p.Diamond += diamonds;
        p.PassLevel++;
        p.PlaysTotal++;
        Progress(p, "play");
        _db.Save(p);
        return Answer.Ok(new JsonObject
        {
            ["aSign"] = sign, ["reward"] = coins, ["diamondNum"] = diamonds, ["nextLevel"] = p.PassLevel, ["assetsVO"] = Assets(p, "ticket"),
        });
    }

    Answer DoubleReward(Player p, RequestParams rp)
    {
        var level = rp.Int("playLevel");
        var sign = rp.Int("aSign");
        if (level == null || sign == null) return Answer.Fail("playLevel and aSign needed");
        // The amount comes from the store, not from the request; null means that no reward can be
        // taken for this level and sign.
        var reward = _db.TakeLevelSign(p.Id, level.Value, sign.Value);
        if (reward == null) return Answer.Fail("this reward cannot be doubled");
        // The first payment is already in the wallet, so only the difference is added: for 20
        // coins, a multiplier of 2 adds 20 and 3 adds 40.
        int extra = reward.Value * (_cfg.level.doubleMultiplier - 1);
        p.Gold += extra;
        _db.Save(p);
        return Answer.Ok(new JsonObject { ["doubleReward"] = extra, ["assetsVO"] = Assets(p) });
    }
}
