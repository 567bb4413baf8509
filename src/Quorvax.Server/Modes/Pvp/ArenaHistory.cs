using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// An arena fight in both histories. The attacker writes the row of its own history; the server dates it by its own clock and
/// writes the defender's row itself, from the attacker's entry as the server holds it.
/// </summary>
internal static class ArenaHistory
{
    /// <summary>The fight's time as the arena writes it: yyyyMMddHHmmss, then the seconds once more.</summary>
    public static long DateOf(DateTime now) => (DateNumbers.Of(now) * 100) + now.Second;

    public static JsonNode Dated(RowChange change) => RowHistories.Dated(change, DateOf(change.UtcNow));

    public static void Record(DbConnection db, RowChange change, ArenaSettings arena, Func<string, bool> isCallers, Func<string, bool> isHeld)
    {
        var (owner, other) = (change["id"]!, change.After.Member<string>("UserID")!);
        Refusal.Unless(isCallers(owner), Forbidden,
            "A fight reaches the other player's history through the server, which this game is too old for: update the game.");
        RowHistories.KeepLatest(db, change, arena.HistoryKept);
        if (other == owner || !isHeld(other)
            || RowTable.Find(db, [ArenaRules.Root, "Rankings", "RankIndexs", owner]).Member<string>("Path") is not { } area
            || RowTable.Find(db, [ArenaRules.Root, "Rankings", .. area.Split('/'), owner]) is not JsonObject entry)
        {
            return;
        }

        var seen = new JsonObject
        {
            ["UserID"] = owner,
            ["UserName"] = entry.Member<string>("UserName") ?? "",
            ["PVPHistoryResult"] = change.After.Member<int>("PVPHistoryResult") == 1 ? 2 : 1,
            ["Point"] = change.After.Whole("Point"),
            ["Power"] = entry.Member<long>("Power"),
            ["Date"] = DateOf(change.UtcNow),
            ["region"] = entry.Member<string>("region") ?? "",
        };
        RowHistories.Mirror(db, $"{ArenaRules.Root}/Historys/{other}", change["battle"]!, seen, "UserID", arena.HistoryKept, arena.RowsPerRival);
    }
}
