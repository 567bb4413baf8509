using System.Data.Common;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>
/// The places in the daily groups that each device and account took, kept beside the board and covered by no rule. A player takes
/// a few places a UTC day at most (a game takes one at each daily reset, and another when its first start meets a reset, or when
/// the answer to one was lost), and its record stands only in the group of a place it took that day, so that no player picks a
/// group of its own, pushes those after it along, or stays behind in a group that everyone else has left.
/// </summary>
internal static class DuelPlaces
{
    private const string Places = "DuelPlaces";
    private const int MostADay = 3;

    /// <summary>Inside the counter's write: the number taken is one more of the caller's places of the day.</summary>
    public static void Taken(DbConnection db, RowChange change)
    {
        var today = Today(db, change);
        RowBounds.Within(today.Count < MostADay, "A player takes only a few places in the daily groups a day.");
        Remember(db, change, [.. today, change.After!.GetValue<long>() - 1]);
    }

    /// <summary>
    /// Inside a record's write: its group is that of a place the caller took today. A caller that the server has never seen take a
    /// place, such as a game that took the day's before the server kept them, keeps the group it names for that day alone, when it
    /// is one that places have reached.
    /// </summary>
    public static void InGroup(DbConnection db, RowChange change, DuelSettings duel)
    {
        var group = change.After.Whole("IndexOfRankgroup");
        var today = Today(db, change);
        if (today.Count == 0 && group >= 0 && group * duel.GroupSize <= Reached(db) && change.Caller.Ids.All(id => RowTable.Find(db, [Places, id]) is null))
        {
            today = [group * duel.GroupSize];
            Remember(db, change, today);
        }

        RowBounds.Within(today.Any(place => place / duel.GroupSize == group), "A record lies in the group of a place its player took today.");
    }

    private static void Remember(DbConnection db, RowChange change, List<long> places)
    {
        var day = Day(change.UtcNow);
        foreach (var id in change.Caller.Ids)
        {
            RowTable.Put(db, [Places, id], JsonSerializer.Serialize(new { day, places }));
        }
    }

    /// <summary>The places that the caller took today, from its device or its account.</summary>
    private static List<long> Today(DbConnection db, RowChange change) => [.. change.Caller.Ids
        .Select(id => RowTable.Find(db, [Places, id]))
        .OfType<JsonObject>()
        .Where(taken => taken.Member<long>("day") == Day(change.UtcNow) && taken["places"] is JsonArray)
        .SelectMany(taken => taken["places"]!.AsArray().Select(place => place!.GetValue<long>()))
        .Distinct()];

    private static long Reached(DbConnection db) =>
        RowTable.Find(db, DuelRules.Counter.Split('/')) is JsonValue count && count.TryGetValue<long>(out var taken) ? taken : 0;

    private static long Day(DateTime now) => now.Ticks / TimeSpan.TicksPerDay;
}
