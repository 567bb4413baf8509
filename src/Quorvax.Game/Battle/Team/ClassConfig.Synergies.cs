/*
 * Builds the synergy levels of the classes from a table and picks those a line-up earns. OnLoaded
 * first checks the element conflicts, then adds one template per condition to each class.
 * GetTeamSkill counts the letters of the joined IDs, asks GetBaseTeamSkill for the level each
 * count reaches, and clones it so that a fight leaves the shared templates alone.
 */
namespace Quorvax.Game.Battle.Team;

// Which class synergies a line-up earns.
public sealed partial class ClassConfig : ILoaded
{
    public void OnLoaded()
    {
        CheckConflicts();
        var table = Content.Load<SynergyTable>("tables/battle/synergies.yaml");
        foreach (var row in ListData)
        {
            // A class without an entry in the table throws here, so loading stops.
            var rule = table.Classes[row.BASE_TYPE];
            for (var index = 0; index < table.Conditions.Length; index++)
            {
                var level = Templates.Create<BaseTeamSynergySkillSO>(rule.Kind, rule.Numbers, index, out var values);
                (level.ActiveCondition, level.skillLevel, level.classChar) = (table.Conditions[index], index + 1, row.BASE_TYPE.ToString()[0]);
                (level.className, level.skillDes, level.DescriptionNumbers) = (row.className, $"synergy_{row.className}", values);
                row.ListTeamSkillSO.Add(level);
            }
        }
    }

    /// <summary>Fresh copies, at most one a letter, for the members' MixedIDs joined into one text.</summary>
    public List<BaseTeamSynergySkillSO> GetTeamSkill(string teamMixedId) =>
    [
        .. teamMixedId.CountBy(letter => letter)
            .Select(letter => GetClassData(letter.Key)?.GetBaseTeamSkill(letter.Value)?.Clone())
            .OfType<BaseTeamSynergySkillSO>(),
    ];

    private sealed record SynergyTable(int[] Conditions, Dictionary<BASE_TYPE, SynergyRule> Classes);

    private sealed record SynergyRule(string Kind, Dictionary<string, float[]> Numbers);
}

// A class's synergy levels.
public sealed partial class ClassData
{
    /// <summary>The shared templates, lowest level first.</summary>
    public List<BaseTeamSynergySkillSO> ListTeamSkillSO { get; } = [];

    /// <summary>
    /// Needs the table's conditions in ascending order, since the last match wins. With conditions
    /// 3 and 6, five letters give level 1, six give level 2, and two give null.
    /// </summary>
    public BaseTeamSynergySkillSO? GetBaseTeamSkill(int numMonster) => ListTeamSkillSO.FindLast(level => level.ActiveCondition <= numMonster);
}
