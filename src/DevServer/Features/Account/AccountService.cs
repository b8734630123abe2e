/*
 * Ties devices and sign-in accounts to players. DeviceLogin finds or creates the player of a
 * device and issues a new token; the other operations act on the player their caller passes in.
 * SignIn either links a verified account to that player or, when the account belongs to another
 * one, moves the device to its owner. DeviceLogin and SignIn change the Player object in memory
 * and then save it, so new changes belong before the Save call.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Kelvastrom.DevServer.Features.Identity;
using Kelvastrom.DevServer.Features.Levels;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Account;

/// <summary>Device accounts and their tokens, linked sign-in accounts, cancellation and the install referrer.</summary>
public sealed class AccountService
{
    readonly GameStore _db;
    readonly EconomyConfig _cfg;
    readonly EnergyMeter _energy;
    readonly ServerClock _clock;
    readonly IdentityService _identity;
    readonly string _webClientId, _bundleId;

    public AccountService(GameStore db, EconomyConfig cfg, EnergyMeter energy, ServerClock clock,
        IdentityService identity, string webClientId, string bundleId)
    {
        _identity = identity;
        _webClientId = webClientId;
        _bundleId = bundleId;
        _db = db;
        _cfg = cfg;
        _energy = energy;
        _clock = clock;
    }

    /// <summary>The stable device id of a device record: its "androidId", or null when the record has none.</summary>
    public static string? DeviceId(string? record)
    {
        if (string.IsNullOrWhiteSpace(record)) return null;
        try
        {
            // A record of {"androidId":" ab1 "} gives "ab1"; a number or a blank string gives
            // null, as does text that is not JSON.
            using var doc = JsonDocument.Parse(record);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("androidId", out var id)
                && id.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(id.GetString()))
                return id.GetString()!.Trim();
        }
        catch (JsonException) { }
        return null;
    }

    public Answer DeviceLogin(DeviceLoginRequest rq)
    {
        var deviceId = DeviceId(rq.Device);
        if (deviceId == null) return Answer.Fail("device record missing");
        var player = _db.PlayerByDevice(deviceId) ?? CreatePlayer(deviceId);
        _energy.Settle(player);
        // 24 random bytes become 48 hex characters and replace the player's stored token at each
        // login.
        player.Token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24));
        _db.Save(player);

        var energy = _energy.Info(player);
        var app = _cfg.appInfo;
        var update = _cfg.update;
        var user = new UserInfoAnswer(player.Token, player.Uid, player.Status, "0", player.UserName, player.Avatar, player.Gold, player.Diamond,
            player.Ticket, player.PassLevel, player.Activated, player.IsNoAd, "", player.Did, player.Prop, player.Weapon);
        return Answer.Ok(new DeviceLoginAnswer(update.hasUpdate, new AppInfoAnswer(app.reviveNum, app.starsNum, player.Energy, app.propPrice, energy),
            energy, user,
            update.hasUpdate && !string.IsNullOrEmpty(update.updateUrl) ? update.updateUrl : null,
            update.hasUpdate ? update.force : null));
    }

    Player CreatePlayer(string deviceId)
    {
        var n = _cfg.newPlayer;
        // Created first, because the store's player supplies the Uid and Id that the name and
        // links below need. The name set afterwards reaches the store with DeviceLogin's Save.
        var player = _db.CreatePlayer(new Player
        {
            Gold = n.gold, Diamond = n.diamond, Ticket = n.ticket, Undo = n.undo, Shuffle = n.shuffle, Suggest = n.suggest,
            Energy = _energy.Start, EnergyAt = _clock.Now, PassLevel = 1, Prop = n.role,
        });
        player.UserName = "Player " + player.Uid;
        _db.LinkDevice(deviceId, player.Id);
        _db.AddRole(player.Id, n.role);
        return player;
    }

    /// <summary>The account status the game reads: 1 once a sign-in account is linked.</summary>
    public const int LinkedStatus = 1;

    /// <summary>
    /// Links a Google (2) or Apple (3) account. The account is the subject of the verified ID
    /// token (signature, issuer, audience: the web client id for Google, the bundle identifier
    /// for Apple, expiry); an "account" value that names another account is refused.
    /// </summary>
    public Answer SignIn(Player player, SignInAccountRequest rq)
    {
        var type = rq.AccountType ?? 0;
        if (type is not (2 or 3)) return Answer.Fail("sign-in refused");
        // This method is synchronous, so it blocks until verification ends. A null identity means
        // failure, and refused then goes into the answer as the reason.
        var (identity, refused) = type == 2
            ? _identity.VerifyAsync(rq.IdToken, IdentityService.Google, _webClientId).GetAwaiter().GetResult()
            : _identity.VerifyAsync(rq.IdToken, IdentityService.Apple, _bundleId).GetAwaiter().GetResult();
        if (identity == null) return Answer.Fail("sign-in refused: " + refused);
        if (!string.IsNullOrEmpty(rq.Account) && rq.Account != identity.Subject) return Answer.Fail("sign-in refused: the account does not match the token");
        var account = identity.Subject;

        var owner = _db.PlayerByAccount(type, account);
        // An account without a player, or already linked to this one, goes on to the linking
        // below.
        if (owner != null && owner.Id != player.Id)
        {
            // The account already has a player: this device now plays as that player.
            var deviceId = DeviceId(rq.Device);
            if (deviceId == null) return Answer.Fail("device record missing");
            // The present player is left as it is. The answer carries no token; the owner's
            // arrives with the next DeviceLogin, which looks the player up by this device.
            _db.LinkDevice(deviceId, owner.Id);
            return Answer.Ok();
        }
        _db.LinkAccount(type, account, player.Id);
        player.Status = LinkedStatus;
        // Request values win over those in the token. With both empty the old name stays, whereas
        // avatar and mail become empty; a 120-character name keeps its first 100.
        var name = rq.Name is { Length: > 0 } n ? n : identity.Name;
        if (!string.IsNullOrEmpty(name)) player.UserName = name.Length <= 100 ? name : name[..100];
        player.Avatar = SafeHttpUrl(rq.Avatar is { Length: > 0 } a ? a : identity.Picture);
        player.Mail = rq.Mail is { Length: > 0 } m ? m : identity.Email ?? "";
        _db.Save(player);
        return Answer.Ok();
    }

    /// <summary>
    /// Null, relative and other-scheme addresses become an empty string, so SignIn stores only http
    /// and https avatars.
    /// </summary>
    static string SafeHttpUrl(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) ? u.AbsoluteUri : "";

    public Answer Cancel(Player player)
    {
        _db.CancelPlayer(player.Id);
        return Answer.Ok();
    }

    public Answer Invite(Player p, InviteRequest rq)
    {
        if (string.IsNullOrEmpty(rq.CallbackData)) return Answer.Fail("callbackData missing");
        // One report per player: the first is kept, and code 2 tells a repeat from the code 0 of
        // missing data. Counting and adding are separate steps, which relies on requests running
        // one at a time.
        if (_db.InviteCount(p.Id) > 0) return Answer.Fail("already reported", code: 2);
        _db.AddInvite(p.Id, rq.CallbackData, _clock.Now);
        return Answer.Ok();
    }
}
