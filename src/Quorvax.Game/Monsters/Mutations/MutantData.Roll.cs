namespace Quorvax.Game.Monsters.Mutations;

public sealed partial class MutantData
{
    /// <summary>The seeds that a roll draws, both included.</summary>
    public const int LeastSeed = 111_111, MostSeed = 999_998;

    private static readonly (float UpTo, MutantType Kind)[] Odds =
    [
        (20, MutantType.Mobility), (40, MutantType.Strength), (60, MutantType.Skin), (80, MutantType.Muscles),
        (84, MutantType.Quickness), (88, MutantType.Brutality), (92, MutantType.Immortality), (96, MutantType.Regeneration),
        (97, MutantType.Power), (99, MutantType.Imbalance), (99.5f, MutantType.Soul), (100, MutantType.Error),
    ];

    /// <summary>Rolls a mutation with the given percent chance.</summary>
    public MutantData(float rate) => Mutant = GetRandomMutant(rate);

    /// <summary>On success renews the seed and the upgrades; storing the kind is left to the caller.</summary>
    public MutantType GetRandomMutant(float rate)
    {
        if (Rng.Range(1, 101) > rate)
        {
            return MutantType.None;
        }

        Seed = Rng.Range(LeastSeed, MostSeed + 1);
        BuffIncreaseIndex = DeBuffDecreaseIndex = SpecialBuffIndex = 0;
        var roll = Rng.Range(1f, 100f);
        return Odds.First(odds => roll <= odds.UpTo).Kind;
    }
}
