/*
 * Four mutations that raise one main stat and lower another. The classes hold only what differs:
 * which fields form the buff and debuff ranges, and which stats they touch. The inherited Raised
 * and Lowered do the arithmetic, and Apply writes their results back into the stats it was handed.
 */
namespace Quorvax.Game.Monsters.Mutations;

/// <summary>Speed for health.</summary>
public sealed class MutantMobility() : MutantAbility(MutantType.Mobility, "spd", "hp")
{
    /// <summary>
    /// Being required, a value left out of an object initializer stops the build instead of
    /// counting as 0.
    /// </summary>
    public required float inMinSpeed, inMaxSpeed, reMinHP, reMaxHP;

    protected override (float, float) BuffRange => (inMinSpeed, inMaxSpeed);
    protected override (float, float) DebuffRange => (reMinHP, reMaxHP);

    protected override void Apply(BaseStat stats)
    {
        stats.SPEED = Raised(stats.SPEED);
        stats.HP = Lowered(stats.HP);
    }
}

/// <summary>Attack for defence.</summary>
public sealed class MutantStrength() : MutantAbility(MutantType.Strength, "atk", "def")
{
    public required float inMinATK, inMaxATK, reMinDEF, reMaxDEF;

    protected override (float, float) BuffRange => (inMinATK, inMaxATK);
    protected override (float, float) DebuffRange => (reMinDEF, reMaxDEF);

    protected override void Apply(BaseStat stats)
    {
        stats.ATK = Raised(stats.ATK);
        stats.DEF = Lowered(stats.DEF);
    }
}

/// <summary>Defence for speed.</summary>
public sealed class MutantSkin() : MutantAbility(MutantType.Skin, "def", "spd")
{
    /// <summary>
    /// The speed pair is declared first but is the cost: the two range properties, not the field
    /// order, decide which side a pair feeds.
    /// </summary>
    public required float reMinSpeed, reMaxSpeed, inMinDEF, inMaxDEF;

    protected override (float, float) BuffRange => (inMinDEF, inMaxDEF);
    protected override (float, float) DebuffRange => (reMinSpeed, reMaxSpeed);

    protected override void Apply(BaseStat stats)
    {
        stats.DEF = Raised(stats.DEF);
        stats.SPEED = Lowered(stats.SPEED);
    }
}

/// <summary>Health for attack.</summary>
public sealed class MutantMuscles() : MutantAbility(MutantType.Muscles, "hp", "atk")
{
    public required float reMinATK, reMaxATK, inMinHP, inMaxHP;

    protected override (float, float) BuffRange => (inMinHP, inMaxHP);
    protected override (float, float) DebuffRange => (reMinATK, reMaxATK);

    /// <summary>
    /// Raised and Lowered return the new value and leave the stat alone, so each result has to be
    /// assigned back to the stat it came from.
    /// </summary>
    protected override void Apply(BaseStat stats)
    {
        stats.HP = Raised(stats.HP);
        stats.ATK = Lowered(stats.ATK);
    }
}
