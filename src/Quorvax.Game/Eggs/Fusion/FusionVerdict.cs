/*
 * Judges the two slots in a fixed order: what bars each monster by itself, then an empty slot,
 * then the pair against QuorvaxManager.CanMergeTwoMonster, and locks last. The first check that
 * fails supplies the text key, so a pair gets CanFuse only after passing them all.
 */
namespace Quorvax.Game.Eggs.Fusion;

/// <summary>What the fusion zone makes of the monsters on its two slots.</summary>
/// <param name="Key">The text that explains what is missing or wrong.</param>
/// <param name="Ascends">The slots take their ascension look.</param>
public readonly record struct FusionVerdict(bool CanFuse = false, string? Key = null, bool Ascends = false)
{
    public const string NeedsElement = "fusionError2";

    /// <summary>The text says what to do next rather than what is wrong.</summary>
    public bool IsHint => Key is "fusionError3" or "fusion_ascendant_des_1" or "fusion_ascendant_des_2" or "fusion_ascendant_des_3";

    public static FusionVerdict Of(UserBaseData? main, UserBaseData? sub)
    {
        // The main slot's objection hides the sub slot's. An empty slot raises none, since a
        // property pattern does not match null.
        if ((Objection(main, isMain: true) ?? Objection(sub, isMain: false)) is { } objection)
        {
            return new(Key: objection);
        }
        if (main is null || sub is null)
        {
            // With both slots empty the pattern fails and the general hint is given. A lone
            // monster of star 9 to 12 already gets the ascension look.
            return (main ?? sub) is { Star: >= QuorvaxManager.FirstAscendStar } alone
                ? new(Key: PartnerHint(alone, isMain: alone == main), Ascends: true)
                : new(Key: "fusionError3");
        }

        var (first, second) = (main.GetBaseData(), sub.GetBaseData());
        // Kept even when the pair is refused: two different ordinary species of star 9 give
        // "fusionerror8" with Ascends true.
        bool ascends = first.BaseStar >= QuorvaxManager.FirstAscendStar && first.BaseStar == second.BaseStar;
        if (!QuorvaxManager.CanMergeTwoMonster(first, second))
        {
            string mismatch = first.BaseStar != second.BaseStar ? "fusionError1" : first.BaseStar == 6 ? NeedsElement : "fusionerror8";
            return new(Key: mismatch, Ascends: ascends);
        }
        return main.IsLocked || sub.IsLocked ? new(Key: "fusionError4", Ascends: ascends) : new(CanFuse: true, Ascends: ascends);
    }

    private static string PartnerHint(UserBaseData alone, bool isMain) => isMain ? "fusion_ascendant_des_1"
        : alone.UIDBaseData == BaseObjectConfig.DivineSpiritUID ? "fusion_ascendant_des_3" : "fusion_ascendant_des_2";

    /// <summary>
    /// The arms run from the top, so a trial monster above star 12 reports "fusionError9". The
    /// divine spirit is barred from the main slot only, as it may serve as the second parent of an
    /// ascension.
    /// </summary>
    private static string? Objection(UserBaseData? monster, bool isMain) => monster switch
    {
        { IsTrialMonster: true } => "fusionError9",
        { Star: > QuorvaxManager.LastFusableStar } => "fusionError10",
        { UIDBaseData: BaseObjectConfig.ChristmasUID } => "fusionError7",
        { UIDBaseData: BaseObjectConfig.DivineSpiritUID } when isMain => "fusionError7",
        _ => null,
    };
}
