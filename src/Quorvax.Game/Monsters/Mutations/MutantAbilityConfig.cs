/*
 * Keeps one shared ability object for each mutation kind and finds the one matching the kind
 * stored in a monster's MutantData.
 */
namespace Quorvax.Game.Monsters.Mutations;

/// <summary>The twelve mutations and their numbers.</summary>
public sealed class MutantAbilityConfig
{
    public required MutantMobility Mobility;
    public required MutantStrength Strength;
    public required MutantSkin Skin;
    public required MutantMuscles Muscles;
    public required MutantQuickness Quickness;
    public required MutantBrutality Brutality;
    public required MutantImmortality Immortality;
    public required MutantRegeneration Regeneration;
    public required MutantImbalance Imbalance;
    public required MutantPower Power;
    public required MutantSoul Soul;
    public required MutantError Error;

    /// <summary>
    /// Built on the first read and then kept, so a field assigned later does not reach the list.
    /// </summary>
    public List<MutantAbility> ListMutantAbilities => field ??=
        [Mobility, Strength, Skin, Muscles, Quickness, Brutality, Immortality, Regeneration, Imbalance, Power, Soul, Error];

    public MutantAbility? GetMutantAbility(UserBaseData userBaseData) => GetMutantAbilityByType(userBaseData.MutantData.Mutant);

    /// <summary>
    /// Gives null when no listed ability has the kind, so a caller must check before evaluating.
    /// </summary>
    public MutantAbility? GetMutantAbilityByType(MutantType mutantType) =>
        ListMutantAbilities.Find(ability => ability.MutantType == mutantType);
}
