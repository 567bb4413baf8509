namespace Quorvax.Game.Eggs.Fusion;

/// <summary>One outcome of a recipe: its internal star, its roll threshold and the percentage shown for it.</summary>
public sealed record RecipeRatio(int Star, int Ratio, int Chance);

/// <summary>The outcomes announced for parents of one internal star.</summary>
public sealed record RecipeData(int RecipeStar, List<RecipeRatio> ListRecipeRatio)
{
    public void Sort() => ListRecipeRatio.Sort((a, b) => a.Ratio.CompareTo(b.Ratio));
}

/// <summary>The recipe table, and the choice of a fusion's species from its parents' letters.</summary>
public sealed class FusionRecipeConfig
{
    public List<RecipeData> ListRecipeData = [];

    private static BaseObjectConfig Species => Configs.BaseObjectConfig;

    public RecipeData? GetRecipeDataByStar(int star) => ListRecipeData.Find(recipe => recipe.RecipeStar == star) ?? ListRecipeData.FirstOrDefault();

    /// <summary>A species one star above the first parent; null when the table has none that fits.</summary>
    public BaseData? GetBaseDataByStar(int starMax, string mixedId1, string mixedId2) => starMax >= QuorvaxManager.FirstAscendStar
        ? Species.GetBaseDataByMixIDAndStar(starMax + 1, mixedId1)
        : Outcomes(Tier(starMax + 1), GetMixedId(mixedId1, mixedId2)).GetRandom();

    /// <summary>What a fusion that ends at this star can give: on success the closest species, otherwise the parents' own.</summary>
    public List<BaseData> GetListSuitableMonstersByStarAndMixedID(int star, string mixedId1, string mixedId2, bool successFusion) => successFusion
        ? Outcomes(Tier(star), GetMixedId(mixedId1, mixedId2))
        : [.. new[] { mixedId1, mixedId2 }.Distinct().Select(letters => Species.GetBaseDataByMixIDAndStar(star, letters)).OfType<BaseData>()];

    public static string GetMixedId(string id1, string id2) => string.Concat(id1.Union(id2));

    /// <summary>Drops the candidates that hold an element which the letters lack.</summary>
    public static List<BaseData> HandleFilterContainSameElement(string combined, List<BaseData> candidates) =>
        candidates.FindAll(species => species.MixedID.All(letter => !IsElement(letter) || combined.Contains(letter)));

    /// <summary>Keeps the candidates that share the most letters.</summary>
    public static List<BaseData> GetSuitableListBaseDataByID(List<BaseData> candidates, string combined)
    {
        int Score(BaseData species) => GetNumberSameCharacterBetween2String(species.MixedID, combined);
        int best = candidates.Select(Score).DefaultIfEmpty().Max();
        return candidates.FindAll(species => Score(species) == best);
    }

    public static int GetNumberSameCharacterBetween2String(string combined, string compared) => compared.Count(combined.Contains);

    /// <summary>The target if two parents can give it; the ratio is the percentage of each of their outcomes.</summary>
    public static BaseData? CalculateRatio_CanMergeMonster(uint parent1, uint parent2, uint target, List<BaseData> candidates, out float ratio)
    {
        string letters = GetMixedId(Species.GetBaseDataByUID(parent1).MixedID, Species.GetBaseDataByUID(parent2).MixedID);
        var outcomes = letters is [var only] && IsElement(only) ? [] : Outcomes(candidates, letters);
        ratio = outcomes.Count == 0 ? 0 : 100f / outcomes.Count;
        return outcomes.Find(species => species.UID == target);
    }

    /// <summary>The species that can be a parent of one with this shown star count and these letters.</summary>
    public static List<BaseData> GetListBaseData_CanMergeMonster(int start, string letters)
    {
        if (start != 3)
        {
            return Tier(start + 3).FindAll(species => species.MixedID.Any(letters.Contains));
        }
        string animals = IsElement(letters[^1]) ? letters[..^1] : letters;
        var element = Species.ListElement.Where(species => species.MixedID == letters[^1..]);
        return [.. Tier(6).Where(species => animals.All(species.MixedID.Contains)), .. element];
    }

    private static List<BaseData> Outcomes(List<BaseData> candidates, string letters) =>
        GetSuitableListBaseDataByID(HandleFilterContainSameElement(letters, candidates), letters);

    private static List<BaseData> Tier(int star) => Species.GetListBaseMonsterByStar(star, true, true);

    private static bool IsElement(char letter) => BaseObjectConfig.IsElementalType(BaseObjectConfig.ConvertCharToBaseType(letter));
}
