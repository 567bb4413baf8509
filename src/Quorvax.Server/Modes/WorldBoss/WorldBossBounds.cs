using System.Data.Common;
using System.Text.Json.Nodes;
using Quorvax.Server.Access;

namespace Quorvax.Server.Modes.WorldBoss;

/// <summary>
/// worldboss_ranking.yaml: the most damage that the fights of a day and of a week can put on a player's row, and how fast a
/// week's damage may grow between writes: a fight's worth for each fight that can end, a row new to the board included.
/// </summary>
public sealed record WorldBossBounds(double MostDamagePerFight, int FightsPerDay, int NameLength, double LeastFightSeconds, int FightsAtOnce)
{
    public const string File = "worldboss_ranking.yaml";

    private static readonly HashSet<string> Members = ["UserID", "BossIndexOn", "TotalDamage", "DayIndexOn", "DailyDamage", "UserName", "AvatarId"];

    /// <summary>A row whose figures a day and a week of fights could deal, sorted under keys that say what it holds.</summary>
    public bool Allow(JsonNode? after)
    {
        var day = MostDamagePerFight * FightsPerDay;
        return after is JsonObject row
            && RowBounds.Within(row.All(member => Members.Contains(member.Key)), "A board row holds only the members that the game writes.")
            && RowBounds.Name(row, "UserName", NameLength) && RowBounds.Within(row.IsWhole("AvatarId", 0, uint.MaxValue), "AvatarId is an avatar.")
            && RowBounds.Figure(row, "DailyDamage", day, "DailyDamage is more than the fights of a day can deal.")
            && RowBounds.Figure(row, "TotalDamage", day * 7, "TotalDamage is more than the fights of a week can deal.")
            && Daily(row) is var (daily, total)
            && RowBounds.Within(daily <= total * (1 + 1e-9) + 1, "DailyDamage is more than the TotalDamage of its week.")
            && RowBounds.Key(row, "BossIndexOn", total, out var week) && RowBounds.Key(row, "DayIndexOn", daily, out var today)
            && RowBounds.Within(week == today / 7, "BossIndexOn is not the week of DayIndexOn.");
    }

    /// <summary>Inside the write: the week's damage added since the row's last write of the same week, at the pace of fights.</summary>
    public void Gain(DbConnection db, RowChange change)
    {
        var before = Week(change.Before) == Week(change.After) ? RowBounds.Of(change.Before, "TotalDamage") : 0;
        RowBounds.Gain(db, change, change["owner"]!, RowBounds.Of(change.After, "TotalDamage") - before,
            new Pace(MostDamagePerFight, LeastFightSeconds, FightsAtOnce), "TotalDamage grows faster than fights end.");
    }

    private static string? Week(JsonNode? row) => row.Member<string>("BossIndexOn")?.Split('_')[0];

    private static (double Daily, double Total) Daily(JsonObject row) => (RowBounds.Of(row, "DailyDamage"), RowBounds.Of(row, "TotalDamage"));
}
