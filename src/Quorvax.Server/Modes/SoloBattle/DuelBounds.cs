using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Protocol;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>What the server decides of a duel: how far a record's points may move at a write, its group, and both histories.</summary>
internal static class DuelBounds
{
    private const string Records = DuelRules.Root + "/AllUserRank";

    /// <summary>
    /// A record's streak and points grow by at most the few wins that one write may carry; a record that a player brings to this
    /// server holds no more than a long time of fights.
    /// </summary>
    public static bool IsStep(DuelSettings duel, RowChange change)
    {
        if (change.Before is null)
        {
            return RowBounds.Within(Whole(change.After, "TotalRankPoint") <= duel.MostPointsOfNewRecord && Whole(change.After, "DailyRankPoint") <= duel.MostPointsOfNewRecord,
                "A record new to this server holds more points than fights give.");
        }

        var streak = Whole(change.After, "WinStreak");
        var most = duel.FightsAtOnce * duel.MostWin(streak);
        return RowBounds.Within(streak <= Whole(change.Before, "WinStreak") + duel.FightsAtOnce, "WinStreak grows by more than the fights of one write.")
            && RowBounds.Within(Gain(change, "TotalRankPoint") <= most, "TotalRankPoint grows by more than wins can give.")
            && RowBounds.Within(Gain(change, "DailyRankPoint") <= most, "DailyRankPoint grows by more than wins can give.");
    }

    /// <summary>Inside the write: points no faster than fights end.</summary>
    public static void Record(DbConnection db, RowChange change, DuelSettings duel) =>
        RowBounds.Gain(db, change, change["owner"]!, change.Before is null ? 0 : Gain(change, "TotalRankPoint"), duel.Wins(Whole(change.After, "WinStreak")),
            "TotalRankPoint grows faster than fights can win it.");

    public static bool IsOwnHistory(RowChange change) => RowRule.Owner(change) ? true : throw new Refusal(Forbidden,
        "A duel reaches the rival's history through the server, which this game is too old for: update the game.");

    /// <summary>The fight's time by the server's clock.</summary>
    public static JsonNode Dated(RowChange change) => RowHistories.Dated(change, DateNumbers.Of(change.UtcNow));

    /// <summary>Inside the write of one's own row: the rival's row about the same duel, from the fighter's record as stored.</summary>
    public static void Mirror(DbConnection db, RowChange change, DuelSettings duel)
    {
        RowHistories.KeepLatest(db, change, duel.HistoryKept);
        var (owner, rival) = (change["owner"]!, change.After.Member<string>("RivalPlayerId")!);
        if (rival == owner || RowTable.Find(db, [.. Records.Split('/'), rival]) is null
            || RowTable.Find(db, [.. Records.Split('/'), owner]) is not JsonObject record)
        {
            return;
        }

        var row = change.After!;
        var seen = new JsonObject
        {
            ["RivalPlayerId"] = owner,
            ["AvatarUrl"] = record.Member<string>("AvatarUrl") ?? "",
            ["AvatarId"] = record.Member<uint>("AvatarId"),
            ["RivalName"] = record.Member<string>("UserName") ?? "",
            ["RivalMonsterID"] = row.Member<uint>("AllyMonsterID"),
            ["AllyMonsterID"] = row.Member<uint>("RivalMonsterID"),
            ["IsWin"] = !row.Member<bool>("IsWin"),
            ["Date"] = DateNumbers.Of(change.UtcNow),
            ["TotalRankPoint"] = 0,
            ["EndFightPoint"] = row.Whole("EndFightPoint"),
        };
        RowHistories.Mirror(db, $"{DuelRules.Root}/History/{rival}", change["entry"]!, seen, "RivalPlayerId", duel.HistoryKept, duel.RowsPerRival);
    }

    private static long Whole(JsonNode? row, string name) => row.Whole(name);

    private static long Gain(RowChange change, string name) => Whole(change.After, name) - Whole(change.Before, name);
}
