/*
 * Binds the sign-in calendar and sign-in routes to SignInService, with the request's player and,
 * for signing in, the body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.SignIn;

public static class SignInEndpoints
{
    public static void Map(FeatureRoutes routes, SignInService signIn) => routes.Group("sign-in", "/level2/sign")
        .Post("/signInInfo", c => signIn.Info(c.Player))
        .Post<SignInRequest>("/signIn", (c, rq) => signIn.SignIn(c.Player, rq));
}
