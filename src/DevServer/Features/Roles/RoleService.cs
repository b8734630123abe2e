/*
 * Lists the configured roles and sells them for coins. Ownership is kept in the store by player
 * id, apart from the Player object, so Unlock writes twice: AddRole for the role and Save for the
 * reduced gold.
 */
using System.Globalization;
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Roles;

/// <summary>The role skins: their prices and which the player owns; each unlocks once for coins.</summary>
public sealed class RoleService
{
    readonly GameStore _db;
    readonly List<EconomyConfig.RoleConfig> _roles;

    public RoleService(GameStore db, EconomyConfig cfg)
    {
        _db = db;
        _roles = cfg.roles;
    }

    public Answer List(Player p)
    {
        var owned = _db.Roles(p.Id);
        return Answer.Ok(new RoleListAnswer(_roles.Select(r => new RoleAnswer(r.propId, r.price.ToString(CultureInfo.InvariantCulture), owned.Contains(r.propId))).ToList()));
    }

    public Answer Unlock(Player p, UnlockRoleRequest rq)
    {
        // A null RoleId equals no propId, so a missing id is answered as an unknown role.
        var role = _roles.FirstOrDefault(r => r.propId == rq.RoleId);
        if (role == null) return Answer.Fail("unknown role");
        // Checked before the gold, so a repeated unlock is refused without charging again.
        if (_db.Roles(p.Id).Contains(role.propId)) return Answer.Fail("role already unlocked");
        if (p.Gold < role.price) return Answer.Fail("not enough coins");
        p.Gold -= role.price;
        _db.AddRole(p.Id, role.propId);
        _db.Save(p);
        return Answer.Ok(new UnlockRoleAnswer(WalletAnswer.Of(p)));
    }
}
