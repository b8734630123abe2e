/*
 * Maps the account paths to AccountService: the device login is anonymous because it hands out the
 * token, while the other handlers receive the calling player from the request context.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Account;

public static class AccountEndpoints
{
    public static void Map(FeatureRoutes routes, AccountService account) => routes.Group("account", "")
        .PostAnonymous<DeviceLoginRequest>("/auth/device", (_, rq) => account.DeviceLogin(rq))
        .Post<SignInAccountRequest>("/level2/user/login", (c, rq) => account.SignIn(c.Player, rq))
        .Post("/level2/user/cancellation", c => account.Cancel(c.Player))
        .Post<InviteRequest>("/level2/invite/callback", (c, rq) => account.Invite(c.Player, rq));
}
