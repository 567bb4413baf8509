/*
 * Four mutations that trade one main stat for another and add a third effect. The two sides of the
 * trade come from ranges, but the extra is a single configured number, the same for every monster
 * with that mutation. GetUnchangeBuff hands that number out, and Apply adds it to the stats in all
 * but Regeneration, whose heal is only reported.
 */
namespace Quorvax.Game.Monsters.Mutations;

/// <summary>Speed for health, and dodge. Its ranges run downwards: a high seed weakens both sides.</summary>
public sealed class MutantQuickness() : MutantAbility(MutantType.Quickness, "spd", "hp", "dodge")
{
    public required float inMinSpeed, inMaxSpeed, reMinHP, reMaxHP, inDogde;

    protected override (float, float) BuffRange => (inMinSpeed, inMaxSpeed);
    protected override (float, float) DebuffRange => (reMinHP, reMaxHP);
    protected override bool HoldsDebuff => true;

    /// <summary>
    /// Comes straight from the configured field, so unlike Soul's penetration it needs no earlier
    /// description.
    /// </summary>
    public override float GetUnchangeBuff() => inDogde;

    protected override void Apply(BaseStat stats)
    {
        stats.SPEED = Raised(stats.SPEED);
        stats.HP = Lowered(stats.HP);
        // Added as points, not scaled like speed and health: a dodge of 10 with an inDogde of 5
        // becomes 15.
        stats.DODGE += inDogde;
    }
}

/// <summary>Attack for defence, and critical chance.</summary>
public sealed class MutantBrutality() : MutantAbility(MutantType.Brutality, "atk", "def", "crit")
{
    public required float inMinATK, inMaxATK, reMinDEF, reMaxDEF, critRate;

    protected override (float, float) BuffRange => (inMinATK, inMaxATK);
    protected override (float, float) DebuffRange => (reMinDEF, reMaxDEF);
    protected override bool HoldsDebuff => true;

    public override float GetUnchangeBuff() => critRate;

    protected override void Apply(BaseStat stats)
    {
        stats.ATK = Raised(stats.ATK);
        stats.DEF = Lowered(stats.DEF);
        // Adds to whatever critical chance is already there, so applying twice to the same stats
        // would count it twice.
        stats.CRT += critRate;
    }
}

/// <summary>Defence for speed, and less damage taken.</summary>
public sealed class MutantImmortality() : MutantAbility(MutantType.Immortality, "def", "spd", "durable")
{
    public required float reMinSpeed, reMaxSpeed, inMinDEF, inMaxDEF, reTakeDamage;

    protected override (float, float) BuffRange => (inMinDEF, inMaxDEF);
    protected override (float, float) DebuffRange => (reMinSpeed, reMaxSpeed);
    protected override bool HoldsDebuff => true;

    public override float GetUnchangeBuff() => reTakeDamage;

    protected override void Apply(BaseStat stats)
    {
        stats.DEF = Raised(stats.DEF);
        stats.SPEED = Lowered(stats.SPEED);
        // Goes into a running total of its own, apart from the raised defence, so it sums with
        // other reductions kept there.
        stats.TOTAL_TAKE_DMG_DECREASE += reTakeDamage;
    }
}

/// <summary>Health for attack, and a periodic heal in fights.</summary>
public sealed class MutantRegeneration() : MutantAbility(MutantType.Regeneration, "hp", "atk", "autoheal")
{
    public required float reMinATK, reMaxATK, inMinHP, inMaxHP, healPercent;

    protected override (float, float) BuffRange => (inMinHP, inMaxHP);
    protected override (float, float) DebuffRange => (reMinATK, reMaxATK);
    protected override bool HoldsDebuff => true;

    public override float GetUnchangeBuff() => healPercent;

    /// <summary>
    /// The seed is ignored, so this always agrees with GetUnchangeBuff.
    /// </summary>
    public override float GetFloat(int seed) => healPercent;

    /// <summary>
    /// Only the health and attack trade is made here; changing healPercent alters what the two
    /// getters return, not these stats.
    /// </summary>
    protected override void Apply(BaseStat stats)
    {
        stats.HP = Raised(stats.HP);
        stats.ATK = Lowered(stats.ATK);
    }
}
