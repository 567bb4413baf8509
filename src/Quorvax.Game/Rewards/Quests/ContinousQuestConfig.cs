namespace Quorvax.Game.Rewards.Quests;

/// <summary>What a step of the quest chain asks for. Values above 1000 are paid offers.</summary>
public enum ContinuousQuestType
{
    FusionMonster,
    HatchEgg,
    WinCampiagn,
    Explorer,
    LevelUp,
    WinChallenger,
    IAP_LEGEND_EGG_SALE_1 = 1001,
    IAP_LEGEND_EGG_SALE_3,
    IAP_LEGEND_EGG_SALE_5,
    IAP_DIAMOND_SALE_5000,
    IAP_NORMAL_EGG_SALE_100,
    IAP_RESET_STONE_SALE_10,
    IAP_DICE_SALE_20,
    IAP_RARE_FUSION_POTION_5,
    IAP_RARE_FUSION_POTION_10,
    IAP_RARE_FUSION_POTION_20,
}

/// <summary>One step of the quest chain.</summary>
public sealed class ContinuousQuestData
{
    public required ContinuousQuestType questType { get; init; }

    public required int questTimeRequirement { get; init; }

    public required RewardStruct Reward { get; init; }

    public bool IsPaid => (int)questType > 1000;

    /// <summary>Only an offer has one.</summary>
    public string ProductId => Configs.ContinuousQuestConfig.GetIAPQuestPack(questType)?.iap_pack_id ?? "";

    public string Describe(int count) => Utils.Localize(TextKey, questTimeRequirement, count);

    private string TextKey => questType switch
    {
        ContinuousQuestType.FusionMonster => "fusioncontinuousquest",
        ContinuousQuestType.HatchEgg => "hatchcontinuousquest",
        ContinuousQuestType.WinCampiagn => "fightcontinuousquest",
        ContinuousQuestType.Explorer => "explorerquest",
        ContinuousQuestType.LevelUp => "levelupquest",
        ContinuousQuestType.WinChallenger => "winchallengerquest",
        _ => ProductId,
    };
}

/// <summary>An offer that can open a round of the chain.</summary>
public sealed class IAP_ContinueQuest_Pack
{
    public required ContinuousQuestType ContinuousQuestType { get; init; }

    public required string iap_pack_id { get; init; }

    public required RewardStruct RewardStruct { get; init; }
}

/// <summary>The endless chain of quests on the home strip.</summary>
public sealed class ContinousQuestConfig
{
    /// <summary>After the last row the chain repeats from this one.</summary>
    public const int FirstRepeatedRow = 12;

    public required List<ContinuousQuestData> ListContinuosQuestDatas { get; init; }

    public required List<IAP_ContinueQuest_Pack> ListIapContinuousQuest { get; init; }

    public IAP_ContinueQuest_Pack? GetIAPQuestPack(ContinuousQuestType type) => ListIapContinuousQuest.Find(pack => pack.ContinuousQuestType == type);

    /// <summary>The player's current step. At the start of a round this opens its offer.</summary>
    public ContinuousQuestData GetQuest()
    {
        var progress = Records.ContinuousQuestData.ListQuestData;
        var rows = ListContinuosQuestDatas;
        if (progress.CurrentQuestIndex < rows.Count)
        {
            return rows[progress.CurrentQuestIndex];
        }

        var step = (progress.CurrentQuestIndex - FirstRepeatedRow) % (rows.Count - FirstRepeatedRow);
        if (step > 0)
        {
            progress.IsInitIapPack = false;
            progress.IsIAPQuestDone = false;
        }
        else if (!progress.IsInitIapPack)
        {
            progress.CreateNewIapQuest();
        }

        return progress.IsOfferOpen && GetIAPQuestPack(progress.IAPQuestType) is { } pack
            ? new() { questType = pack.ContinuousQuestType, questTimeRequirement = 1, Reward = pack.RewardStruct }
            : rows[FirstRepeatedRow + step];
    }
}
