/*
 * Collects the rewards named in the configuration tables by walking their objects through
 * reflection, then checks that the claimer can pay each one. RowsIn yields every row with the name
 * of the type that holds it, because CanBePaid accepts some kinds only from certain owners.
 */
using System.Collections;
using System.Reflection;
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Tests.Rewards;

public sealed class RewardTableTests
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void Every_reward_that_any_table_promises_can_be_paid()
    {
        using var game = TestGame.Start(Saves.Taught);
        // Compares by identity, so an object reached by two paths is walked once and a cycle ends.
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        // The list is needed: a second lazy run would find its objects already in seen and skip
        // them.
        var rows = typeof(ConfigController).GetProperties()
            .Where(table => table.Name.EndsWith("Config", StringComparison.Ordinal) && table.Name is not (nameof(UserConfig) or nameof(MonsterSkillConfig)))
            .SelectMany(table => RowsIn(table.GetValue(Configs), table.Name, seen))
            .ToList();

        // Without this, a walk that found nothing would pass the check below.
        Assert.True(rows.Count > 200, $"Only {rows.Count} rows were found");
        Assert.Empty(rows.Where(row => !CanBePaid(row.Owner, row.Reward)).Select(row => $"{row.Owner}: {row.Reward}").Distinct());
    }

    // Quests, the calendar and the explorer name or draw the piece for such a row themselves.
    private static bool CanBePaid(string owner, RewardStruct row) => row.NumberReward > 0 && row.REWARD_TYPE switch
    {
        REWARD_TYPE.MONSTER => owner is nameof(ExplorerRewardRatio) || Configs.BaseObjectConfig.BaseDatasTable.ContainsKey((uint)row.NumberReward),
        REWARD_TYPE.ARTIFACT => owner is nameof(QuestData) or nameof(DailyRewardConfig) or nameof(ExplorerRewardRatio),
        REWARD_TYPE.RUNE or REWARD_TYPE.PURCHASE_PACK or REWARD_TYPE.PVP_RANK_POINT => false,
        var kind => Facade.Ins.RewardClaimer.Grants(kind),
    };

    /// <summary>
    /// The order of the cases counts. Strings must stop before the IEnumerable case, and a map
    /// before it too, so that its values are walked and not its pairs.
    /// </summary>
    private static IEnumerable<(string Owner, RewardStruct Reward)> RowsIn(object? value, string owner, HashSet<object> seen) => value switch
    {
        RewardStruct row => [(owner, row)],
        null or string or Enum => [],
        _ when !seen.Add(value) => [],
        IDictionary map => RowsIn(map.Values, owner, seen),
        IEnumerable list => list.Cast<object>().SelectMany(item => RowsIn(item, owner, seen)),
        _ when value.GetType().Assembly != typeof(RewardStruct).Assembly => [],
        _ => value.GetType().GetFields(Fields).SelectMany(field => RowsIn(field.GetValue(value), value.GetType().Name, seen)),
    };
}
