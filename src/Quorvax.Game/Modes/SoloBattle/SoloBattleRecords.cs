using System.Text.Json.Serialization;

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

    /// <summary>The duel has started: its ticket is spent for good.</summary>
    public void UseHeldTicket()
    {
        if (isTicketHeld)
        {
            isTicketHeld = false;
            SaveData();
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

/// <summary>A duel record: the player's own, another player's from the cloud, or a made-up opponent's.</summary>
public sealed class Player1vs1
{
    public const int MostNameLength = 24;

    public List<SoloBattleMonster> ListMonster = [];

    /// <summary>The artifacts and runes worn at the last search.</summary>
    public List<ArtifactInfo> ListArtifacts = [];
    public List<RuneData>? ListRunes;
    public float runeEffectBonus;

    /// <summary>The star of the chosen monster, on the internal scale; searches look for equal ones.</summary>
    public int _LevelRank2;

    public Player1vs1()
    {
    }

    public Player1vs1(string userId, string? userName, string? avatarUrl, uint avatarId, string region, int indexOfRankGroup)
    {
        (UserID, UserName, AvatarUrl, AvatarId, this.region, IndexOfRankgroup) =
            (userId, Utils.SanitizeCloudKey(userName), avatarUrl ?? "", avatarId, region, indexOfRankGroup);
    }

    public string UserName { get; set; } = "";
    public string UserID { get; set; } = "";

    /// <summary>The lower-case region code of the device.</summary>
    public string region { get; set; } = "";

    public int LevelRank2 { get => _LevelRank2; set => _LevelRank2 = value; }

    public int WinStreak { get; set; }

    /// <summary>A made-up opponent's built-in picture; empty for a player.</summary>
    public string AvatarUrl { get; set; } = "";
    public uint AvatarId { get; set; }
    public int TotalRankPoint { get; set; }
    public int DailyRankPoint { get; set; }

    /// <summary>The daily group; -1 until one is given.</summary>
    public int IndexOfRankgroup { get; set; } = -1;
    public bool IsBot { get; set; }

    /// <summary>Wins less losses over the record's life.</summary>
    public int WinRate { get; set; }

    [JsonIgnore]
    public SoloBattleMonster? Monster => ListMonster.FirstOrDefault();
}

/// <summary>The chosen monster as it was when it was picked.</summary>
public sealed class SoloBattleMonster
{
    public int MonsterId;
    public uint UIDBaseData;
    public string Name = "";
    public MutantData MutantData = new();
    public List<UserSkillData> ListSkills = [];
    public List<UserThangHoaData> ListUserThangHoaData = [];

    public SoloBattleMonster()
    {
    }

    public SoloBattleMonster(UserBaseData monster)
    {
        (MonsterId, UIDBaseData, Name) = (monster.GUID, monster.UIDBaseData, Utils.SanitizeCloudKey(monster.Name));
        (MutantData, ListSkills, ListUserThangHoaData) = (monster.MutantData, [.. monster.ListUserSkillData], [.. monster.GetListUserThangHoaData()]);
    }
}

/// <summary>One duel in a player's history, as its owner saw it.</summary>
public sealed class SoloBattleHistory
{
    public string RivalPlayerId = "";
    public string AvatarUrl = "";
    public uint AvatarId;
    public string RivalName = "";
    public uint RivalMonsterID;
    public uint AllyMonsterID;
    public bool IsWin;

    /// <summary>yyyyMMddHHmmss, server time.</summary>
    public long Date;

    /// <summary>Never filled.</summary>
    public int TotalRankPoint;

    /// <summary>The fight's points as the player who fought counted them: positive for a win, negative for a loss, in both copies.</summary>
    public int EndFightPoint;

    public SoloBattleHistory()
    {
    }

    public SoloBattleHistory(Player1vs1 other, uint ownMonster, bool isWin, long date, int point)
    {
        (RivalPlayerId, AvatarUrl, AvatarId, RivalName) = (other.UserID, other.AvatarUrl, other.AvatarId, Utils.SanitizeCloudKey(other.UserName));
        (RivalMonsterID, AllyMonsterID, IsWin, Date, EndFightPoint) = (other.Monster?.UIDBaseData ?? 0, ownMonster, isWin, date, point);
    }
}
