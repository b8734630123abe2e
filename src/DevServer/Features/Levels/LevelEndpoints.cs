/*
 * Binds the routes for entering a level, recovering energy, and claiming or doubling a reward to
 * LevelService, with the request's player and, except for recovery, the body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Levels;

public static class LevelEndpoints
{
    public static void Map(FeatureRoutes routes, LevelService levels) => routes.Group("levels and energy", "/level2")
        .Post<EnterLevelRequest>("/playLog/entranceByPhysical", (c, rq) => levels.Enter(c.Player, rq))
        .Post("/physical/recovery", c => levels.Recovery(c.Player))
        .Post<LevelRewardRequest>("/playLog/getReward", (c, rq) => levels.Reward(c.Player, rq))
        .Post<DoubleRewardRequest>("/playLog/getDoubleReward", (c, rq) => levels.Double(c.Player, rq));
}
