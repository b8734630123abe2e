/*
 * Binds the two chest POST routes to ChestService, handing over the request's player and, for
 * opening, the body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Chest;

public static class ChestEndpoints
{
    public static void Map(FeatureRoutes routes, ChestService chest) => routes.Group("chest", "/level2/box")
        .Post("/boxCoolingTime", c => chest.Info(c.Player))
        .Post<ChestRequest>("/getReward", (c, rq) => chest.Open(c.Player, rq));
}
