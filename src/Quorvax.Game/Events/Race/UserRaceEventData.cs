namespace Quorvax.Game.Events.Race;

/// <summary>
/// The race event's record: its window, the daily tickets of the six levels, points, the rivals and their leaderboard,
/// the pass's claim marks, the store's counters of the day and the monster picked per level.
/// </summary>
public sealed partial class UserRaceEventData : BaseUserData
{
    public const int RaceEvent_DayReset = 15;

    public bool IsRaceEventUnlock;
    public bool HasOpenedRaceEvent;
    public bool HasBuyPassReward;
    public List<UserRaceTicket> UserRaceTicketList = [];
    public DateTime LastTimeOpenEvent;
    public DateTime TimeStart;
    public DateTime TimeEnd;
    public int TopLeaderBoardPlayer;
    public int PointPlayer;
    public int PointShopPlayer;
    public List<InfoLeaderBoard> SortedLeaderBoard = [];
    public List<UserRaceEventBot> AllBots = [];
    public List<UserRacePassInfo> PassInfos = [];
    public List<UserRace_IAP_Buy> InfoIAPBuyList = [];
    public List<UserRaceSelectedMonster> ListSelectedMonster = [];

    /// <summary>The final place of an ended event, kept until the mailbox has its prize (0 for none).</summary>
    public int PendingPlaceMail;

    private static RaceEventConfig Config => RaceEventConfig.Config;

    public override void InitData() => PointShopPlayer = 0;

    public override void UpdateDataOnGameStart()
    {
        ListSelectedMonster ??= [];
        if (!IsRaceEventUnlock)
            return;
        var now = UtcNow;
        if (!HasOpenedRaceEvent)
        {
            OpenEvent(now);
        }
        else if (now <= TimeEnd)
        {
            if (HasNewDayStarted(LastTimeOpenEvent))
            {
                UpdateNewDayTicketRaceEvent();
                InitIAPRaceEvent();
            }
            if (AllBots.Count > 0)
                CalculateOfflineProgress();
            LastTimeOpenEvent = now;
        }
        // An event that has ended is closed by the controller (EndExpiredEvent): a race left open in it needs the wallet.
    }

    /// <summary>
    /// Closes an event that has ended, at the first start after its end, in one save: a race left open in it is settled
    /// first, so that its place counts towards the final place; then the final place is kept for the mailbox and a new
    /// event opens.
    /// </summary>
    public void EndExpiredEvent()
    {
        if (!IsRaceEventUnlock || !HasOpenedRaceEvent || !IsExpired())
            return;
        DataManager.Together(() =>
        {
            SettleOpenRace();
            HasOpenedRaceEvent = false;
            HandleWhenExpireEvent();
            OpenEvent(UtcNow);
        });
    }

    /// <summary>
    /// Settles the final place of an ended event. The mail itself is made once the mailbox exists, so the place is
    /// kept in the record until then: a quit in between loses nothing.
    /// </summary>
    public void HandleWhenExpireEvent()
    {
        if (TopLeaderBoardPlayer == 0)
        {
            Log.Info("The race event ended without a race of the player's.");
            return;
        }
        if (TopLeaderBoardPlayer > 10)
            return;
        CalculateOfflineProgress_WhenExpireTime();
        PendingPlaceMail = TopLeaderBoardPlayer;
        SaveData();
    }

    /// <summary>The prize mail of the final place, for the mailbox.</summary>
    public MailDataStruct PlaceMail(int place)
    {
        var mail = new MailDataStruct();
        var now = UtcNow;
        mail.Init("mail_title_raceevent_01", null, "mail_shortcontent_raceevent_01", null, "mail_content_raceevent_01",
            [place.ToString(System.Globalization.CultureInfo.InvariantCulture)], now.ToLong(), now.AddDays(7).ToLong(),
            [.. Config.GetRewardDataByTop(place)?.RewardList ?? []]);
        return mail;
    }

    public void UnlockRaceEvent()
    {
        IsRaceEventUnlock = true;
        if (!HasOpenedRaceEvent)
            OpenEvent(UtcNow);
        SaveData();
    }

    public void OpenEvent(DateTime utcNow)
    {
        HasOpenedRaceEvent = true;
        InitDatatEvent();
        LastTimeOpenEvent = utcNow;
        TimeStart = utcNow.Date;
        TimeEnd = TimeStart.AddDays(RaceEvent_DayReset);
        SaveData();
    }

    public void InitDatatEvent()
    {
        (TopLeaderBoardPlayer, PointPlayer, HasBuyPassReward, HasReceivedPassBonus) = (0, 0, false, false);
        // A race left open in the window before ends with the tickets and points of that window.
        OpenRace = null;
        UserRaceTicketList = [.. Config.RaceEventTicketList.Select(row => new UserRaceTicket(row.LevelRace, row.Quantity, false))];
        InitIAPRaceEvent();
        (AllBots, SortedLeaderBoard) = ([], []);
        PassInfos = [.. Config.RaceEvent_RewardDataList.Select((_, index) => new UserRacePassInfo(index))];
    }

    /// <summary>Every store row offers its full daily count again.</summary>
    public void InitIAPRaceEvent() => InfoIAPBuyList = [.. Config.RaceEventIAPList.Select(row => new UserRace_IAP_Buy(row.IDReward, row.RewardStruct.REWARD_TYPE, row.TotalPurchaseInDay))];

    public bool HasNewDayStarted(DateTime previousTime) => UtcNow.Date > previousTime.Date;

    public void UpdateNewDayTicketRaceEvent()
    {
        foreach (var (ticket, row) in UserRaceTicketList.Zip(Config.RaceEventTicketList))
            ticket.UpdateNewDay(row.Quantity + (HasBuyPassReward ? 1 : 0));
    }

    public bool IsExpired() => UtcNow > TimeEnd;

    public TimeSpan GetTimeRemain() => TimeEnd - UtcNow;

    /// <summary>Before any event opened, a blank entry that is not kept.</summary>
    public UserRaceTicket GetUserRaceTicket(int levelRace) =>
        (HasOpenedRaceEvent ? UserRaceTicketList.Find(ticket => ticket.LevelRace == levelRace) : null) ?? new UserRaceTicket(0, 0, false);

    /// <summary>A ticket each to levels drawn at random; the levels drawn, in order. Before any event opened they are lost.</summary>
    public List<int> AddRandomTickets(int count)
    {
        var levels = Enumerable.Range(0, count).Select(_ => Rng.Range(1, 7)).ToList();
        levels.ForEach(level => GetUserRaceTicket(level).Quantity++);
        SaveData();
        return levels;
    }

    /// <summary>Spends a ticket; there is never less than none.</summary>
    public bool MinuteRaceTicket(int levelRace, int quantity)
    {
        var ticket = GetUserRaceTicket(levelRace);
        if (ticket.Quantity < quantity)
            return false;
        ticket.Quantity -= quantity;
        SaveData();
        return true;
    }

    public bool HasTicket(int levelRace) => GetUserRaceTicket(levelRace).Quantity > 0;

    public bool HasAtleastOneTicket() => UserRaceTicketList.Exists(ticket => ticket.Quantity >= 1);

    public void UpdateWatchAdRaceTicket(int levelRace)
    {
        var ticket = GetUserRaceTicket(levelRace);
        (ticket.HasWatchReward, ticket.Quantity) = (true, ticket.Quantity + 1);
        SaveData();
    }

    public void AddPointPlayer(int points)
    {
        PointPlayer += points;
        PointShopPlayer += points;
        SortLeaderBoard();
    }

    /// <summary>Store points never go below none.</summary>
    public void RemovePointShopPlayer(int points)
    {
        PointShopPlayer = Math.Max(0, PointShopPlayer - points);
        SaveData();
    }

    public bool CheckHasEnoughPointShopPlayer(int quantityBuy) => PointShopPlayer >= quantityBuy;

    /// <summary>Each taking of the pass adds a ticket to every level, as the offer says.</summary>
    public void SetBuyPass()
    {
        HasBuyPassReward = true;
        UserRaceTicketList.ForEach(ticket => ticket.Quantity++);
        SaveData();
    }

    public void RemoveNumberIAPByID(int id, int numberRemove)
    {
        if (InfoIAPBuyList.Find(counter => counter.ID == id) is { } counter)
        {
            counter.NumberPurchasedLeft -= numberRemove;
            SaveData();
        }
    }

    public bool TryGetUidMonsterPicked(int starMonster, out int uidMonster)
    {
        uidMonster = ListSelectedMonster.Find(entry => entry.StarId == starMonster)?.uidMonster ?? 0;
        return ListSelectedMonster.Exists(entry => entry.StarId == starMonster);
    }

    public void SaveMonster(int starMonster, int uidMonster)
    {
        var entry = ListSelectedMonster.Find(e => e.StarId == starMonster);
        if (entry is null)
            ListSelectedMonster.Add(entry = new UserRaceSelectedMonster { StarId = starMonster });
        entry.uidMonster = uidMonster;
        SaveData();
    }

    public bool isPickMonster(int starMonster, int uidMonster) => TryGetUidMonsterPicked(starMonster, out var uid) && uid == uidMonster;

    /// <summary>The remembered monster of a level, if it is still owned and still of that level's star.</summary>
    public UserBaseData? PickedMonster(int level)
    {
        if (!TryGetUidMonsterPicked(level, out var uid) || uid == 0)
            return null;
        var monster = Records.MonsterData.GetUserBaseDataByGuid(uid);
        if (monster is { } && monster.StarMinute4 == level && !monster.IsElementMonster())
            return monster;
        SaveMonster(level, 0);
        return null;
    }
}

public sealed class UserRaceTicket(int LevelRace, int Quantity, bool HasWatchReward)
{
    public int LevelRace = LevelRace;
    public int Quantity = Quantity;
    public bool HasWatchReward = HasWatchReward;

    public UserRaceTicket() : this(0, 0, false) { }

    public void UpdateNewDay(int updateQuantity)
    {
        HasWatchReward = false;
        if (Quantity < 1)
            Quantity = updateQuantity;
    }
}

public sealed class UserRacePassInfo(int Id)
{
    public int Id = Id;
    public UserRacePass FreeReward = new();
    public UserRacePass PassReward = new();

    public UserRacePassInfo() : this(0) { }
}

public sealed class UserRacePass
{
    public bool CanReceive;
    public bool HasReceived;
}

/// <summary>Today's purchases left of a store row; -1 for a row without a daily limit.</summary>
public sealed class UserRace_IAP_Buy(int ID, REWARD_TYPE RewardType, int NumberPurchasedLeft)
{
    public int ID = ID;
    public REWARD_TYPE RewardType = RewardType;
    public int NumberPurchasedLeft = NumberPurchasedLeft;

    public UserRace_IAP_Buy() : this(0, default, 0) { }
}

public sealed class UserRaceSelectedMonster
{
    public int StarId = 1;
    public int uidMonster;
}
