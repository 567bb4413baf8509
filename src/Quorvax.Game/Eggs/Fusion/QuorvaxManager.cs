namespace Quorvax.Game.Eggs.Fusion;

/// <summary>The rules by which two monsters become one.</summary>
public static class QuorvaxManager
{
    /// <summary>From this internal star on, the first parent ascends as itself instead of becoming another species.</summary>
    public const int FirstAscendStar = 9;
    public const int LastFusableStar = 12;

    public static bool CanMergeTwoMonster(BaseData main, BaseData sub) => main.BaseStar == sub.BaseStar && main.BaseStar switch
    {
        6 => IsElement(main) != IsElement(sub),
        > LastFusableStar => false,
        < FirstAscendStar => !IsElement(main),
        _ => main.UID != BaseObjectConfig.DivineSpiritUID && sub.UID != BaseObjectConfig.ChristmasUID
            && (main.UID == sub.UID || sub.UID == BaseObjectConfig.DivineSpiritUID),
    };

    /// <summary>
    /// The result, neither saved nor placed nor counted; the parents are left alone. Throws when an ascension has no species
    /// to go to.
    /// </summary>
    public static UserBaseData FusionTwoMonster(
        UserBaseData parent1, BaseData species2, int cageId, int minerLevel, float rateMutant, uint forcedUid = 0)
    {
        var species = forcedUid != 0
            ? Configs.BaseObjectConfig.GetBaseDataByUID(forcedUid)
            : Configs.FusionRecipeConfig.GetBaseDataByStar(parent1.Star, parent1.IdMixed, species2.MixedID);
        if (species is null)
        {
            CloudManager.LogEvent($"fusion_error_{parent1.IdMixed}_{species2.MixedID}");
            species = Configs.BaseObjectConfig.GetBaseDataByUID(BaseObjectConfig.FallbackUID);
        }
        var result = parent1.Star >= FirstAscendStar ? new UserBaseData(parent1) : new UserBaseData(species, cageId, rateMutant, MonsterType.Normal);
        result.GoldMinnerLevel = minerLevel;
        return result;
    }

    /// <summary>Marks the feature lessons that the fusion count has passed as done.</summary>
    public static void PassLessonsBehindFusionCount()
    {
        var flags = Records.UserTutorialData;
        Pass(13, ref flags.QuestTutorialComplete);
        Pass(18, ref flags.MiniAdsPassComplete);
        Pass(23, ref flags.EventTutorialComplete);
        Pass(40, ref flags.FarmManagerTutorialComplete);
        foreach (var (key, fusions) in UserTutorialData.ModeFlagsPassedByFusions)
        {
            flags.ModeCounts[key] = Records.UserDataInfo.FusionCount >= fusions ? 1 : flags.ModeCounts[key];
        }
        flags.SaveData();

        static void Pass(int fusions, ref int flag) => flag = Records.UserDataInfo.FusionCount >= fusions ? 1 : flag;
    }

    public static RecipeData? GetRecipeByStar(int star) => Configs.FusionRecipeConfig.GetRecipeDataByStar(star);

    public static List<BaseData> GetSuitableMonsterByStarAndMixedId(int star, string mixedId1, string mixedId2, bool successFusion) =>
        Configs.FusionRecipeConfig.GetListSuitableMonstersByStarAndMixedID(star, mixedId1, mixedId2, successFusion);

    private static bool IsElement(BaseData species) => Configs.BaseObjectConfig.IsElementMonster(species.UID);
}
