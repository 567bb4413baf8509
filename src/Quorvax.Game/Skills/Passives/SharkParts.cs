/*
 * Passive parts of one animal, in two shapes: the opening ones change the fighter's stats once in
 * Apply, which the base calls at the start of the fight, while the stomach waits for its owner's
 * attacks and heals on some of them.
 */
namespace Quorvax.Game.Skills.Passives;

/// <summary>More combos.</summary>
public sealed class SharkFinSkillSO : OpeningPart
{
    public int comboIncreate;

    protected override void Apply() => Body.BuffComboHitRate(comboIncreate);
}

/// <summary>More defence.</summary>
public sealed class SharkSkinSkillSO() : OpeningPart(showsIcon: false)
{
    public int buffDefRate;

    protected override void Apply() => Body.BuffDefendByRate(buffDefRate);
}

/// <summary>More HP, filled, and a slow regeneration.</summary>
public sealed class SharkBodySkillSO : OpeningPart
{
    public int increateMaxHP, regenHP, delayRegenHP;

    protected override void Apply()
    {
        Body.BuffMaxHP(increateMaxHP, isUpdateHpFull: true);
        // A regenHP of zero or less starts no timer. HealShare reads MaxHP at each beat, so 2 at a
        // maximum of 3000 heals 60.
        if (regenHP > 0)
        {
            Every(delayRegenHP, () => HealShare(regenHP));
        }
    }
}

/// <summary>Attacks pass through part of the defence.</summary>
public sealed class SharkTeethSkillSO : OpeningPart
{
    public int pierceRate;

    protected override void Apply() => Body.BuffPierceRate(pierceRate);
}

/// <summary>A few times a fight, a bite heals.</summary>
public sealed class SharkStomachSkillSO : PartSkill
{
    public int maxRegenHPCountInFight, canRegenRate;
    public float regenRate;

    private int numRegenCount;

    public override void OnMonsterAttackEnemy()
    {
        // The roll comes before the limit, so IsLucky is still called once the heals are used up.
        // Only successful rolls count towards the limit.
        if (Rng.Fight.IsLucky(canRegenRate, 100) && numRegenCount < maxRegenHPCountInFight)
        {
            numRegenCount++;
            HealShare(regenRate);
            Show(icon: true);
        }
    }
}
