/*
 * Binds the role list and unlock routes to RoleService, with the request's player and, for
 * unlocking, the body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Roles;

public static class RoleEndpoints
{
    public static void Map(FeatureRoutes routes, RoleService roles) => routes.Group("roles", "/level2/prop")
        .Post("/roleList", c => roles.List(c.Player))
        .Post<UnlockRoleRequest>("/unlockRole", (c, rq) => roles.Unlock(c.Player, rq));
}
