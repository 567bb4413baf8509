using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.Pvp;

/// <summary>
/// An arena fight in both histories. The attacker writes the row of its own history, which the server dates by its own clock. The
/// defender's row is the server's record of a fight it accepted: a move of the attacker's points within a season, joined to the
/// attacker's row that names the defender, with the points as the server applied them and the attacker's entry as it holds it.
/// </summary>
internal static class ArenaHistory
{
    private const string Mode = ArenaRules.Root;

    /// <summary>The fight's time as the arena writes it: yyyyMMddHHmmss, then the seconds once more.</summary>
    public static long DateOf(DateTime now) => (DateNumbers.Of(now) * 100) + now.Second;

    public static JsonNode Dated(RowChange change) => RowHistories.Dated(change, DateOf(change.UtcNow));

    /// <summary>Inside the write of one's own row: the fight it tells of reaches the defender once its result is accepted.</summary>
    public static void Record(DbConnection db, RowChange change, ArenaSettings arena, Func<string, bool> isCallers)
    {
        var owner = change["id"]!;
        RowBounds.Within(isCallers(owner), "A fight reaches the other player's history through the server, which this game is too old for: update the game.");
        RowHistories.KeepLatest(db, change, arena.HistoryKept);
        var row = change.After!;
        var claim = new FightLedger.Claim(change.UtcNow, change["battle"]!, row.Member<string>("UserID")!, row.Member<int>("PVPHistoryResult") == 1, row.Whole("Point"));
        FightLedger.Claimed(db, Mode, owner, change.UtcNow, claim, arena.Fights, Join(db, change, arena, () => Entry(db, owner)));
    }

    /// <summary>Inside an accepted write of one's own entry within a season: a fight, when its points moved.</summary>
    public static void Fought(DbConnection db, RowChange change, ArenaSettings arena)
    {
        var moved = change.After.Whole("RankPoint") - change.Before.Whole("RankPoint");
        if (moved != 0)
        {
            FightLedger.Fought(db, Mode, change["id"]!, change.UtcNow, [new(change.UtcNow, moved > 0, Math.Abs(moved))], arena.Fights,
                Join(db, change, arena, () => change.After as JsonObject));
        }
    }

    /// <summary>A row and a result tell of one fight when they agree on its outcome and its points.</summary>
    private static FightLedger.Join Join(DbConnection db, RowChange change, ArenaSettings arena, Func<JsonObject?> attacker) => new(
        (claim, result) => claim.Won == result.Won && claim.Points == result.Points,
        (claim, result) => Mirror(db, change, arena, attacker(), claim, result));

    private static void Mirror(DbConnection db, RowChange change, ArenaSettings arena, JsonObject? attacker, FightLedger.Claim claim, FightLedger.Result result)
    {
        var owner = change["id"]!;
        if (attacker is null || claim.Rival == owner || !ArenaRules.IsHeld(db, claim.Rival))
        {
            return;
        }

        var seen = new JsonObject
        {
            ["UserID"] = owner,
            ["UserName"] = attacker.Member<string>("UserName") ?? "",
            ["PVPHistoryResult"] = claim.Won ? 2 : 1,
            ["Point"] = result.Points ?? claim.Points,
            ["Power"] = attacker.Whole("Power"),
            ["Date"] = DateOf(change.UtcNow),
            ["region"] = attacker.Member<string>("region") ?? "",
        };
        RowHistories.Mirror(db, $"{ArenaRules.Root}/Historys/{claim.Rival}", claim.Key, seen, "UserID", arena.HistoryKept, arena.RowsPerRival);
    }

    /// <summary>The player's entry as the server holds it, in the area its path names.</summary>
    private static JsonObject? Entry(DbConnection db, string owner) =>
        RowTable.Find(db, [ArenaRules.Root, "Rankings", "RankIndexs", owner]).Member<string>("Path") is { } area
            ? RowTable.Find(db, [ArenaRules.Root, "Rankings", .. area.Split('/'), owner]) as JsonObject
            : null;
}
