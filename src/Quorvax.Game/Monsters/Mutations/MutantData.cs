namespace Quorvax.Game.Monsters.Mutations;

/// <summary>A monster's mutation: its kind, the seed that fixes its strength, and how far it has been upgraded.</summary>
public sealed partial class MutantData
{
    /// <summary>An index of this size holds its side at the limit.</summary>
    public const float AtLimit = 100;

    public MutantType Mutant;
    public int Seed;
    public float BuffIncreaseIndex;
    public float DeBuffDecreaseIndex;
    public float SpecialBuffIndex;

    public MutantData()
    {
    }

    public MutantData(MutantType mutant) => Mutant = mutant;

    public MutantData(MutantData other)
    {
        Mutant = other.Mutant;
        Seed = other.Seed;
        BuffIncreaseIndex = other.BuffIncreaseIndex;
        DeBuffDecreaseIndex = other.DeBuffDecreaseIndex;
        SpecialBuffIndex = other.SpecialBuffIndex;
    }
}
