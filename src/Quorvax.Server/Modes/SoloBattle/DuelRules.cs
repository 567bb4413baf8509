using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>
/// The duel's rows. Each player writes only their own record, under their account; anyone may read it and query the records by
/// daily group or by the star of the chosen monster, and equal values come back in a new order at every query, so that a search
/// meets different opponents. The place counter starts at 0 and goes up by one at a time, once a day for each player, and a
/// record stands in the group of its player's place of the day. The period always ends at the next
/// midnight UTC. Points grow by what wins can give, no faster than fights end. A fighter adds one row to its own history; the
/// server dates it, and writes the rival's row itself once it has accepted the duel's result. The latest are kept.
/// </summary>
internal sealed class DuelRules : RowRules
{
    public const string Root = "SoloBattleRank/Solo1vs1Rank";
    public const string Counter = Root + "/TotalUser";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var duel = content.Read<DuelSettings>(DuelSettings.File);
        return
        [
            new(Root + "/AllUserRank/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["IndexOfRankgroup", "LevelRank2"],
                TiesAtRandom = true,
                Write = change => RowRule.Owner(change) && IsRecord(duel, change.After, change["owner"]!) && DuelBounds.IsStep(duel, change),
                Alongside = (db, change) =>
                {
                    DuelPlaces.InGroup(db, change, duel);
                    DuelBounds.Record(db, change, duel);
                },
                MaxLength = 8 * 1024,
            },
            new(Counter) { Read = RowRule.Anyone, Write = change => RowCounters.CountsUp(change, missing: null), Alongside = DuelPlaces.Taken, MaxLength = 16 },
            new(Root + "/TimeExpired") { Read = RowRule.Anyone, StandInNow = access => PeriodEnd(access.UtcNow) },
            new(Root + "/History/{owner}/{entry}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                OrderedBy = ["Date"],
                Write = change => DuelHistory.IsOwn(change) && change.Before is null && RowHistories.IsDrawnKey(change["entry"]!)
                    && IsHistory(duel, change.After),
                Stored = DuelHistory.Dated,
                Alongside = (db, change) => DuelHistory.Record(db, change, duel),
                MaxLength = 1024,
            },
        ];
    }

    public override void Seed(JsonTree tree, OperatorContent content, DateTime utcNow)
    {
        if (tree.Peek(Counter) is null)
        {
            tree.Put(Counter, "0");
        }
    }

    /// <summary>The next midnight UTC, as the number yyyyMMddHHmmss.</summary>
    internal static JsonNode PeriodEnd(DateTime now) => JsonValue.Create(DateNumbers.Of(now.Date.AddDays(1)));

    private static bool IsRecord(DuelSettings duel, JsonNode? row, string owner) =>
        row is JsonObject record && record.Member<string>("UserID") == owner && record.IsText("UserName", duel.NameLength)
        && record.IsText("region", 8) && record.IsText("AvatarUrl", 256) && record.IsWhole("AvatarId", 0, uint.MaxValue)
        && record.IsWhole("LevelRank2", 0, 20) && record.IsWhole("_LevelRank2", 0, 20) && record.IsWhole("IndexOfRankgroup", -1, int.MaxValue)
        && record.IsWhole("TotalRankPoint", 0, int.MaxValue) && record.IsWhole("DailyRankPoint", 0, int.MaxValue)
        && record.IsWhole("WinStreak", 0, int.MaxValue) && record.IsWhole("WinRate", int.MinValue, int.MaxValue)
        && record.IsReal("runeEffectBonus", 0, 1000) && record.Member<bool?>("IsBot") is null or false
        && record["ListMonster"] is null or JsonArray { Count: <= 1 } && record.IsList("ListMonster", 1)
        && (record["ListMonster"] as JsonArray ?? []).All(monster => monster is JsonObject m && m.IsWhole("UIDBaseData", 1, uint.MaxValue)
            && m.IsText("Name", 64) && m.IsList("ListSkills", duel.MostSkills) && m.IsList("ListUserThangHoaData", duel.MostAscensions)
            && (m["MutantData"] is JsonObject mutation ? mutation.IsWhole("Mutant", 0, duel.Mutations) : m["MutantData"] is null))
        && record.IsList("ListArtifacts", duel.MostArtifacts) && record.IsList("ListRunes", duel.MostRunes);

    private static bool IsHistory(DuelSettings duel, JsonNode? row) =>
        row is JsonObject item && item.Member<string>("RivalPlayerId") is { } rival && TreePath.IsKey(rival)
        && item.IsText("RivalName", duel.NameLength) && item.IsText("AvatarUrl", 256) && item.IsWhole("AvatarId", 0, uint.MaxValue)
        && item.IsWhole("RivalMonsterID", 0, uint.MaxValue) && item.IsWhole("AllyMonsterID", 0, uint.MaxValue)
        && item.IsWhole("AllyMonsterGuid", int.MinValue, int.MaxValue) && item.IsWhole("AllyMutant", 0, duel.Mutations) && item.IsWhole("RivalMutant", 0, duel.Mutations)
        && item.IsWhole("EndFightPoint", -duel.MostPointsPerFight, duel.MostPointsPerFight)
        && item.IsWhole("TotalRankPoint", 0, 0);
}
