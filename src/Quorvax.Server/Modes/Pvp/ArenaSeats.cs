using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// The place that each device and account took in an area of the arena, kept beside the counters in a row that no rule lets anyone
/// read or write. A caller counts once: its later raises of any area's count, such as a game's retry after a lost answer or a game
/// that lost its record and walks the areas anew, are answered as taken and leave the count as it was, so that no player fills
/// areas ahead of the others.
/// </summary>
internal static class ArenaSeats
{
    private static string[] Seat(string id) => [ArenaRules.Root, "Seats", id];

    /// <summary>Inside a raise of an area's count: what the count becomes.</summary>
    public static JsonNode? Counted(DbConnection db, RowChange change)
    {
        if (change.Caller.Ids.Any(id => RowTable.Find(db, Seat(id)) is not null))
        {
            return change.Before?.DeepClone() ?? JsonValue.Create(0);
        }

        foreach (var id in change.Caller.Ids)
        {
            RowTable.Put(db, Seat(id), JsonSerializer.Serialize(change["area"]));
        }

        return change.After;
    }
}
