namespace Quorvax.Game.Events.Christmas;

/// <summary>
/// The Christmas event: its window from the web service, a fresh record for each new event, the daily login and card-game
/// steps, the bell and purchase quests, the main reward and the red dots.
/// </summary>
public sealed class UserChristmasController : BaseEventController, IQuestReceiver
{
    public const int BellsForMainReward = 1000;
    public const uint MainRewardSpecies = BaseObjectConfig.ChristmasUID;
    public const string AssetLabel = "ChristmasAsset";

    public UserChristmasEvent userChristmasEvent = null!;

    /// <summary>Null until the tables are read for an open window.</summary>
    public ChristmasEventConfig? christmasEventConfig;

    private bool listening;

    public static ChristmasEventConfig Table => ConfigController.Table<ChristmasEventConfig>("events/christmas");

    private UserChristmasEvent Data => userChristmasEvent;

    public override void Init()
    {
        base.Init();
        userChristmasEvent = ChristmasMode.Data;
        LoadAsyncTimeEvent().Forget();
    }

    public override async Task LoadAsyncTimeEvent()
    {
        if (!TookWindow(await FetchDataEvent(ChristmasMode.api_christmas_event)))
            return;
        if (isExpired)
            CheckInitWhenExpiredOldEvent();
        else
            LoadConfig();
        CheckResetAdsTicketAndUpdateLoginQuest();
        CheckReset7DaysEvent();
        Data.SaveData();
        if (!listening)
        {
            listening = true;
            EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
        }
        CheckShowNotification();
        ShowEventsDot();
    }

    /// <summary>True when the record does not belong to a running window. A window moved by the server keeps the progress.</summary>
    public override bool CheckExpired() => StoredWindowExpired(Data);

    /// <summary>A new event starts only inside its window, and only once its tables are read.</summary>
    public void CheckInitWhenExpiredOldEvent()
    {
        if (!FetchedWindowOpen || !LoadConfig() || !AdoptFetchedWindow(Data))
            return;
        OnResetData();
        CreateNewEvent();
        Data.SaveData();
        isExpired = false;
    }

    public bool LoadConfig()
    {
        try
        {
            christmasEventConfig = Table;
            return true;
        }
        catch (Exception failure)
        {
            Log.Warning($"The Christmas tables did not load: {failure.Message}");
            Notices.SayText("Load Christmas Config Fail");
            return false;
        }
    }

    /// <summary>Tickets and a stale card-claim flag carry over; the login step of the first start unlocks day 1.</summary>
    public void OnResetData()
    {
        (Data.CurrentNumberBell, Data.IsClaimMainReward, Data.CanClaimMainReward, Data.NumberBellEarned, Data.NumberPurchasedItem) = (0, false, false, 0, 0);
        (Data.NumberBuyTicketByAds, Data.NumberFreePlay7DaysEvent, Data.MultipleValueReward, Data.NumberFreeGliderGame) = (2, 3, 1, 5);
        Data.timeinitEvent7Days = UtcNow.ToLong();
        Data.timeGetLoginQuest = UtcNow.AddDays(-1).ToLong();
        Data.ListUserEvent7Days = [];
        Data.ListQuest = [];
    }

    public void CreateNewEvent()
    {
        var rows = christmasEventConfig!.ListQuest;
        Data.ListQuest.Clear();
        for (int day = 0; day < ChristmasEventConfig.LoginDays; day++)
            Data.ListQuest.Add(new() { GUIDQuest = rows[0].GUID + day });
        foreach (var row in rows.Skip(1))
            Data.ListQuest.Add(new() { GUIDQuest = row.GUID });
    }

    /// <summary>At a start on a new UTC day: two advert tickets, five free glider plays, and the next login day. The caller saves.</summary>
    public void CheckResetAdsTicketAndUpdateLoginQuest()
    {
        if (Data.timeGetLoginQuest.ToDate().Date >= UtcNow.Date)
            return;
        (Data.NumberBuyTicketByAds, Data.NumberFreeGliderGame) = (2, 5);
        if (Data.ListQuest.Find(quest => quest.GUIDQuest > ChristmasEventConfig.LoginBase && !quest.canClaim) is { } next)
            next.canClaim = true;
        Data.timeGetLoginQuest = UtcNow.ToLong();
    }

    /// <summary>A new UTC day gives the card game a fresh board. The caller saves.</summary>
    public void CheckReset7DaysEvent()
    {
        if (Data.timeinitEvent7Days.ToDate().Date >= UtcNow.Date)
            return;
        (Data.IsClaimed7DaysGameInDay, Data.NumberFreePlay7DaysEvent, Data.MultipleValueReward) = (false, 3, 1);
        Data.ListUserEvent7Days.Clear();
        Data.timeinitEvent7Days = UtcNow.ToLong();
    }

    public void IQuestReceiver(QuestSignal signal)
    {
        if (christmasEventConfig is null)
            return;
        if (signal.QuestType == QuestType.Purchase_IAP)
            Data.NumberPurchasedItem++;
        else if (signal.QuestType != ChristmasMode.EarnChristmasBell)
            return;
        ReloadDoneQuest();
        Data.SaveData();
    }

    /// <summary>Bell and purchase quests become claimable at their targets; login days are left alone.</summary>
    public void ReloadDoneQuest()
    {
        foreach (var quest in Data.ListQuest.Where(quest => quest.GUIDQuest <= ChristmasEventConfig.LoginBase && !quest.canClaim && !quest.isClaimed))
        {
            quest.canClaim = christmasEventConfig?.GetQuestDataById(quest.GUIDQuest) switch
            {
                { QuestType: ChristmasEventQuestType.EARN_BELL } row => Data.NumberBellEarned >= row.NumberTarget,
                { QuestType: ChristmasEventQuestType.PURCHASE } row => Data.NumberPurchasedItem >= row.NumberTarget,
                _ => quest.canClaim,
            };
        }
    }

    public bool CanClaimMainReward => !Data.IsClaimMainReward && (Data.CanClaimMainReward || Data.NumberBellEarned >= BellsForMainReward);

    /// <summary>The monster of the event, once; false when it cannot be claimed.</summary>
    public bool ClaimMainReward()
    {
        if (!CanClaimMainReward)
            return false;
        PendingGrant.Claim(() =>
        {
            (Data.CanClaimMainReward, Data.IsClaimMainReward) = (false, true);
            Data.SaveData();
        }, [new MonsterRewardStruct(1, MainRewardSpecies)]);
        return true;
    }

    /// <summary>A won glider run unlocks the main reward unless it was claimed.</summary>
    public void WinGlider()
    {
        if (Data.IsClaimMainReward)
            return;
        Data.CanClaimMainReward = true;
        Data.SaveData();
    }

    /// <summary>A glider run's totals, owed and saved at once, to be paid when the way back has landed; null when it took nothing.</summary>
    public static PendingGrant? OweGliderGifts(IEnumerable<RewardStruct> totals)
    {
        var gifts = totals.Where(total => total.NumberReward >= 1).Select(total => (IRewardStruct)total).ToList();
        return gifts.Count == 0 ? null : DataManager.Together(() => PendingGrant.Owe(gifts));
    }

    /// <summary>Spends a free glider play, or else a ticket, and saves; false when there is neither.</summary>
    public bool TakeGliderPlay()
    {
        if (Data.NumberFreeGliderGame >= 1)
            Data.NumberFreeGliderGame--;
        else if (Data.CurrentNumberTicket >= 1)
            Data.CurrentNumberTicket--;
        else
            return false;
        Data.SaveData();
        return true;
    }

    public bool HasRewardUnclaim() =>
        Data.ListQuest.Exists(quest => quest.canClaim && !quest.isClaimed) || Data.CanClaimMainReward || Data.NumberBuyTicketByAds > 0;

    public bool HasFreeReward() => Data.NumberBuyTicketByAds > 0;

    public void CheckShowNotification() => ShowNoticeOnce(HasRewardUnclaim);

    public DateTime getTimeExpired() => Utils.ParseDateTime(Data.time_expired_event);

    /// <summary>The quests in showing order: claimable, then in progress, then claimed, each in list order.</summary>
    public List<UserChristmasEvent.UserQuest> OrderedQuests() =>
        [.. Data.ListQuest.OrderBy(quest => quest.isClaimed).ThenBy(quest => !quest.canClaim)];

    /// <summary>Pays a claimable quest and marks it claimed, in one save; false for any other quest.</summary>
    public bool ClaimQuest(UserChristmasEvent.UserQuest quest, Vector2 from)
    {
        if (!quest.canClaim || quest.isClaimed || christmasEventConfig?.RowOf(quest.GUIDQuest) is not { } row)
            return false;
        PendingGrant.Claim(() =>
        {
            quest.isClaimed = true;
            Data.SaveData();
        }, [row.RewardStruct], (reward, _) => Facade.Ins.RewardClaimer.ClaimReward(reward, from));
        return true;
    }
}
