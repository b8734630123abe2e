/*
 * Binds the two task requests under /level2/task to TaskService, passing the calling player and,
 * for a reward, the parsed body.
 */
using Kelvastrom.DevServer.Http;

namespace Kelvastrom.DevServer.Features.Tasks;

public static class TaskEndpoints
{
    public static void Map(FeatureRoutes routes, TaskService tasks) => routes.Group("tasks", "/level2/task")
        .Post("/taskList", c => tasks.List(c.Player))
        .Post<TaskRewardRequest>("/taskReward", (c, rq) => tasks.Reward(c.Player, rq));
}
