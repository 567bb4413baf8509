namespace Quorvax.Game.Skills.Special;

/// <summary>A strike that takes the place of every attack at which no mana skill is ready, and keeps the attack's pace.</summary>
public abstract class AttackReplacement(float strikeAt, float endAt) : SignatureSkill
{
    /// <summary>In seconds, before the cast is fitted to the attack.</summary>
    public float timeDelayUseSkill = strikeAt, timeDelayEndSkill = endAt;

    public override void OnBeforeMonsterAttackEnemy(ref ModifyAttackAnimInfo info)
    {
        if (!monster.SkillManager.CheckCanUseSkill_And_UseSKill())
        {
            var target = Nearest;
            CastAtAttackPace(timeDelayUseSkill, timeDelayEndSkill, () => Strike(target));
        }
    }

    /// <param name="target">Who was nearest when the strike began.</param>
    protected abstract void Strike(FightMonster? target);
}

/// <summary>The caster fights in melee with sweeps of its tail; the first that reaches an enemy slows it for good.</summary>
public sealed class SS_IceTailSO() : AttackReplacement(strikeAt: 0.8f, endAt: 1.433f)
{
    public float percentDamageDeal = 150, percentSlow = 30, radiusSkill = 1.2f;
    public Color blueColor = "#8fd0ff";

    private readonly HashSet<FightMonster> chilled = [];

    public override void OnStartFight() => Controller.ForceChangeAttackType(AttackType.AttackNear);

    protected override void Strike(FightMonster? target)
    {
        Fx("ice_tail", Here);
        Sound(SoundName.Ice_boom_Ice_Spear_End);
        foreach (var enemy in EnemiesWithin(Ahead(1, up: 0.25f), radiusSkill).Where(IsEnemy))
        {
            if (chilled.Add(enemy))
            {
                enemy.Damagable.DebuffSpeedByRate(percentSlow);
                enemy.ChangeColorSkeletonView(blueColor);
                OnKill(() => enemy.ChangeColorSkeletonView(Color.White));
            }
            NormalHit(enemy).Times(Amplifier * percentDamageDeal / 100).On(enemy);
        }
    }
}

/// <summary>Every attack tears space open on the target, past its defence, and every combo makes the next one likelier.</summary>
public sealed class SS_TearingSpaceSO() : AttackReplacement(strikeAt: 1.15f, endAt: 1.533f)
{
    public float percentBuffCombo = 20, percentDealDamage = 60;

    public override void OnMonsterCombo() => Body.BuffComboHitRate(percentBuffCombo);

    protected override void Strike(FightMonster? target)
    {
        if (target != null)
        {
            Fx("space_tear", target.Position);
            Sound(SoundName.SHADOW_SPLASH);
            NormalHit(target).IgnoringDefence().Times(Amplifier * percentDealDamage / 100).On(target);
        }
    }
}
