using MessagePack;

namespace Quorvax.Game.Rewards.Quests;

/// <summary>
/// What a step of the quest chain asks for: its name is what the chain's table writes, its number what saves store, and the
/// numbers never change. Values above 1000 are paid offers. A mode adds its steps as
/// <c>public static readonly</c> fields of its mode class, with an <see cref="IChainStepGuide"/> that says what they count.
/// </summary>
[MessagePackFormatter(typeof(NumberedFormatter<ContinuousQuestType>))]
public readonly record struct ContinuousQuestType(int Value) : INumbered<ContinuousQuestType>
{
    public static readonly ContinuousQuestType FusionMonster = new(0);
    public static readonly ContinuousQuestType HatchEgg = new(1);
    public static readonly ContinuousQuestType LevelUp = new(4);
    public static readonly ContinuousQuestType IAP_LEGEND_EGG_SALE_1 = new(1001);
    public static readonly ContinuousQuestType IAP_LEGEND_EGG_SALE_3 = new(1002);
    public static readonly ContinuousQuestType IAP_LEGEND_EGG_SALE_5 = new(1003);
    public static readonly ContinuousQuestType IAP_DIAMOND_SALE_5000 = new(1004);
    public static readonly ContinuousQuestType IAP_NORMAL_EGG_SALE_100 = new(1005);
    public static readonly ContinuousQuestType IAP_RESET_STONE_SALE_10 = new(1006);
    public static readonly ContinuousQuestType IAP_DICE_SALE_20 = new(1007);
    public static readonly ContinuousQuestType IAP_RARE_FUSION_POTION_5 = new(1008);
    public static readonly ContinuousQuestType IAP_RARE_FUSION_POTION_10 = new(1009);
    public static readonly ContinuousQuestType IAP_RARE_FUSION_POTION_20 = new(1010);

    public bool IsPaid => Value > 1000;

    public static ContinuousQuestType FromNumber(int value) => new(value);

    /// <summary>A step by its name, in any case, or by its number.</summary>
    public static ContinuousQuestType Parse(string text) => Numbered<ContinuousQuestType>.Parse(text);

    public override string ToString() => Numbered<ContinuousQuestType>.NameOf(this);
}

/// <summary>One step of the quest chain.</summary>
public sealed class ContinuousQuestData
{
    public required ContinuousQuestType questType { get; init; }

    public required int questTimeRequirement { get; init; }

    public required RewardStruct Reward { get; init; }

    public bool IsPaid => questType.IsPaid;

    /// <summary>Only an offer has one.</summary>
    public string ProductId => Configs.ContinuousQuestConfig.GetIAPQuestPack(questType)?.iap_pack_id ?? "";

    public string Describe(int count) => Utils.Localize(TextKey, questTimeRequirement, count);

    private string TextKey => ChainSteps.Of(questType)?.TextKey ?? ProductId;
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
