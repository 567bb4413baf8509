namespace Quorvax.Game.Modes.WorldBoss.Skills;

/// <summary>
/// What the boss's skills share: timed routines that end with the skill, blows of the caster's ATK, the strike box around a
/// rival, and copies of the rival list taken when a skill says. The beasts' variants are the same skills with a few switches.
/// </summary>
public abstract class WorldBossSkill : FightSkill
{
    /// <summary>World units of the box that a falling blow lands in.</summary>
    private static readonly Vector2 StrikeBoxSize = new(2, 1);

    /// <summary>Whether the rivals are the carrier's own team while it is hypnotised, as for a beast in the player's team.</summary>
    protected virtual bool FollowsHypnosis => false;

    protected List<FightMonster> RivalCopy() =>
        [.. fightController.GetListRivalMonster(monster.Team, FollowsHypnosis && Controller.IsHypnosis)];

    protected List<FightMonster> LivingRivals() => RivalCopy().FindAll(rival => rival.isLive);

    protected FightMonster? RandomLivingRival() => Rng.Fight.PickOrDefault(LivingRivals());

    /// <summary>The rivals whose bodies touch the box, in hit order.</summary>
    protected List<FightMonster> StrikeBox(Vector2 at, float up) => EnemiesInBox(at + new Vector2(0, up), StrikeBoxSize);

    /// <summary>A blow of the caster's ATK as it is at this hit.</summary>
    protected Blow AtkBlow(float multiplier, float stun = 0) => stun > 0 ? HitFor(Atk * multiplier).Stunning(stun) : HitFor(Atk * multiplier);

    /// <summary>Plays once, then idles as the boss idles, which a skill of its may change.</summary>
    protected void Play(string clip)
    {
        var idle = MonsterAnimKeys.Idle;
        monster.SkillManager.ModifyIdleAnimKey(ref idle);
        Animate(clip, then: idle);
    }

    protected void Loop(string clip) => Animate(clip, then: clip);

    /// <summary>Makes a look that tints the carrier's body while a window is open.</summary>
    protected static Look Tint(string colour) => new() { Fill = 0.45f, FillColor = colour };
}

/// <summary>The boss rows' skills, made once from their class names with their numbers, texts and icons.</summary>
public static class WorldBossSkills
{
    private static readonly RunLocal<Dictionary<string, BaseSkillSO>> templatesOfRun = new(() => []);
    private static Dictionary<string, BaseSkillSO> Templates => templatesOfRun.Value;
    private static readonly RunLocal<SkillCatalogue?> catalogueOfRun = new();
    private static ref SkillCatalogue? catalogue => ref catalogueOfRun.Value;

    public static List<BaseSkillSO> Make(IEnumerable<string> names) => [.. names.Select(Template)];

    public static BaseSkillSO Template(string name)
    {
        if (!Templates.TryGetValue(name, out var skill))
        {
            catalogue ??= new SkillCatalogue();
            Templates[name] = skill = catalogue.Make(name) ?? throw new InvalidDataException($"{name} is no skill");
        }
        return skill;
    }
}

/// <summary>Gives each beast of the exchange the skills the table names for it.</summary>
public static class BeastSkills
{
    public static void Register()
    {
        var rows = Configs.MonsterSkillConfig.WorldBossMiniSkills;
        foreach (var (species, names) in WorldBossController.Config.MiniSkills)
        {
            rows.RemoveAll(row => row.UIDWorldBossMini == species);
            rows.Add(new(species, WorldBossSkills.Make(names)));
        }
        FightMonster.SkillsOfKind[MonsterType.WorldBoss] = record => Configs.MonsterSkillConfig.GetWorldBossMiniSkillsClone(record.UIDBaseData);
    }
}
