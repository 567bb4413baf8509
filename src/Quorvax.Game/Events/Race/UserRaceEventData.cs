namespace Quorvax.Game.Events.Race;

/// <summary>The race event's record: its window, the daily tickets of the six levels, points and the monster picked per level.</summary>
public sealed class UserRaceEventData : BaseUserData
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
    public List<UserRaceSelectedMonster> ListSelectedMonster = [];

    private static RaceEventConfig Config => Configs.RaceEventConfig;

    public override void InitData() => PointShopPlayer = 0;

    public override void UpdateDataOnGameStart()
    {
        ListSelectedMonster ??= [];
        if (!IsRaceEventUnlock)
            return;
        var now = UtcNow;
        if (HasOpenedRaceEvent && now <= TimeEnd)
        {
            if (HasNewDayStarted(LastTimeOpenEvent))
                UpdateNewDayTicketRaceEvent();
            LastTimeOpenEvent = now;
            return;
        }
        HasOpenedRaceEvent = false;
        OpenEvent(now);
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
        (TopLeaderBoardPlayer, PointPlayer, HasBuyPassReward) = (0, 0, false);
        UserRaceTicketList = [.. Config.RaceEventTicketList.Select(row => new UserRaceTicket(row.LevelRace, row.Quantity, false))];
    }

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

    public void AddRaceTicket(int levelRace, int quantity)
    {
        GetUserRaceTicket(levelRace).Quantity += quantity;
        SaveData();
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
        SaveData();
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

public sealed class UserRaceSelectedMonster
{
    public int StarId = 1;
    public int uidMonster;
}
