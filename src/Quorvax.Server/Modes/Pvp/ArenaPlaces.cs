using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// The place an arena entry held at the end of its last season, which moves it up or down a tier at its first write of the next.
/// The server counts the players of its area who ended that season with more points; entries already written in a later season
/// count with the points they closed it on, which the server keeps aside at that write. The game's own count of its place also
/// holds the made-up players of its board, which only that game knows, so the entry takes the lower of the two places.
/// </summary>
internal static class ArenaPlaces
{
    /// <summary>The points each entry closed its last season on: a row that no rule lets anyone read or write.</summary>
    private static string[] Closed(string id) => [ArenaRules.Root, "SeasonEnds", id];

    /// <summary>The entry's place at the end of its last season, counted from 0; any place for a write within a season.</summary>
    public static int Held(DbConnection db, RowChange change, ArenaSettings arena)
    {
        if (!IsNewSeason(change, arena, out var season))
        {
            return 0;
        }

        var points = change.Before.Whole("RankPoint");
        var parent = string.Join('/', change.Path[..^1]);
        var above = db.Query<(string Key, string Json)>("SELECT key, json FROM nodes WHERE parent = @parent", new { parent })
            .Where(row => row.Key != change["id"])
            .Select(row => ClosingPoints(db, row.Key, JsonNode.Parse(row.Json), season))
            .Count(closing => closing > points);
        return Math.Max(above, change.Before.Member<int>("RankIndex"));
    }

    /// <summary>Inside the first write of a new season: keeps the points the entry closed its last season on.</summary>
    public static void Close(DbConnection db, RowChange change, ArenaSettings arena)
    {
        if (IsNewSeason(change, arena, out var season))
        {
            RowTable.Put(db, Closed(change["id"]!), new JsonObject { ["Season"] = season, ["RankPoint"] = change.Before.Whole("RankPoint") }.ToJsonString());
        }
    }

    /// <summary>An entry's points at the end of that season; none for an entry that did not play it, or for a row that is no entry.</summary>
    private static long? ClosingPoints(DbConnection db, string id, JsonNode? entry, int season) =>
        entry is not JsonObject || entry.Member<string>("UserID") != id ? null
        : entry.Member<int>("Season") == season ? entry.Whole("RankPoint")
        : RowTable.Find(db, Closed(id)) is { } closed && closed.Member<int>("Season") == season ? closed.Whole("RankPoint")
        : null;

    private static bool IsNewSeason(RowChange change, ArenaSettings arena, out int season)
    {
        season = change.Before.Member<int>("Season");
        return change.Before is not null && season != arena.Season.WindowAt(change.UtcNow).uid_event;
    }
}
