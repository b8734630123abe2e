/*
 * Routes the two spin requests under /level2/bigTurntable to SpinService; the reward route hands
 * on just the player and the parsed body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Spin;

public static class SpinEndpoints
{
    public static void Map(FeatureRoutes routes, SpinService spin) => routes.Group("spin", "/level2/bigTurntable")
        .Post("/items", spin.Items)
        .Post<SpinRequest>("/reward", (c, rq) => spin.Spin(c.Player, rq));
}
