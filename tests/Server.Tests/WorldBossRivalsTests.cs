/*
 * Checks which rows the operator's world boss rivals put on the daily and weekly damage boards at
 * a given moment. Both tests use one set of rivals, loaded once from the operator's content, and
 * ask it for rows at offsets from a fixed start. Each row's JSON is then parsed and judged by its
 * index keys and damages.
 */
using System.Text.Json.Nodes;
using Quorvax.Server.Access;
using Quorvax.Server.Modes.WorldBoss;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Tests;

public class WorldBossRivalsTests
{
    private static readonly WorldBossRivals Rivals = OperatorContent.Load().Read<WorldBossRivals>(WorldBossRivals.File);

    private static readonly DateTime Start = new(2025, 10, 27, 0, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void Each_rival_stands_on_the_boards_of_today_and_this_week_and_of_yesterday_and_its_week()
    {
        // Day 7 is the Monday of week 1; day 6 the Sunday that ended week 0.
        var rows = Rivals.Rows(Start.AddDays(7).AddHours(5)).Select(row => JsonNode.Parse(row.Json)!).ToList();
        Assert.Equal(2 * Rivals.Rivals.Length, rows.Count);
        // The underscore ends the day number, so a key of day 70 would not count as day 7.
        var today = rows.Where(row => row.Member<string>("DayIndexOn")!.StartsWith("7_", StringComparison.Ordinal)).ToList();
        var yesterday = rows.Where(row => row.Member<string>("DayIndexOn")!.StartsWith("6_", StringComparison.Ordinal)).ToList();
        Assert.Equal(Rivals.Rivals.Length, today.Count);
        Assert.Equal(Rivals.Rivals.Length, yesterday.Count);
        Assert.All(today, row => Assert.StartsWith("1_", row.Member<string>("BossIndexOn")));
        // Monday opens the week, so the week's total is still that one day's damage; Sunday's
        // total has earlier days behind it and must be larger.
        Assert.All(today, row => Assert.Equal(row.Member<double>("DailyDamage"), row.Member<double>("TotalDamage")));
        Assert.All(yesterday, row => Assert.StartsWith("0_", row.Member<string>("BossIndexOn")));
        Assert.All(yesterday, row => Assert.True(row.Member<double>("TotalDamage") > row.Member<double>("DailyDamage")));
        Assert.All(rows, row => Assert.Contains(":", row.Member<string>("UserID")!, StringComparison.Ordinal));
    }

    [Fact]
    public void The_keys_order_the_rivals_by_damage_and_no_rival_stands_before_the_event()
    {
        var rows = Rivals.Rows(Start.AddDays(3)).Select(row => JsonNode.Parse(row.Json)!).ToList();
        // Days 3 and 2 both fall in week 0, so the week prefix ties and the rest of the key
        // decides: ascending ordinal order must give falling damage.
        var byKey = rows.OrderBy(row => row.Member<string>("BossIndexOn"), StringComparer.Ordinal).Select(row => row.Member<double>("TotalDamage"));
        Assert.Equal(byKey.OrderDescending(), byKey);
        Assert.Empty(Rivals.Rows(Start.AddHours(-1)));
    }
}
