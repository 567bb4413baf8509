using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>
/// A duel in both histories. A fighter writes the row of its own history, which the server dates by its own clock. The rival's row
/// is the server's record of a duel it accepted: a write of the fighter's record whose balance of wins moved, joined to the
/// fighter's row that names the rival, with the points as the server applied them and both records as it holds them.
/// </summary>
internal static class DuelHistory
{
    private const string Mode = "Duel";
    private const string Records = DuelRules.Root + "/AllUserRank";

    public static bool IsOwn(RowChange change) => RowBounds.Within(RowRule.Owner(change),
        "A duel reaches the rival's history through the server, which this game is too old for: update the game.");

    /// <summary>The fight's time by the server's clock.</summary>
    public static JsonNode Dated(RowChange change) => RowHistories.Dated(change, DateNumbers.Of(change.UtcNow));

    /// <summary>Inside the write of one's own row: the duel it tells of reaches the rival once its result is accepted.</summary>
    public static void Record(DbConnection db, RowChange change, DuelSettings duel)
    {
        RowHistories.KeepLatest(db, change, duel.HistoryKept);
        var (owner, row) = (change["owner"]!, change.After!);
        var claim = new FightLedger.Claim(change.UtcNow, change["entry"]!, row.Member<string>("RivalPlayerId")!, row.Member<bool>("IsWin"), row.Whole("EndFightPoint"));
        FightLedger.Claimed(db, Mode, owner, change.UtcNow, claim, duel.Fights, Join(db, change, duel, () => RecordOf(db, owner)));
    }

    /// <summary>
    /// Inside an accepted write of one's own record: a duel for each step of its balance of wins, a few at most. The points are
    /// known when the write carries one duel.
    /// </summary>
    public static void Fought(DbConnection db, RowChange change, DuelSettings duel)
    {
        var balance = change.After.Whole("WinRate") - change.Before.Whole("WinRate");
        var fights = (int)Math.Min(Math.Abs(balance), duel.FightsAtOnce);
        var points = fights == 1 ? change.After.Whole("TotalRankPoint") - change.Before.Whole("TotalRankPoint") : (long?)null;
        FightLedger.Fought(db, Mode, change["owner"]!, change.UtcNow, Enumerable.Repeat(new FightLedger.Result(change.UtcNow, balance > 0, points), fights),
            duel.Fights, Join(db, change, duel, () => change.After as JsonObject));
    }

    /// <summary>
    /// A row and a result tell of one duel when they agree on its outcome, and on its points: a win's are what the record gained, a
    /// loss's stake is one a monster can put up, of which the record lost all or what it held.
    /// </summary>
    private static bool Matches(DuelSettings duel, FightLedger.Claim claim, FightLedger.Result result) =>
        claim.Won == result.Won && (claim.Won
            ? claim.Points > 0 && (result.Points ?? claim.Points) == claim.Points
            : claim.Points >= -duel.MostStake && claim.Points <= (result.Points ?? claim.Points) && (result.Points ?? 0) <= 0);

    private static FightLedger.Join Join(DbConnection db, RowChange change, DuelSettings duel, Func<JsonObject?> fighter) => new(
        (claim, result) => Matches(duel, claim, result),
        (claim, result) => Mirror(db, change, duel, fighter(), claim, result));

    private static void Mirror(DbConnection db, RowChange change, DuelSettings duel, JsonObject? fighter, FightLedger.Claim claim, FightLedger.Result result)
    {
        var owner = change["owner"]!;
        if (fighter is null || claim.Rival == owner || RecordOf(db, claim.Rival) is not { } rival)
        {
            return;
        }

        var seen = new JsonObject
        {
            ["RivalPlayerId"] = owner,
            ["AvatarUrl"] = fighter.Member<string>("AvatarUrl") ?? "",
            ["AvatarId"] = fighter.Member<uint>("AvatarId"),
            ["RivalName"] = fighter.Member<string>("UserName") ?? "",
            ["RivalMonsterID"] = MonsterOf(fighter).Member<uint>("UIDBaseData"),
            ["AllyMonsterID"] = MonsterOf(rival).Member<uint>("UIDBaseData"),
            ["AllyMonsterGuid"] = MonsterOf(rival).Member<int>("MonsterId"),
            ["AllyMutant"] = MutationOf(MonsterOf(rival), duel.Mutations),
            ["RivalMutant"] = MutationOf(MonsterOf(fighter), duel.Mutations),
            ["IsWin"] = !claim.Won,
            ["Date"] = DateNumbers.Of(change.UtcNow),
            ["TotalRankPoint"] = 0,
            ["EndFightPoint"] = claim.Won ? result.Points ?? claim.Points : claim.Points,
        };
        RowHistories.Mirror(db, $"{DuelRules.Root}/History/{claim.Rival}", claim.Key, seen, "RivalPlayerId", duel.HistoryKept, duel.RowsPerRival);
    }

    private static JsonObject? RecordOf(DbConnection db, string id) => TreePath.IsKey(id) ? RowTable.Find(db, [.. Records.Split('/'), id]) as JsonObject : null;

    /// <summary>The record's fielded monster, if it has one.</summary>
    private static JsonNode? MonsterOf(JsonObject record) => (record["ListMonster"] as JsonArray)?.FirstOrDefault();

    /// <summary>The kind of mutation the monster fights in, so that each history draws it as it fought; 0 for none.</summary>
    private static int MutationOf(JsonNode? monster, int kinds) =>
        (monster as JsonObject)?["MutantData"].Member<int>("Mutant") is int kind && kind >= 0 && kind <= kinds ? kind : 0;
}
