namespace Quorvax.Game.Modes.SoloBattle;

/// <summary>
/// The duel on this device: the player's own duel record, the day's tickets and claims, the period's end and the loop of
/// rewards that won fights fill up. The player's record is the same in the save and in the cloud.
/// </summary>
public sealed class User1vs1BattleData : BaseUserData
{
    public const int DayTickets = 5, PassDayTickets = 10, DayAdverts = 2, PlaceUnknown = 100, AfterDay = 51;

    public Player1vs1? userMain;

    /// <summary>yyyyMMddHHmmss of the last free ticket; 0 for none.</summary>
    public long timeClaimedFree;

    /// <summary>yyyyMMddHHmmss of the next daily reset.</summary>
    public long timeExpireDaily;

    /// <summary>yyyyMMddHHmmss of the period's end, as the server last gave it.</summary>
    public long timeExpiredEvent;

    /// <summary>Free tickets still to claim today.</summary>
    public int numClaimedFree;
    public int numTicket;

    /// <summary>Advert tickets still to take today.</summary>
    public int numWatchAds;
    public bool isBoughtVip;

    /// <summary>The place in the daily group that the rankings last worked out, from 1.</summary>
    public int top = PlaceUnknown;

    /// <summary>The row of the loop of rewards that the next target stands for.</summary>
    public int nextRewardIndex;

    /// <summary>How many times the loop has been walked through.</summary>
    public int rewardLoopIndex;
    public bool IsSoloUnlocked;

    /// <summary>
    /// The player's record has changed since the cloud last stored it, so the cloud's copy is older and must not replace it at the
    /// next start; that start stores this one instead.
    /// </summary>
    public bool isCloudBehind;

    /// <summary>The ticket of a duel that is set up but not yet started: leaving it, or the game ending, gives it back.</summary>
    public bool isTicketHeld;

    /// <summary>Tickets a day, and free claims a day.</summary>
    public int DayMost => isBoughtVip ? PassDayTickets : DayTickets;

    /// <summary>True from the start of the day on which the period ends; a period never given counts as over.</summary>
    public bool isExpired() => UtcNow > timeExpiredEvent.ToDate().Date;

    /// <summary>The day's tickets and claims; the surplus of tickets goes. Saves nothing.</summary>
    public void ResetProperty()
    {
        (numTicket, numClaimedFree, numWatchAds, timeClaimedFree) = (DayMost, DayMost, DayAdverts, 0);
        timeExpireDaily = UtcNow.Date.AddDays(1).ToLong();
        if (userMain is not null)
        {
            (userMain.DailyRankPoint, isCloudBehind) = (0, true);
        }

        top = AfterDay;
    }

    public void UnlockGameMode()
    {
        IsSoloUnlocked = true;
        SaveData();
    }

    public void AddTickets(int count)
    {
        numTicket += count;
        SaveData();
    }

    /// <summary>Takes one ticket for a duel; false when there is none.</summary>
    public bool SpendTicket()
    {
        if (numTicket < 1)
        {
            return false;
        }

        numTicket--;
        SaveData();
        return true;
    }

    /// <summary>Takes the ticket of a duel about to be set up, held until the duel starts.</summary>
    public bool HoldTicket()
    {
        if (numTicket < 1)
        {
            return false;
        }

        (numTicket, isTicketHeld) = (numTicket - 1, true);
        SaveData();
        return true;
    }

    /// <summary>
    /// The duel has started: its ticket is spent for good, written at once, since a start that waited for the cool-down and was
    /// then killed would give the ticket of a begun duel back.
    /// </summary>
    public void UseHeldTicket()
    {
        if (isTicketHeld)
        {
            isTicketHeld = false;
            ForceSaveData();
        }
    }

    /// <summary>The duel was left unfought: its ticket comes back.</summary>
    public void ReturnHeldTicket()
    {
        if (isTicketHeld)
        {
            (numTicket, isTicketHeld) = (numTicket + 1, false);
            SaveData();
        }
    }

    /// <summary>The pass: ten tickets and claims a day from the next day on, and the claims of today made up to ten.</summary>
    public void BuyPass()
    {
        (isBoughtVip, numClaimedFree) = (true, PassDayTickets);
        SaveData();
    }

    /// <summary>Snapshots the monster as the one the player fields, the only one the record lists.</summary>
    public void Pick(UserBaseData monster)
    {
        var player = userMain!;
        player.LevelRank2 = monster.Star;
        player.ListMonster = [new SoloBattleMonster(monster)];
        isCloudBehind = true;
        SaveData();
    }

    /// <summary>The gear that the record carries into the cloud and the fight.</summary>
    public void Equip(List<ArtifactInfo> artifacts, List<RuneData>? runes, float runeBonus)
    {
        var player = userMain!;
        (player.ListArtifacts, player.ListRunes, player.runeEffectBonus) = (artifacts, runes, runeBonus);
        isCloudBehind = true;
        SaveData();
    }

    /// <summary>The place in the daily group, stored at once.</summary>
    public void KeepPlace(int place)
    {
        top = place;
        SaveData();
    }

    /// <summary>
    /// A duel's end on the player's record: a win adds its points to the day and the period and lengthens the streak; a loss takes
    /// the stake from both, never below 0, and ends the streak.
    /// </summary>
    public void RecordDuel(bool isWin, int stake, int points)
    {
        var player = userMain!;
        if (isWin)
        {
            (player.WinStreak, player.WinRate) = (player.WinStreak + 1, player.WinRate + 1);
            (player.DailyRankPoint, player.TotalRankPoint) = (player.DailyRankPoint + points, player.TotalRankPoint + points);
        }
        else
        {
            (player.WinStreak, player.WinRate) = (0, player.WinRate - 1);
            (player.DailyRankPoint, player.TotalRankPoint) = (Math.Max(0, player.DailyRankPoint - stake), Math.Max(0, player.TotalRankPoint - stake));
        }

        isCloudBehind = true;
        SaveData();
    }

    /// <summary>One step along the loop of rewards, as its reward is claimed.</summary>
    public void PassLoopRow(SoloBattleConfig config)
    {
        if (config.GetReward(nextRewardIndex).rankPoint == config.GetLasReward().rankPoint)
        {
            rewardLoopIndex++;
        }

        nextRewardIndex = (nextRewardIndex + 1) % config.ListLoopReward.Count;
        SaveData();
    }

    /// <summary>The total points at which the next loop reward is reached.</summary>
    public int LoopTarget(SoloBattleConfig config) => config.GetReward(nextRewardIndex).rankPoint + config.GetLasReward().rankPoint * rewardLoopIndex;

    /// <summary>A free claim: all of today's with the pass, else one, dated now.</summary>
    public int TakeFreeClaims()
    {
        var count = isBoughtVip ? numClaimedFree : Math.Min(1, numClaimedFree);
        (numClaimedFree, timeClaimedFree) = (Math.Clamp(numClaimedFree - count, 0, PassDayTickets), UtcNow.ToLong());
        SaveData();
        return count;
    }

    /// <summary>One advert ticket of today's two; false when both are used.</summary>
    public bool CountAdvert()
    {
        if (numWatchAds < 1)
        {
            return false;
        }

        numWatchAds = Math.Clamp(numWatchAds - 1, 0, DayAdverts);
        SaveData();
        return true;
    }
}
