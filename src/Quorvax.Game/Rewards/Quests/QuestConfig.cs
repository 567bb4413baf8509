using System.Globalization;

namespace Quorvax.Game.Rewards.Quests;

/// <summary>The daily, weekly and lifetime quests.</summary>
public sealed class QuestConfig
{
    public required DailyRewardData DayQuest { get; init; }

    public required DailyRewardData WeekQuest { get; init; }

    public required DailyRewardData Achievement { get; init; }

    public DailyRewardData Of(QuestGroup group) => group switch
    {
        QuestGroup.Day => DayQuest,
        QuestGroup.Week => WeekQuest,
        _ => Achievement,
    };
}

/// <summary>The quests and point milestones of one group.</summary>
public sealed class DailyRewardData : ILoaded
{
    public required QuestGroup QuestGroup { get; init; }

    public required List<PointRewardData> ListPointRewards { get; init; }

    public required List<QuestData> ListQuests { get; init; }

    public void OnLoaded() => MakeId();

    /// <summary>Numbers the milestones and then the quests, since both share one claimed list.</summary>
    public void MakeId()
    {
        var id = 0;
        ListPointRewards.ForEach(milestone => milestone.RewardId = ++id);
        ListQuests.ForEach(quest => quest.QuestID = ++id);
    }
}

/// <summary>A reward for earning enough quest points.</summary>
public sealed class PointRewardData
{
    public int RewardId { get; set; }

    public required int QuestTimeRequest { get; init; }

    public required RewardStruct Reward { get; init; }
}

/// <summary>A reward for raising one counter far enough.</summary>
public sealed class QuestData
{
    public int QuestID { get; set; }

    public required QuestType QuestType { get; init; }

    public required int QuestTimeRequest { get; init; }

    public int PointClaim { get; init; }

    public required RewardStruct Reward { get; init; }

    /// <summary>For an <c>ARTIFACT</c> reward, the rarity of the piece drawn.</summary>
    public Artifact_Rarity Artifact_Rarity { get; init; }

    /// <summary>A retired row keeps its id but is never shown or paid.</summary>
    public bool IsRetired => QuestTimeRequest == -1;

    public string GetQuestDescription() => Utils.Localize(QuestType.ToString(), QuestTimeRequest.ToString("N0", CultureInfo.InvariantCulture));
}
