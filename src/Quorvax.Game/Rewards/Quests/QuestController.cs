namespace Quorvax.Game.Rewards.Quests;

/// <summary>Judges and pays daily, weekly and lifetime quests, and keeps the home's quest dot.</summary>
public sealed class QuestController : BaseController, IQuestReceiver
{
    private static readonly (QuestType Quest, int Star)[] StarTiers =
    [
        (QuestType.ALL_1STAR_MONSTER, 1),
        (QuestType.ALL_2STAR_MONSTER, 2),
        (QuestType.ALL_4STAR_MONSTER, 4),
        (QuestType.ALL_5STAR_MONSTER, 5),
        (QuestType.ALL_6STAR_MONSTER, 6),
    ];

    public UserQuestData UserQuestData => Records.QuestData.UserQuestData;

    public override void Init() => EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);

    public void IQuestReceiver(QuestSignal signal) => CheckShowNotification();

    public void CheckShowNotification()
    {
        Controllers.NotificationController.ChangeNotification(NotificationKeys.Quest, HasNotiQuest(), true);
    }

    public bool HasNotiQuest() => HasNoti(QuestGroup.Day) || HasNoti(QuestGroup.Week) || HasNoti(QuestGroup.Achievement);

    public bool HasNoti(QuestGroup group) =>
        Configs.QuestConfig.Of(group).ListQuests.Any(quest => CanClaim(group, quest))
        || (group != QuestGroup.Achievement && Configs.QuestConfig.Of(group).ListPointRewards.Any(milestone => CanClaim(group, milestone)));

    public bool IsQuestCompleted(UserCompleteQuestData completeData, QuestData quest) =>
        completeData.GetCompleteCount(quest.QuestType) >= quest.QuestTimeRequest;

    public bool IsQuestClaimed(UserCompleteQuestData completeData, QuestData quest) => completeData.HasClaimQuestReward(quest.QuestID);

    public bool CanClaim(QuestGroup group, QuestData quest) =>
        !quest.IsRetired && IsQuestCompleted(Counters(group), quest) && !IsQuestClaimed(Counters(group), quest);

    public bool CanClaim(QuestGroup group, PointRewardData milestone) =>
        UserQuestData.GetTotalPointClaim(group) >= milestone.QuestTimeRequest && !Counters(group).HasClaimQuestReward(milestone.RewardId);

    public UserCompleteQuestData Counters(QuestGroup group) => UserQuestData.GetUserCompleteQuestData(group);

    public IRewardStruct ConvertReward(QuestData quest) =>
        quest.Reward.REWARD_TYPE == REWARD_TYPE.ARTIFACT ? new ArtifactRewardStruct(quest.Reward.NumberReward, quest.Artifact_Rarity) : quest.Reward;

    /// <summary>Claimable quests first (latest row first), then the unfinished, then the claimed.</summary>
    public List<QuestData> SortQuest(QuestGroup group, IEnumerable<QuestData> quests)
    {
        var shown = quests.Where(quest => !quest.IsRetired).ToList();
        var claimed = shown.ToLookup(quest => IsQuestClaimed(Counters(group), quest));
        var ready = claimed[false].ToLookup(quest => CanClaim(group, quest));
        return [.. ready[true].Reverse(), .. ready[false], .. claimed[true]];
    }

    public void ClaimAllQuest(QuestGroup group)
    {
        foreach (var quest in Configs.QuestConfig.Of(group).ListQuests.Where(quest => CanClaim(group, quest)))
        {
            Counters(group).ListQuestClaimed.Add(quest.QuestID);
            Facade.Ins.RewardClaimer.ClaimReward(ConvertReward(quest));
            UserQuestData.TotalPointClaimInDay += group == QuestGroup.Day ? quest.PointClaim : 0;
            UserQuestData.TotalPointClaimInWeek += group == QuestGroup.Week ? quest.PointClaim : 0;
        }
        Records.QuestData.SaveData();
    }

    public void ClaimMilestone(QuestGroup group, PointRewardData milestone, Vector2 from)
    {
        if (CanClaim(group, milestone))
        {
            Counters(group).ListQuestClaimed.Add(milestone.RewardId);
            Records.QuestData.SaveData();
            Facade.Ins.RewardClaimer.ClaimReward(milestone.Reward, from);
        }
    }

    /// <summary>Reports every star tier whose species have all been discovered.</summary>
    public void CheckClaimMonsterAchievements()
    {
        var discovered = Records.UserLibraryData.ListDiscoveredData.Select(entry => entry.UIDBaseData).ToHashSet();
        foreach (var (quest, star) in StarTiers)
        {
            var tier = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(star + 4, true, true);
            if (tier.All(species => discovered.Contains(species.UID)))
            {
                UserQuestData.CompleteMission(quest);
            }
        }
    }
}
