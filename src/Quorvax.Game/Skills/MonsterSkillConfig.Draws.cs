namespace Quorvax.Game.Skills;

/// <summary>How many skills the species of one star have.</summary>
public sealed class DefaultSkillSlotByLevel
{
    public required int level;
    public required int slot;
}

/// <summary>The odds of each skill level for the species of one star.</summary>
public sealed class SkillLevelRatio
{
    public required int level;
    public required List<SkillRandomRatio> LevelRandomRange;
}

/// <summary>The skill level given by a roll of 0 to 99 that is at most <see cref="range"/>.</summary>
public sealed class SkillRandomRatio
{
    public required int range;
    public required int level;
}

public sealed partial class MonsterSkillConfig
{
    private const int SlotsWithoutRow = 6;

    public required List<DefaultSkillSlotByLevel> ListDefaultSkillSlots;
    public required List<SkillLevelRatio> ListSkillLevelRatio;

    public int GetDefaultSkillSlotByLevel(BaseData baseData) => Configs.BaseObjectConfig.IsElementMonster(baseData.UID)
        ? 1
        : ListDefaultSkillSlots.Find(row => row.level == baseData.BaseStar)?.slot ?? SlotsWithoutRow;

    /// <summary>How many skills a draw really gives: the slots, unless the species' letters offer fewer.</summary>
    public int GetSkillCount(BaseData baseData) => Math.Min(
        GetDefaultSkillSlotByLevel(baseData),
        Pool(baseData, element: false).Count + Math.Min(Pool(baseData, element: true).Count, 1));

    public int GetRandomSkillLevel(BaseData baseData)
    {
        var roll = Rng.Range(0, 100);
        var odds = ListSkillLevelRatio.Find(row => row.level == baseData.BaseStar)?.LevelRandomRange;
        return odds?.Find(entry => entry.range >= roll)?.level ?? 1;
    }

    /// <summary>A new monster's skills: its element skill, if it has an element, then body parts of its animals.</summary>
    public List<UserSkillData> GetListRandomSkillIdOfMonster(BaseData baseData)
    {
        List<UserSkillData> skills = [];
        if (ElementCandidates(baseData) is { Count: > 0 } elementSkills)
        {
            skills.Add(new UserSkillData(Utils.GetRandom(elementSkills), GetRandomSkillLevel(baseData)));
        }

        var slots = GetDefaultSkillSlotByLevel(baseData);
        var parts = Pool(baseData, element: false);
        while (skills.Count < slots && parts.Count > 0)
        {
            var part = Utils.GetRandom(parts);
            parts.Remove(part);
            skills.Add(new UserSkillData(part, GetRandomSkillLevel(baseData)));
        }

        return skills;
    }

    /// <summary>A skill of the same sort that the monster does not hold; the old one again when there is none.</summary>
    public UserSkillData RerollSkill(BaseSkillSO skillReroll, BaseData baseData, List<SkillId> listSkills)
    {
        var pool = skillReroll.skillType == SkillType.Active ? ElementCandidates(baseData) : Pool(baseData, element: false);
        listSkills.ForEach(held => pool.Remove(held));
        return new UserSkillData(pool.Count > 0 ? Utils.GetRandom(pool) : skillReroll.skillId, GetRandomSkillLevel(baseData));
    }

    public SkillId GetRandomGalaxySkillId() => Rng.Range(0, 100) switch
    {
        <= 33 => SkillId.GalaxyBoom,
        <= 66 => SkillId.SpaceBox,
        _ => SkillId.StarBullet,
    };

    public List<SkillId> GetListSkillThunder() => [SkillId.ElectricBall, SkillId.ThunderRain, SkillId.ElectricShock];

    // Galaxy and thunder draw their one candidate first, so a reroll of theirs may well keep the old skill.
    private List<SkillId> ElementCandidates(BaseData species)
    {
        if (species.MixedID.Contains('U'))
        {
            return [GetRandomGalaxySkillId()];
        }

        if (species.MixedID.Contains('T'))
        {
            var light = species.MixedID.Contains('Y') ? Configs.BaseObjectConfig.GetElementalById(BASE_TYPE.Y)?.ListSkillId : null;
            return [Utils.GetRandom(GetListSkillThunder().Concat(light ?? []).ToList())];
        }

        return Pool(species, element: true);
    }

    private static List<SkillId> Pool(BaseData species, bool element)
    {
        var table = Configs.BaseObjectConfig;
        var pure = element ? table.ListElement : table.ListBaseMonsterData;
        return [.. pure.Where(row => species.MixedID.Contains(row.MixedID)).SelectMany(row => row.ListSkillId)];
    }
}
