/*
 * Four mutations that depart from the plain trade of one stat for another. Imbalance has no debuff
 * range, Power adds its buff to skill damage, Soul keeps a third value for penetration, and Error
 * leaves the standing stats alone. Soul and Error work out values in GetMutantDescription and keep
 * them in fields that later calls read, so describe the same monster's data first.
 */
namespace Quorvax.Game.Monsters.Mutations;

/// <summary>Every main stat, at no cost.</summary>
public sealed class MutantImbalance() : MutantAbility(MutantType.Imbalance, "allstats")
{
    public required float inAllStatMin, inAllStatMax;

    protected override (float, float) BuffRange => (inAllStatMin, inAllStatMax);

    protected override void Apply(BaseStat stats)
    {
        stats.ATK = Raised(stats.ATK);
        stats.DEF = Raised(stats.DEF);
        stats.HP = Raised(stats.HP);
        stats.SPEED = Raised(stats.SPEED);
    }
}

/// <summary>Skill damage for every main stat but attack.</summary>
public sealed class MutantPower() : MutantAbility(MutantType.Power, "skilldmg", "allstats")
{
    public required float inMinATK, inMaxATK, reAllStatMin, reAllStatMax;

    protected override (float, float) BuffRange => (inMinATK, inMaxATK);
    protected override (float, float) DebuffRange => (reAllStatMin, reAllStatMax);

    /// <summary>
    /// Worked out from the seed alone, without the buff field, so it does not depend on an earlier
    /// description.
    /// </summary>
    public override float GetFloat(int seed) => BySeed(BuffRange, seed);

    protected override void Apply(BaseStat stats)
    {
        // The buff is added as it stands, while the three stats below are all scaled down by the
        // same debuff.
        stats.SKILL_DMG_INCREASE += buff;
        stats.DEF = Lowered(stats.DEF);
        stats.HP = Lowered(stats.HP);
        stats.SPEED = Lowered(stats.SPEED);
    }
}

/// <summary>Less damage from normal attacks, and penetration. Its two upgradable sides are the penetration and the reduction.</summary>
public sealed class MutantSoul() : MutantAbility(MutantType.Soul, "nataken", "atk", "penetrate")
{
    public required float pierceRate, maxPierceRate, reTakeNormalAttack, reMaxNormalAtk, reMinAtk, reMaxAtk;
    /// <summary>
    /// In percent, and 0 until GetMutantDescription has run; it belongs to the data described last.
    /// </summary>
    private float penetrateRate;

    protected override (float, float) BuffRange => (reTakeNormalAttack, reMaxNormalAtk);
    protected override (float, float) DebuffRange => (reMinAtk, reMaxAtk);

    public override string GetMutantDescription(MutantData data)
    {
        penetrateRate = Evaluate((pierceRate, maxPierceRate), data, data.SpecialBuffIndex);
        return base.GetMutantDescription(data);
    }

    public override float GetUnchangeBuff() => penetrateRate;

    /// <summary>
    /// Turns the percentage back into a fraction, so a buff of 20 gives 0.2; the seed plays no
    /// part.
    /// </summary>
    public override float GetFloat(int seed) => buff / 100;

    /// <summary>
    /// The limit is a fraction and the rate a percentage: a maxPierceRate of 0.3 is reached at 30,
    /// give or take float error.
    /// </summary>
    public override bool CheckBuffMax() => MathF.Abs(penetrateRate - 100 * maxPierceRate) < 0.001f;

    /// <summary>
    /// Tests the buff, because Soul's second upgradable side, the damage reduction, is kept there
    /// and not in the debuff.
    /// </summary>
    public override bool CheckDeBuffMin() => MathF.Abs(buff - GetMaxBuff()) < 0.001f;

    /// <summary>
    /// Judges by the values of the last description, so data must be the one described. The
    /// reduction closes both ordinary indexes together.
    /// </summary>
    public override void MarkLimits(MutantData data)
    {
        if (CheckBuffMax())
        {
            data.SpecialBuffIndex = MutantData.AtLimit;
        }

        if (CheckDeBuffMin())
        {
            data.BuffIncreaseIndex = data.DeBuffDecreaseIndex = MutantData.AtLimit;
        }
    }

    /// <summary>
    /// A roll of 50 or more goes to the penetration, 49 or less to the reduction.
    /// </summary>
    protected override bool DrawsFirstSide(int roll) => roll > 49;

    protected override void Upgrade(MutantData data, bool firstSide)
    {
        if (firstSide)
        {
            EnhancePenetrate(data);
        }
        else
        {
            // True here means the base class's own first side, the buff, which for Soul holds the
            // reduction.
            base.Upgrade(data, firstSide: true);
        }
    }

    protected override void Apply(BaseStat stats)
    {
        stats.NORMAL_ATTACK_TAKE_DMG_DECREASE += buff;
        stats.PIERCE += penetrateRate;
    }

    /// <summary>
    /// The second argument is the share of the limit already reached: 15 out of 30 gives 0.5.
    /// </summary>
    private void EnhancePenetrate(MutantData data) => data.SpecialBuffIndex += Step(penetrateRate, penetrateRate / (100 * maxPierceRate));
}

/// <summary>Spells of immunity with extra critical chance. Its debuff is the seconds between two spells.</summary>
public sealed class MutantError() : MutantAbility(MutantType.Error, "immune", extraKey: "crit_on_invisible")
{
    public required float minTime, maxTime, immutTime, inMinCrit, inMaxCrit;

    public float ImmutTime => immutTime;

    protected override (float, float) BuffRange => (inMinCrit, inMaxCrit);

    public override string GetMutantDescription(MutantData data)
    {
        base.GetMutantDescription(data);
        // Set after the base call so that this debuff is the one that stays. The range is passed
        // from longest to shortest, and a scale of 1 keeps it in seconds rather than percent.
        debuff = Evaluate((maxTime, minTime), data, -data.DeBuffDecreaseIndex, scale: 1);
        return "";
    }

    public override float GetMinDebuff() => minTime;

    public override float GetUnchangeBuff() => buff;

    /// <summary>
    /// Gives the seconds between spells from the last description, whatever the seed.
    /// </summary>
    public override float GetFloat(int seed) => debuff;

    protected override void Apply(BaseStat stats)
    {
        // The fight runs the spells; no standing stat changes.
    }
}
