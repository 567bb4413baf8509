namespace Quorvax.Game.Monsters.Looks;

/// <summary>What each mutation does to a monster's figure and pictures.</summary>
public static class MutationLooks
{
    /// <summary>A look of the caller's own, which may be tweened; none for no mutation.</summary>
    public static Look? Of(MutantType mutation) =>
        mutation == MutantType.None ? null : Content.Table<Dictionary<MutantType, Look>>("monsters/mutation_looks")[mutation] with { };

    /// <summary>None, too, when the owner has switched the mutant skin off.</summary>
    public static Look? Of(UserBaseData monster) => monster.usingMutantSkin ? Of(monster.MutantData.Mutant) : null;
}
