using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>What the server decides of a duel record: how far its points may move at a write, and how fast.</summary>
internal static class DuelBounds
{
    /// <summary>
    /// A record's streak and points grow by at most the few wins that one write may carry; a record that a player brings to this
    /// server holds no more than a long time of fights, and no longer a streak than its points show: each win of a streak paid at
    /// least the streak before it and one, and only a loss, which ends the streak, takes points away.
    /// </summary>
    public static bool IsStep(DuelSettings duel, RowChange change)
    {
        if (change.Before is null)
        {
            var (total, run) = (Whole(change.After, "TotalRankPoint"), Whole(change.After, "WinStreak"));
            return RowBounds.Within(total <= duel.MostPointsOfNewRecord && Whole(change.After, "DailyRankPoint") <= duel.MostPointsOfNewRecord,
                "A record new to this server holds more points than fights give.")
                && RowBounds.Within(run * (run + 1) / 2 <= total, "WinStreak is longer than the points of its record show.");
        }

        var streak = Whole(change.After, "WinStreak");
        var most = duel.FightsAtOnce * duel.MostWin(streak);
        return RowBounds.Within(streak <= Whole(change.Before, "WinStreak") + duel.FightsAtOnce, "WinStreak grows by more than the fights of one write.")
            && RowBounds.Within(Gain(change, "TotalRankPoint") <= most, "TotalRankPoint grows by more than wins can give.")
            && RowBounds.Within(Gain(change, "DailyRankPoint") <= most, "DailyRankPoint grows by more than wins can give.");
    }

    /// <summary>
    /// Inside the write: the streak, which the bounds of points follow, by one a win and no faster than fights end; both figures of
    /// points no faster than fights can win them, each on a pace of its own, since the daily board pays by its points; and the
    /// duels that the write carries, for the histories.
    /// </summary>
    public static void Record(DbConnection db, RowChange change, DuelSettings duel)
    {
        if (change.Before is null)
        {
            return;
        }

        var owner = change["owner"]!;
        var wins = duel.Wins(Whole(change.After, "WinStreak"));
        RowBounds.Gain(db, change, $"{owner}:WinStreak", Gain(change, "WinStreak"), duel.Fights, "WinStreak grows faster than fights end.");
        RowBounds.Gain(db, change, owner, Gain(change, "TotalRankPoint"), wins, "TotalRankPoint grows faster than fights can win it.");
        RowBounds.Gain(db, change, $"{owner}:DailyRankPoint", Gain(change, "DailyRankPoint"), wins, "DailyRankPoint grows faster than fights can win it.");
        DuelHistory.Fought(db, change, duel);
    }

    private static long Whole(JsonNode? row, string name) => row.Whole(name);

    private static long Gain(RowChange change, string name) => Whole(change.After, name) - Whole(change.Before, name);
}
