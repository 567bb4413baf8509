using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Database;

namespace Quorvax.Server.Modes.SoloBattle;

/// <summary>What the server decides of a duel record: how far its points may move at a write, and how fast.</summary>
internal static class DuelBounds
{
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

    /// <summary>Inside the write: points no faster than fights end, and the duels that the write carries, for the histories.</summary>
    public static void Record(DbConnection db, RowChange change, DuelSettings duel)
    {
        RowBounds.Gain(db, change, change["owner"]!, change.Before is null ? 0 : Gain(change, "TotalRankPoint"), duel.Wins(Whole(change.After, "WinStreak")),
            "TotalRankPoint grows faster than fights can win it.");
        if (change.Before is not null)
        {
            DuelHistory.Fought(db, change, duel);
        }
    }

    private static long Whole(JsonNode? row, string name) => row.Whole(name);

    private static long Gain(RowChange change, string name) => Whole(change.After, name) - Whole(change.Before, name);
}
