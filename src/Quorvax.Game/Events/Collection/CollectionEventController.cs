namespace Quorvax.Game.Events.Collection;

/// <summary>
/// A collection event: its window from the web service, one drawn species a quest, completed by hatching or fusing one, whose
/// claim pays event stars; milestones on the stars, a free shop reward each run, and the home's red dot. Every claim marks
/// the record and owes its reward in one save, so a quit while the stars fly loses nothing.
/// </summary>
public abstract class CollectionEventController : BaseEventController, IQuestReceiver
{
    public abstract CollectionEventData Data { get; }
    public abstract CollectionEventConfig Config { get; }

    /// <summary>The event stars that claims pay.</summary>
    public abstract REWARD_TYPE StarKind { get; }

    /// <summary>The bus event raised when claimed stars have landed.</summary>
    public abstract string RefreshEvent { get; }

    protected abstract string WindowAddress { get; }

    public override void Init()
    {
        base.Init();
        LoadAsyncTimeEvent().Forget();
    }

    public override async Task LoadAsyncTimeEvent()
    {
        if (!TookWindow(await FetchDataEvent(WindowAddress)))
            return;
        CheckInit();
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
        CheckShowNotification();
        ShowEventsDot();
    }

    public override bool CheckExpired() => StoredWindowExpired(Data);

    /// <summary>A new run, or the first, that the game started inside: progress starts afresh with new quests.</summary>
    public void CheckInit()
    {
        if (!AdoptFetchedWindow(Data))
            return;
        Data.OnResetData();
        ConvertQuest();
        Data.SaveData();
        isExpired = false;
    }

    /// <summary>One live quest a template, each on a species that no earlier quest of the run has.</summary>
    public void ConvertQuest()
    {
        List<uint> avoid = [];
        foreach (var template in Config.ListQuestData)
        {
            if (GetStarNon_Duplication(template, avoid) is not { } species)
                continue;
            avoid.Add(species);
            Data.ListQuestData.Add(new CollectionQuest
            {
                UIDQuest = template.UIDQuest,
                QuestType = LiveQuestType(template),
                LevelOrUID = (int)species,
            });
        }
    }

    /// <summary>
    /// A species of the template's pool that is not to be avoided; when every one is, any of the pool; none for an empty pool,
    /// and the quest is then left out.
    /// </summary>
    public uint? GetStarNon_Duplication(CollectionQuest template, IReadOnlyCollection<uint> avoid)
    {
        var pool = Candidates(template);
        var fresh = pool.FindAll(species => !avoid.Contains(species.UID));
        return (Utils.GetRandom(fresh) ?? Utils.GetRandom(pool))?.UID;
    }

    /// <summary>The species that a template draws from.</summary>
    protected abstract List<BaseData> Candidates(CollectionQuest template);

    protected virtual CollectionQuestType LiveQuestType(CollectionQuest template) => CollectionQuestType.CUSTOMIZE;

    public virtual void IQuestReceiver(QuestSignal signal)
    {
        if (isExpired || (signal.QuestType != QuestType.HatchEgg && signal.QuestType != QuestType.FusionMonsters))
            return;
        if (Data.ListQuestData.Find(quest => quest.LevelOrUID == signal.UIDSpecial && !quest.isComplete) is not { } done)
            return;
        done.isComplete = true;
        CheckShowNotification();
        Data.SaveData();
    }

    public CollectionQuest GetQuestDataByIndex(int index) => Data.ListQuestData[Math.Clamp(index, 0, Data.ListQuestData.Count - 1)];

    /// <summary>The stars a quest pays: its species' grade, internal star minus 4.</summary>
    public static int StarsOf(CollectionQuest quest) => Configs.BaseObjectConfig.GetBaseDataByUID((uint)quest.LevelOrUID).BaseStar - 4;

    /// <summary>
    /// Claims a completed quest's stars: marks it and owes them in one save, then pays them through <paramref name="each"/> (by
    /// default straight to the record). False, with nothing paid, for an open or a claimed quest.
    /// </summary>
    public bool TryClaimQuest(int index, out int stars, Action<IRewardStruct, int>? each = null)
    {
        stars = 0;
        if (index < 0 || index >= Data.ListQuestData.Count || Data.ListQuestData[index] is not { isComplete: true, isClaimed: false } quest)
            return false;
        stars = StarsOf(quest);
        PendingGrant.Claim(() =>
        {
            quest.isClaimed = true;
            Data.SaveData();
        }, [new RewardStruct(StarKind, stars)], each);
        return true;
    }

    public CollectionMilestone? Milestone(int uid) => Config.ListReward.Find(row => row.UID == uid);

    public bool isItemRewardClaimed(int uid) => Data.ListRewardClaimed.Contains(uid);

    public bool HasNoContainRewardClaimed(int uid) => !isItemRewardClaimed(uid);

    public bool isRewardAvailableClaim(int uid) => Milestone(uid) is { } row && !isItemRewardClaimed(uid) && Data.NumberStar >= row.NumberStarCondition;

    /// <summary>The live quest of that id is complete and not claimed; none such is false.</summary>
    public bool isQuestAvailableReward(int uid) => Data.ListQuestData.Find(quest => quest.UIDQuest == uid) is { isComplete: true, isClaimed: false };

    /// <summary>Marks an id claimed and saves; false when it was already.</summary>
    public bool TryClaimReward(int uid)
    {
        if (isItemRewardClaimed(uid))
            return false;
        Data.ListRewardClaimed.Add(uid);
        Data.SaveData();
        return true;
    }

    /// <summary>
    /// A milestone reached, not claimed, and not held back by the complete unclaimed quest of the same number: marked and paid in
    /// one save. False, with nothing paid, otherwise.
    /// </summary>
    public bool ClaimMilestone(CollectionMilestone row, Action<IRewardStruct, int>? each = null)
    {
        if (Data.NumberStar < row.NumberStarCondition || isQuestAvailableReward(row.UID) || isItemRewardClaimed(row.UID))
            return false;
        PendingGrant.Claim(() => TryClaimReward(row.UID), [row.RewardStruct], each);
        return true;
    }

    public bool CanClaimAll() => Config.ListReward.Exists(row =>
        Data.NumberStar >= row.NumberStarCondition && !isQuestAvailableReward(row.UID) && HasNoContainRewardClaimed(row.UID));

    /// <summary>Claims the milestones in order, up to the first one not reached or held back; the number claimed.</summary>
    public int ClaimRewardAll(Action<IRewardStruct, int>? each = null)
    {
        var claimed = 0;
        foreach (var row in Config.ListReward)
        {
            if (row.NumberStarCondition > Data.NumberStar || isQuestAvailableReward(row.UID))
                break;
            if (ClaimMilestone(row, each))
                claimed++;
        }
        return claimed;
    }

    public int GetNumberStar() => Data.NumberStar;

    public DateTime getTimeExpired() => Utils.ParseDateTime(Data.time_expired_event);

    public bool hasFreeReward() => Data.hasFreeReward;

    /// <summary>The run's free row, once: taken and paid in one save. False when it was taken already.</summary>
    public bool ClaimFreeReward(CollectionShopRow row, Action<IRewardStruct, int>? each = null)
    {
        if (!Data.hasFreeReward || row.PRICE_TYPE != PRICE_TYPE.FREE)
            return false;
        PendingGrant.Claim(() =>
        {
            Data.hasFreeReward = false;
            Data.SaveData();
        }, [row.RewardStruct], each);
        return true;
    }

    /// <summary>A product row's contents, paid when the store confirms the purchase.</summary>
    public static void BuyShopRow(CollectionShopRow row, Action<IRewardStruct, int>? each = null, Action? done = null) =>
        GameStore.Buy(row.IdStorePurchase, () =>
        {
            PendingGrant.Claim(() => { }, [row.RewardStruct], each);
            done?.Invoke();
        });

    /// <summary>
    /// Something to take: a complete unclaimed quest, a milestone passed (with more stars than it asks: one just reached does not
    /// count yet), or the free reward.
    /// </summary>
    public virtual bool HasRewardUnclaim() =>
        Data.ListQuestData.Exists(quest => quest is { isComplete: true, isClaimed: false })
        || Config.ListReward.Exists(row => !isItemRewardClaimed(row.UID) && row.NumberStarCondition < Data.NumberStar)
        || Data.hasFreeReward;

    public void CheckShowNotification() => ShowNoticeOnce(HasRewardUnclaim);
}
