namespace Quorvax.Game.Events.Collection;

/// <summary>
/// The galaxy event: the fusion event with quests that draw from a grade without galaxy species or from one of the galaxy lists,
/// a count of the galaxy eggs received during the run, quests on that count, and a monster for the points of every claim.
/// </summary>
public sealed class GalaxyEventController : CollectionEventController
{
    public const string UpdateUIGalaxyEvent = "UpdateUIGalaxyEvent";

    /// <summary>The big reward, and the points that each claimed id counts toward it.</summary>
    public const uint BigRewardSpecies = 1226;
    public const int PointsPerClaim = 10;

    public override CollectionEventData Data => Record;
    public override CollectionEventConfig Config => Table;
    public override REWARD_TYPE StarKind => REWARD_TYPE.STAR_GALAXY_EVENT;
    public override string RefreshEvent => UpdateUIGalaxyEvent;
    protected override string WindowAddress => GalaxyEventMode.api_galaxy_event;

    public static UserGalaxyEventData Record => GalaxyEventMode.Data;
    public static GalaxyEventConfig Table => GalaxyEventMode.Table;

    protected override CollectionQuestType LiveQuestType(CollectionQuest template) => template.QuestType;

    protected override List<BaseData> Candidates(CollectionQuest template)
    {
        var species = Configs.BaseObjectConfig;
        return template.QuestType switch
        {
            CollectionQuestType.RANDOM_BY_STAR => species.GetListBaseMonsterByStar(template.LevelOrUID + 4).FindAll(row => !species.IsGalaxyMonster(row.UID)),
            CollectionQuestType.RANDOM_GALAXY_4_STAR => species.List3StarGalaxy,
            CollectionQuestType.RANDOM_GALAXY_5_STAR => species.List4StarGalaxy,
            CollectionQuestType.RANDOM_GALAXY_6_STAR => species.List5StarGalaxy,
            _ => [species.GetBaseDataByUID(1001)],
        };
    }

    public override void IQuestReceiver(QuestSignal signal)
    {
        base.IQuestReceiver(signal);
        if (isExpired || signal.QuestType != QuestType.EarnGalaxyEgg)
            return;
        Record.numGalaxyEggClaimed += signal.number;
        Record.SaveData();
    }

    public bool isClaimReward(int id) => isItemRewardClaimed(id);

    public bool hasNotiQuestEgg() => Table.ListGalaxyQuests.Exists(quest => Record.numGalaxyEggClaimed >= quest.QuestTimeRequest && !isClaimReward(quest.QuestID));

    public override bool HasRewardUnclaim() => base.HasRewardUnclaim() || hasNotiQuestEgg();

    /// <summary>A galaxy-egg quest reached and not claimed: its id marked and its reward paid in one save.</summary>
    public bool ClaimEggQuest(QuestData quest, Action<IRewardStruct, int>? each = null)
    {
        if (Record.numGalaxyEggClaimed < quest.QuestTimeRequest || isClaimReward(quest.QuestID))
            return false;
        PendingGrant.Claim(() => TryClaimReward(quest.QuestID), [quest.Reward], each);
        return true;
    }

    /// <summary>Milestones and galaxy-egg quests claimed, which share one list.</summary>
    public int GetBigRewardNumberQuestCompleted() => Record.ListRewardClaimed.Count;

    public int BigRewardPoints => PointsPerClaim * GetBigRewardNumberQuestCompleted();

    public int TotalPointBigQuest => Table.ListGalaxyQuests.Sum(quest => quest.PointClaim);

    public bool isClaimBigReward() => Record.isClaimedBigReward;

    public bool CanClaimBigReward => !Record.isClaimedBigReward && BigRewardPoints >= TotalPointBigQuest;

    /// <summary>The monster of the big reward, once a run, in the first cage with room; the mark and the monster in one save.</summary>
    public bool ClaimBigReward()
    {
        if (!CanClaimBigReward)
            return false;
        DataManager.Together(() =>
        {
            Record.isClaimedBigReward = true;
            Record.SaveData();
            Facade.Ins.SummonManager.SummonMonsterInNonFullCage(BigRewardSpecies);
        });
        return true;
    }
}
