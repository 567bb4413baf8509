using System.Text.Json.Nodes;
using System.Data.Common;
using System.Text.Json;
using Quorvax.Server.Access;
using Quorvax.Server.Database;
using Quorvax.Server.Operator;

namespace Quorvax.Server.Modes.WorldBoss;

/// <summary>
/// The boss ranking: one row a player, written only by its owner within what its fights can deal, read by anyone through the week and day keys. Simulated
/// rivals stand on the boards of the current and the just-finished day and week.
/// </summary>
internal sealed class WorldBossRankingRules : RowRules
{
    public const string Root = "WorldBoss/Ranking";

    public override IEnumerable<RowRule> Rules(OperatorContent content)
    {
        var rivals = RivalsOf(content);
        var bounds = content.ReadIfAny<WorldBossBounds>(WorldBossBounds.File);
        return
        [
            new(Root + "/{owner}")
            {
                Read = RowRule.Anyone,
                List = RowRule.Anyone,
                Write = change => RowRule.Owner(change) && change.After.Member<string>("UserID") == change["owner"]
                    && (bounds is null || bounds.Allow(change.After)),
                OrderedBy = ["BossIndexOn", "DayIndexOn"],
                MaxLength = 1024,

                // A row's damage grows at the pace of fights; a server that runs past midnight moves its rivals on with the first player's row of the new day.
                Alongside = rivals is null && bounds is null ? null : (db, change) =>
                {
                    bounds?.Gain(db, change);
                    rivals?.Refresh(db, change.UtcNow);
                },
            },
        ];
    }

    public override void Seed(JsonTree tree, OperatorContent content, DateTime utcNow)
    {
        foreach (var (key, json) in RivalsOf(content)?.Rows(utcNow) ?? [])
        {
            tree.Put($"{Root}/{key}", json);
        }
    }

    private static WorldBossRivals? RivalsOf(OperatorContent content) => content.ReadIfAny<WorldBossRivals>(WorldBossRivals.File);
}

/// <summary>worldboss.yaml: who the simulated rivals are and how much they deal a day.</summary>
public sealed record WorldBossRivals(DateTime EventStart, WorldBossRivals.Range DailyDamage, WorldBossRivals.Rival[] Rivals)
{
    public const string File = "worldboss.yaml";

    /// <summary>No account id has a colon.</summary>
    private const string IdPrefix = "rival:";

    public sealed record Range(double Least, double Most);

    public sealed record Rival(string Name, uint Avatar);

    /// <summary>Puts the rows again when the first rival's is not today's.</summary>
    internal void Refresh(DbConnection db, DateTime utcNow)
    {
        var rows = Rows(utcNow).ToList();
        if (rows is [var (key, json), ..] && RowTable.Find(db, TreePath.Parse($"{WorldBossRankingRules.Root}/{key}"))?.ToJsonString() is var stored
            && stored != JsonNode.Parse(json)!.ToJsonString())
        {
            rows.ForEach(row => RowTable.Put(db, TreePath.Parse($"{WorldBossRankingRules.Root}/{row.Key}"), row.Json));
        }
    }

    /// <summary>Two rows a rival: one for today and this week, one for yesterday and its week; the same at every start of a day.</summary>
    public IEnumerable<(string Key, string Json)> Rows(DateTime utcNow)
    {
        var today = (int)Math.Floor((utcNow - EventStart.ToUniversalTime()).TotalDays);
        if (today < 0)
        {
            yield break;
        }
        for (var i = 0; i < Rivals.Length; i++)
        {
            yield return Row(i, "now", today);
            if (today > 0)
            {
                yield return Row(i, "before", today - 1);
            }
        }
    }

    private (string Key, string Json) Row(int rival, string when, int day)
    {
        var week = day / 7;
        var daily = Damage(rival, day);
        var total = Enumerable.Range(week * 7, day - (week * 7) + 1).Sum(past => Damage(rival, past));
        var id = $"{IdPrefix}{rival}:{when}";
        return (id, JsonSerializer.Serialize(new
        {
            UserID = id,
            BossIndexOn = SortKey(week, total),
            TotalDamage = total,
            DayIndexOn = SortKey(day, daily),
            DailyDamage = daily,
            UserName = Rivals[rival].Name,
            AvatarId = Rivals[rival].Avatar,
        }));
    }

    /// <summary>A rival's damage on a day, the same at every reading; some rivals are stronger than others throughout.</summary>
    private double Damage(int rival, int day)
    {
        var strength = (rival + 1.0) / Rivals.Length;
        var luck = new Random((day * 7919) + rival).NextDouble();
        return Math.Floor(DailyDamage.Least + ((DailyDamage.Most - DailyDamage.Least) * strength * (0.6 + (0.4 * luck))));
    }

    /// <summary>As the game writes them: the index, then the damage taken from a ceiling, so that ascending text is descending damage.</summary>
    private static string SortKey(int index, double damage) => RankKeys.Descending(index, damage);
}
