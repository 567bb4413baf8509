namespace Quorvax.Game.Rewards.Quests;

/// <summary>Judges and pays daily, weekly and lifetime quests, and keeps the home's quest dot.</summary>
public sealed class QuestController : BaseController, IQuestReceiver
{
    // The quest of each star tier, and its stars, side by side.
    private static readonly QuestType[] StarQuests =
    [
        QuestType.ALL_1STAR_MONSTER,
        QuestType.ALL_2STAR_MONSTER,
        QuestType.ALL_4STAR_MONSTER,
        QuestType.ALL_5STAR_MONSTER,
        QuestType.ALL_6STAR_MONSTER,
    ];

    private static readonly int[] TierStars = [1, 2, 4, 5, 6];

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
    /// <remarks>Sorted on the quest screen's first frame, so in loops: the framework's grouping by a flag is compiled code.</remarks>
    public List<QuestData> SortQuest(QuestGroup group, IEnumerable<QuestData> quests)
    {
        List<QuestData> ready = [], unfinished = [], claimed = [];
        foreach (var quest in quests)
        {
            if (quest.IsRetired)
            {
                continue;
            }
            (IsQuestClaimed(Counters(group), quest) ? claimed : CanClaim(group, quest) ? ready : unfinished).Add(quest);
        }
        ready.Reverse();
        ready.AddRange(unfinished);
        ready.AddRange(claimed);
        return ready;
    }

    /// <summary>Marks every finished quest claimed and pays them, in one save: a kill neither loses a claim nor pays it twice.</summary>
    public void ClaimAllQuest(QuestGroup group)
    {
        var ready = Configs.QuestConfig.Of(group).ListQuests.Where(quest => CanClaim(group, quest)).ToList();
        PendingGrant.Claim(() =>
        {
            foreach (var quest in ready)
            {
                Counters(group).ListQuestClaimed.Add(quest.QuestID);
                UserQuestData.TotalPointClaimInDay += group == QuestGroup.Day ? quest.PointClaim : 0;
                UserQuestData.TotalPointClaimInWeek += group == QuestGroup.Week ? quest.PointClaim : 0;
            }
            Records.QuestData.SaveData();
        }, ready.Select(ConvertReward));
    }

    /// <summary>Marks the milestone claimed and pays it, in one save.</summary>
    public void ClaimMilestone(QuestGroup group, PointRewardData milestone, Vector2 from)
    {
        if (CanClaim(group, milestone))
        {
            PendingGrant.Claim(() =>
            {
                Counters(group).ListQuestClaimed.Add(milestone.RewardId);
                Records.QuestData.SaveData();
            }, [milestone.Reward], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        }
    }

    /// <summary>Reports every star tier whose species have all been discovered.</summary>
    /// <remarks>Run as the quest screen opens, so it looks the species up in a plain array rather than a set of numbers.</remarks>
    public void CheckClaimMonsterAchievements()
    {
        var rows = Records.UserLibraryData.ListDiscoveredData;
        var discovered = new uint[rows.Count];
        for (int i = 0; i < discovered.Length; i++)
        {
            discovered[i] = rows[i].UIDBaseData;
        }
        for (int i = 0; i < StarQuests.Length; i++)
        {
            var tier = Configs.BaseObjectConfig.GetListBaseMonsterByStar_IgnoreElementMonster(TierStars[i] + 4, true, true);
            if (tier.TrueForAll(species => Holds(discovered, species.UID)))
            {
                UserQuestData.CompleteMission(StarQuests[i]);
            }
        }
    }

    private static bool Holds(uint[] ids, uint id)
    {
        foreach (var held in ids)
        {
            if (held == id)
            {
                return true;
            }
        }
        return false;
    }
}
