namespace Quorvax.Game.Events.Race;

// The nine simulated rivals and the leaderboard of ten places.
public sealed partial class UserRaceEventData
{
    /// <summary>
    /// Makes the rivals after the player's first race of an event; true when it did. A first race after midnight in a
    /// game started the day before gives that day's refill here, since the rivals' creation moves the day mark.
    /// </summary>
    public bool CreateBotRaceEvent()
    {
        if (AllBots.Count > 0)
            return false;
        if (HasNewDayStarted(LastTimeOpenEvent))
        {
            UpdateNewDayTicketRaceEvent();
            InitIAPRaceEvent();
        }
        LastTimeOpenEvent = UtcNow;
        InitializeBots();
        SaveData();
        return true;
    }

    /// <summary>Four easy, three medium and two hard rivals, in that order.</summary>
    public void InitializeBots() => AllBots = [.. new[] { (E_RaceEvent_BotDifficulty.Easy, 4), (E_RaceEvent_BotDifficulty.Medium, 3), (E_RaceEvent_BotDifficulty.Hard, 2) }
        .SelectMany(group => Enumerable.Range(0, group.Item2).Select(_ => new UserRaceEventBot(group.Item1)))];

    /// <summary>Every rival plays out the ticks it has left, whatever their moments.</summary>
    public void IncreaseAllBots()
    {
        foreach (var bot in AllBots)
        {
            while (bot.NumberOfTimeIncreasePointRemain > 0)
                bot.IncreaseScore();
        }
    }

    public void ResetAllBots() => AllBots.ForEach(bot => bot.ResetNumberOfTimeIncreasePointRemain());

    /// <summary>For each whole day since the last start: that day's ticks left, then a fresh day.</summary>
    public void CalculateOfflineProgress()
    {
        for (int day = (UtcNow.Date - LastTimeOpenEvent.Date).Days; day > 0; day--)
        {
            IncreaseAllBots();
            ResetAllBots();
        }
    }

    /// <summary>The rivals play the event's days from the day of the last start to its last, then the board is sorted.</summary>
    public void CalculateOfflineProgress_WhenExpireTime()
    {
        var days = RaceEvent_DayReset - (LastTimeOpenEvent.Date - TimeStart).Days;
        IncreaseAllBots();
        for (int day = 1; day < days; day++)
        {
            ResetAllBots();
            IncreaseAllBots();
        }
        SortLeaderBoard();
    }

    /// <summary>Rivals, then the player, by points; a stable sort, so on a tie every rival stays above the player.</summary>
    public void SortLeaderBoard()
    {
        var rows = AllBots.Select(bot => new InfoLeaderBoard(bot.UserName, bot.AvatarUrl, bot.AvatarId, bot.RankPoint, false)).ToList();
        rows.Add(new(Records.UserDataInfo.Username, Records.UserDataInfo.AvatarUrl, Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id, PointPlayer, true));
        SortedLeaderBoard = [.. rows.OrderByDescending(row => row.Point)];
        TopLeaderBoardPlayer = SortedLeaderBoard.FindIndex(row => row.IsPlayer) + 1;
        SaveData();
    }

    /// <summary>While the lobby shows: due ticks every half minute, until the UTC day changes.</summary>
    public IEnumerator<Wait> SimulateBotScoreIncreases()
    {
        if (AllBots.Count == 0)
            yield break;
        while (!HasNewDayStarted(LastTimeOpenEvent))
        {
            AllBots.ForEach(bot => bot.CheckToIncreasePoint());
            SortLeaderBoard();
            yield return Wait.Seconds(30);
        }
    }
}
