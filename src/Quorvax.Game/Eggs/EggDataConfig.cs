/*
 * Looks up egg rows and rolls the species that an egg hatches into. Rare, elemental, galaxy and
 * thunder eggs have their odds written in code; every other type uses the thresholds of its own
 * row, named species before stars. Each path ends in a species taken from BaseObjectConfig.
 */
namespace Quorvax.Game.Eggs;

/// <summary>The egg table, and the rules that turn an egg into a species.</summary>
public sealed class EggDataConfig
{
    public List<EggData> ListEggData = [];

    private static BaseObjectConfig Species => Configs.BaseObjectConfig;

    /// <summary>
    /// Null when the table has no row for the type.
    /// </summary>
    public EggData? GetDataByType(EGG_TYPE type) => ListEggData.Find(row => row.EGG_TYPE == type);

    /// <summary>Null when the row's thresholds leave the roll uncovered.</summary>
    public BaseData? GetBaseDataEggHatched(EggData egg) => egg.EGG_TYPE switch
    {
        EGG_TYPE.RARE => GetBaseDataEggRareHatched(),
        EGG_TYPE.ELEMENTAL => GetBaseDataEggElementalHatched(),
        EGG_TYPE.GALAXY => GetBaseDataEggGalaxyHatched(),
        EGG_TYPE.THUNDER => GetBaseDataEggThunderHatched(),
        _ => GetBaseDataEggNormalHatched(egg),
    };

    /// <summary>
    /// A roll below 20 picks from the elements, the rest from internal star 6.
    /// </summary>
    private static BaseData? GetBaseDataEggRareHatched() => (Rng.Range(0, 100) < 20 ? Species.ListElement : Tier(6)).GetRandom();

    /// <summary>
    /// Here the elements are the common case: rolls below 80 give one, the rest pick from internal
    /// star 7.
    /// </summary>
    private static BaseData? GetBaseDataEggElementalHatched() => Rng.Range(0, 100) < 80 ? Species.GetRandomElement() : Tier(7).GetRandom();

    private static BaseData? GetBaseDataEggGalaxyHatched() =>
        PickByGrade(Species.List3StarGalaxy, Species.List4StarGalaxy, Species.List5StarGalaxy);

    private static BaseData? GetBaseDataEggThunderHatched() =>
        PickByGrade(Species.List3StarThunder, Species.List4StarThunder, Species.List5StarThunder);

    private static BaseData? GetBaseDataEggNormalHatched(EggData egg)
    {
        int roll = Rng.Range(1, 100);
        if (egg.ListRatioData.Count > 0)
        {
            // The first threshold that reaches the roll wins, so rows must rise. With thresholds
            // 60, 90 and 100, a roll of 75 gives the second row; if the last were 70, it would
            // give null.
            return egg.ListRatioData.Find(row => row.RandomRange >= roll) is { } named ? Species.GetBaseDataByUID(named.MonsterUID) : null;
        }
        if (egg.ListRatioStar.Find(row => row.RandomRange >= roll) is not { } tier)
        {
            return null;
        }
        var candidates = Tier(tier.Star);
        // Only a legend egg that rolls internal star 10 has the divine spirit added to its
        // candidates.
        if (tier.Star == 10 && egg.EGG_TYPE == EGG_TYPE.LEGEND)
        {
            candidates.Add(Species.GetBaseDataByUID(BaseObjectConfig.DivineSpiritUID));
        }
        return candidates.GetRandom();
    }

    /// <summary>
    /// Rolls 0 to 70 give three stars, 71 to 98 four, and 99 or more five.
    /// </summary>
    private static BaseData? PickByGrade(List<BaseData> threeStars, List<BaseData> fourStars, List<BaseData> fiveStars) =>
        (Rng.Range(0, 101) switch { < 71 => threeStars, < 99 => fourStars, _ => fiveStars }).GetRandom();

    /// <summary>
    /// Each star lookup of this class comes through here, so they all pass the same two flags.
    /// </summary>
    private static List<BaseData> Tier(int star) => Species.GetListBaseMonsterByStar(star, false, false);
}
