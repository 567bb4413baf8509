namespace Quorvax.Game.Screens.Library;

/// <summary>A species in a recipe carousel. A partner carries the pair's chance in percent.</summary>
public sealed record ItemData(BaseData data, float ratio = -1);

/// <summary>Where a species comes from when fusion is not the way: a picture and a text key.</summary>
public sealed record RecipeCondition(string Icon, string Key);

/// <summary>The pairs that fuse into one species.</summary>
/// <param name="star">The shown star that parents are looked up for.</param>
public sealed class RecipeBook(BaseData target, int star)
{
    private readonly List<BaseData> candidates = FusionRecipeConfig.GetListBaseData_CanMergeMonster(star, target.MixedID);
    private readonly List<BaseData> suitable = Configs.BaseObjectConfig.GetListBaseMonsterByStar(target.BaseStar);

    /// <summary>Thousands of pairs share a few hundred sets of letters, and only the letters decide.</summary>
    private readonly Dictionary<int, float> ratioByLetters = [];

    public RecipeBook(BaseData target) : this(target, target.BaseStar - 4)
    {
    }

    /// <summary>The candidates that have a partner, in table order.</summary>
    public List<ItemData> Parents => [.. candidates.Where(parent => FirstPartner(parent) != null).Select(parent => new ItemData(parent))];

    /// <summary>Null for a species that is fused like any other.</summary>
    public static RecipeCondition? ConditionOf(BaseData species) => species switch
    {
        { BaseStar: 5 } => new("items/normal_egg", "recipe_from_egg"),
        { BaseStar: 6, MixedID.Length: 1 } => new("items/elemental_egg", "recipe_from_element_egg"),
        { BaseStar: 7, MixedID: [.., 'U'] } => new("items/galaxy_egg", "recipe_from_galaxy_egg"),
        { BaseStar: 7, MixedID: [.., 'T'] } => new("items/thunder_egg", "recipe_from_thunder_egg"),
        { BaseStar: 8, UID: BaseObjectConfig.ChristmasUID } => new("items/christmas_bell", "recipe_from_event"),
        { BaseStar: 9, UID: BaseObjectConfig.DivineSpiritUID } => new("items/divine_spirit", "recipe_from_legend"),
        _ => null,
    };

    /// <summary>One way down to the first star: each pair makes the first monster of the pair before.</summary>
    public static IEnumerable<(BaseData Parent, BaseData Partner)> Lineage(BaseData species)
    {
        var child = species;
        for (int star = species.BaseStar - 4; star > 1; star--)
        {
            var book = new RecipeBook(child, star);
            if (book.candidates.Find(candidate => book.FirstPartner(candidate) != null) is { } parent)
            {
                yield return (parent, book.FirstPartner(parent)!);
                child = parent;
            }
        }
    }

    /// <summary>Best chance first. A parent can be its own partner.</summary>
    public List<ItemData> PartnersOf(BaseData parent) =>
        [.. candidates.Select(other => new ItemData(other, Ratio(parent, other))).Where(item => item.ratio > 0).OrderByDescending(item => item.ratio)];

    private BaseData? FirstPartner(BaseData parent) => candidates.Find(other => Ratio(parent, other) > 0);

    private float Ratio(BaseData first, BaseData second)
    {
        int letters = (first.MixedID + second.MixedID).Aggregate(0, (set, letter) => set | 1 << (letter - 'A'));
        if (!ratioByLetters.TryGetValue(letters, out float ratio))
        {
            var child = FusionRecipeConfig.CalculateRatio_CanMergeMonster(first.UID, second.UID, target.UID, suitable, out ratio);
            ratioByLetters[letters] = ratio = child == null ? 0 : ratio;
        }
        return ratio;
    }
}
