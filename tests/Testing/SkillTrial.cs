/*
 * Stages a fight of three against four around one caster that carries the skill under trial, then
 * drives it through a timed script of freezes, stuns, wounds and killing blows. The constructor
 * builds both teams and fields them through the game's staging, so the fight is ready but not
 * running. Play then starts it, schedules the script on the fight's own scope and advances frame
 * by frame. Catalogue supplies the templates and the species to try them with.
 */
using System.Text.RegularExpressions;

namespace Quorvax.Testing;

/// <summary>A scripted fight that gives one skill every occasion to fire.</summary>
public sealed class SkillTrial
{
    public const float Seconds = 30;

    private readonly TestGame game;

    /// <param name="species">The caster's looks; its stats are the trial's own.</param>
    public SkillTrial(TestGame game, BaseSkillSO template, FightTeam side = FightTeam.A, uint species = 1007, BASE_TYPE arena = BASE_TYPE.X)
    {
        this.game = game;
        var caster = Sturdy(species).With(stats => (stats.COMBO_HIT, stats.DODGE, stats.CRT) = (35, 15, 10)).With(template);
        var manaUser = Sturdy(1010).With(new QuietCast { skillType = SkillType.Active, manaToActiveSkill = 100 });
        // Order matters: the caster must come first, since Caster reads Friends[0]. The script
        // freezes and wounds Foes[0], while Foes[^1] deals the blows to the caster's side.
        Contender[] own = [caster, Sturdy(1009), manaUser], other = [Sturdy(1006), Sturdy(1008), Sturdy(1011), Sturdy(1012)];
        Fight = side == FightTeam.A ? game.StageFight(own, other, arena: arena) : game.StageFight(other, own, arena: arena);
        (Friends, Foes) = side == FightTeam.A ? (Fight.A, Fight.B) : (Fight.B, Fight.A);
        // Index 0 is the template's copy because the caster is given no numbered skills and no
        // signature.
        Skill = Caster.SkillManager.ListSkills[0];
    }

    /// <summary>The middle level of each numbered skill and every signature skill, by name; the variable SKILLS narrows them.</summary>
    public static Dictionary<string, (BaseSkillSO Template, uint Species)> Catalogue => field ??= LoadCatalogue();

    public StagedFight Fight { get; }

    public List<FightMonster> Friends { get; }

    public List<FightMonster> Foes { get; }

    public FightMonster Caster => Friends[0];

    /// <summary>The caster's copy.</summary>
    public BaseSkillSO Skill { get; }

    /// <summary>Plays the script, or until the step that runs after each frame answers false; then the fight is given up.</summary>
    public void Play(Func<bool> eachFrame)
    {
        // Reseeding before the start gives each trial the same sequence of rolls.
        Rng.Reseed(7);
        Fight.Start();
        // Starting at 80% leaves room for healing to show.
        Friends.Concat(Foes).ToList().ForEach(fighter => fighter.Damagable.SetHp(fighter.Damagable.MaxHP * 0.8f));
        At(3, () => Foes[0].MonsterFight.Freeze(1));
        At(5.2f, () => Strike(Caster, stun: 0.5f));
        At(8.5f, () => Strike(Caster, stun: 0.5f));
        At(12, () => Wound(Foes[0], toPercent: 10));
        At(13, () => Wound(Friends[1], toPercent: 10));
        At(15, () => Wound(Friends[1], toPercent: 0));
        At(17, () => Wound(Foes[0], toPercent: 0));
        At(18, () => Wound(Caster, toPercent: 28));
        At(21, () => Wound(Caster, toPercent: 9));
        At(26, () => Wound(Caster, toPercent: 0));
        do
        {
            game.Frames();
        }
        while (Fight.IsFighting && Fight.Elapsed < Seconds && eachFrame());
        // Still fighting here means the time ran out or eachFrame answered false; surrendering
        // ends the fight.
        if (Fight.IsFighting)
        {
            Fight.OnLose(isSurrender: true);
        }
    }

    private static Contender Sturdy(uint species) => Contender.Plain(hp: 20000, def: 20, species: species);

    private static Dictionary<string, (BaseSkillSO, uint)> LoadCatalogue()
    {
        var table = ConfigController.Table(MonsterSkillConfig.Load);
        var numbered = table.ListSkillPack.OrderBy(pack => pack.skillId).Select(pack => (Name: $"{pack.skillId}", Skill: pack.ListSkills[2], Species: 1007u));
        // When several monsters share a signature, the first row's species casts it.
        var signatures = table.ListMonsterSkillSpecial.Where(row => row.Skill != null).DistinctBy(row => row.baseSkillSORef)
            .Select(row => (Name: row.baseSkillSORef, Skill: row.Skill!, Species: row.UIDMonster));
        // The pattern is unanchored: 12 also keeps 112, while ^12$ keeps just the one. Catalogue
        // caches the result, so later changes to SKILLS have no effect.
        return numbered.Concat(signatures).Where(skill => Regex.IsMatch(skill.Name, Environment.GetEnvironmentVariable("SKILLS") ?? ""))
            .ToDictionary(skill => skill.Name, skill => (skill.Skill, skill.Species));
    }

    private void At(float seconds, Action step) => Fight.Scope.After(seconds, step);

    private void Wound(FightMonster victim, float toPercent)
    {
        if (victim.isLive)
        {
            // At 28 percent, a MaxHP of 20000 becomes 5600 before the blow lands. At 0 percent the
            // floor leaves 1 HP, so that the strike, not SetHp, does the killing.
            victim.Damagable.SetHp(MathF.Max(1, victim.Damagable.MaxHP * toPercent / 100));
            Strike(victim);
        }
    }

    private void Strike(FightMonster victim, float stun = 0)
    {
        // The blow comes from the opposing side: the last foe hits the caster's team, and the
        // caster hits the foes.
        var attacker = (victim.Team == Caster.Team ? Foes[^1] : Caster).MonsterFight;
        var packet = new DamageObjectSender { attacker = attacker, damageType = DamageType.NormalAttack, damage = 150, accuratyRate = 1000 };
        victim.Damagable.TakeDamage(packet with { victim = victim.MonsterFight, canStun = stun > 0, stunTime = stun }, isNormalAttack: true);
    }

    /// <summary>Shows no effect, but makes a gift of mana change the fight.</summary>
    private sealed class QuietCast : BaseSkillSO
    {
        public override void DoActiveSkill() => After(0.2f, DoActiveSkillEnd);
    }
}
