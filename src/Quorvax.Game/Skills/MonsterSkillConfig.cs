namespace Quorvax.Game.Skills;

/// <summary>The catalogue of skills, and the random rules that decide which ones a monster owns.</summary>
public sealed partial class MonsterSkillConfig
{
    private Dictionary<SkillId, PackSkillLevels> skillMap = [];

    public List<PackSkillLevels> ListSkillPack { get; } = [];

    public List<MonsterSpecialSkill> ListMonsterSpecialEventSkill { get; } = [];

    private static readonly RunLocal<List<WorldBossMiniSkill>> worldBossMiniSkillsOfRun = new(() => []);

    /// <summary>Put in by the mode that has the beasts as it starts, with templates of its run: each run has its own.</summary>
    public List<WorldBossMiniSkill> WorldBossMiniSkills => worldBossMiniSkillsOfRun.Value;

    public List<MonsterSkillSpecial> ListMonsterSkillSpecial { get; } = [];

    public static MonsterSkillConfig Load()
    {
        var config = Content.Load<MonsterSkillConfig>("tables/monsters/skill_draws.yaml");
        var carriers = ConfigController.Table(BaseObjectConfig.Load).SignatureSkills;
        var catalogue = new SkillCatalogue();
        var signatures = carriers.Values.Distinct().ToDictionary(name => name, name => catalogue.Make(name));
        config.ListSkillPack.AddRange(catalogue.Packs);
        config.ListMonsterSkillSpecial.AddRange(carriers.Select(row => new MonsterSkillSpecial(row.Key, row.Value, signatures[row.Value])));
        config.ListMonsterSpecialEventSkill.AddRange(
        [
            new(BaseObjectConfig.ChristmasUID, catalogue.Dress(new MonsterSpecialSkillEvent(), "FestiveGift")),
            new(BaseObjectConfig.DivineSpiritUID, catalogue.Dress(new MonsterSpecialSkillEvent(), "DivineEssence")),
        ]);
        config.Init();
        return config;
    }

    /// <summary>Indexes the packs; an id that has two stops the load.</summary>
    public void Init() => skillMap = ListSkillPack.ToDictionary(pack => pack.skillId);

    /// <summary>A copy that the caller owns, not yet bound to a fighter.</summary>
    public BaseSkillSO? GetSkillBySkillId(SkillId skillId, int level) =>
        skillMap.GetValueOrDefault(skillId)?.ListSkills.Find(skill => skill.skillId == skillId && skill.skillLevel == level)?.Clone();

    public MonsterSkillSpecial? GetMonsterSkillSSByUIDMonster(uint UIDMonster) =>
        ListMonsterSkillSpecial.Find(row => row.UIDMonster == UIDMonster);

    /// <summary>The shared templates: read them, do not run them.</summary>
    public List<BaseSkillSO> GetListSkillSpecialEventByUID(uint monsterUID) =>
        [.. ListMonsterSpecialEventSkill.Where(row => row.UIDMonster == monsterUID).Select(row => row.BaseSkillSO)];

    /// <summary>The shared templates, despite the name: a fight makes its own copies.</summary>
    public List<BaseSkillSO>? GetWorldBossMiniSkillsClone(uint ID) => WorldBossMiniSkills.Find(row => row.UIDWorldBossMini == ID)?.BaseSkillSO;
}

/// <summary>One numbered skill, with a template for each of its levels.</summary>
public sealed record PackSkillLevels(SkillId skillId, List<BaseSkillSO> ListSkills);

/// <summary>A skill that an event species shows on its card.</summary>
public sealed record MonsterSpecialSkill(uint UIDMonster, BaseSkillSO BaseSkillSO);

/// <summary>The fixed skills of an owned world-boss beast.</summary>
public sealed record WorldBossMiniSkill(uint UIDWorldBossMini, List<BaseSkillSO> BaseSkillSO);

/// <summary>The signature skill of one species: the name of its class, and the shared template that fighters copy.</summary>
public sealed record MonsterSkillSpecial(uint UIDMonster, string baseSkillSORef, BaseSkillSO? Skill)
{
    /// <summary>The preview stages the skill itself, so every one has it.</summary>
    public bool HasSkillShower() => Skill != null;
}

/// <summary>A skill that is only described on a card and does nothing in a fight.</summary>
public sealed class MonsterSpecialSkillEvent : BaseSkillSO;
