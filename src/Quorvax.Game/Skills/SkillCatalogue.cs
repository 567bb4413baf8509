using YamlDotNet.RepresentationModel;

namespace Quorvax.Game.Skills;

/// <summary>Makes the template of each skill from its class, its row in content/tables/skills, its texts and its icon.</summary>
internal sealed class SkillCatalogue
{
    public const int Levels = 5;

    private readonly Dictionary<string, (string File, YamlMappingNode Fields)> rows = [];
    private readonly string[] iconSheets = [.. Content.Files("art/skills", "*.svg").Select(file => file["art/".Length..^".svg".Length])];

    public SkillCatalogue()
    {
        foreach (var file in Content.Files("tables/skills", "*.yaml"))
        {
            foreach (var (className, fields) in Content.Load<Dictionary<string, YamlMappingNode>>(file))
            {
                if (Templates.Find<BaseSkillSO>(className) == null || !rows.TryAdd(className, (file, fields)))
                {
                    throw new ContentException(file, fields.Start.Line, $"{className} is no skill, or has another row");
                }
            }
        }
    }

    /// <summary>The rows that give a skill id.</summary>
    public IEnumerable<PackSkillLevels> Packs =>
        from row in rows
        where row.Value.Fields.Children.ContainsKey(nameof(BaseSkillSO.skillId))
        let levels = Enumerable.Range(1, Levels).Select(level => Make(row.Key, level)!).ToList()
        select new PackSkillLevels(levels[0].skillId, levels);

    /// <summary>A class without a row keeps the numbers it was written with.</summary>
    public BaseSkillSO? Make(string className, int level = 1)
    {
        if (Templates.Find<BaseSkillSO>(className) is not { } type)
        {
            return null;
        }
        var skill = (BaseSkillSO)Activator.CreateInstance(type)!;
        if (rows.TryGetValue(className, out var row))
        {
            new YamlReader(row.File).Fill(skill, new YamlMappingNode(row.Fields.Select(field => AtLevel(type, field, level))));
        }
        skill.skillLevel = level;
        return Dress(skill, skill.skillId == 0 ? className : skill.skillId.ToString());
    }

    /// <summary>Gives a skill the texts and the icon that go by that name.</summary>
    public BaseSkillSO Dress(BaseSkillSO skill, string name)
    {
        (skill.skillName, skill.skillDescription) = ($"skill_{name}", $"skill_{name}_des");
        skill.skillIcon = iconSheets.Select(sheet => Art.Find($"{sheet}/{name}")).FirstOrDefault(icon => icon != null);
        return skill;
    }

    // A list given for a plain number holds one value for each level.
    private static KeyValuePair<YamlNode, YamlNode> AtLevel(Type type, KeyValuePair<YamlNode, YamlNode> field, int level) =>
        field.Value is YamlSequenceNode { Children.Count: Levels } levels && type.GetField(field.Key.ToString())?.FieldType.IsPrimitive == true
            ? new(field.Key, levels[level - 1])
            : field;
}
