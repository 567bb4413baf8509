/*
 * Answers public GET calls with the server's time, the configured values and the events' current
 * windows. Map adds one route per name it finds when it runs, so a name added later has none.
 */
using Quorvax.Server.Operator;

namespace Quorvax.Server.Endpoints;

/// <summary>What anyone may read: the time, tuning values and event windows.</summary>
internal sealed class ConfigEndpoints(OperatorContent content, TimeProvider clock) : IEndpoints
{
    public void Map(Router router)
    {
        router.MapPublic("GET", Routes.Time, _ => Reply.Json(clock.GetUtcNow().UtcDateTime));
        router.MapPublic("GET", Routes.RemoteKeys, _ => Reply.Json(content.Config.RemoteKeys));
        foreach (var (name, value) in content.Config.WebValues)
        {
            router.MapPublic("GET", Routes.RemoteConfig + name, _ => Reply.Json(value));
        }

        foreach (var (name, schedule) in content.Events)
        {
            // Worked out at each call, so the answer follows the clock.
            router.MapPublic("GET", Routes.RemoteConfig + name, _ => Reply.Json(schedule.WindowAt(clock.GetUtcNow().UtcDateTime)));
        }
    }
}
