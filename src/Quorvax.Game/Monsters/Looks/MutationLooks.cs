namespace Quorvax.Game.Monsters.Looks;

/// <summary>What each mutation does to a monster's figure and pictures.</summary>
public static class MutationLooks
{
    /// <summary>A look of the caller's own, which may be tweened; none for no mutation, and for a kind this game does not know (another player's row).</summary>
    public static Look? Of(MutantType mutation) =>
        Content.Table<Dictionary<MutantType, Look>>("monsters/mutation_looks").TryGetValue(mutation, out var look) ? look with { } : null;

    /// <summary>None, too, when the owner has switched the mutant skin off.</summary>
    public static Look? Of(UserBaseData monster) => monster.usingMutantSkin ? Of(monster.MutantData.Mutant) : null;

    /// <summary>A copy of one of the player's monsters (a team kept by a mode) as the monster itself looks now, or as the copy wore it.</summary>
    public static Look? OfOwned(int guid, MutantType worn) => Records.MonsterData.GetUserBaseDataByGuid(guid) is { } owned ? Of(owned) : Of(worn);
}
