using System.Globalization;

namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena's rules: the season window, the daily and season mails, the player's place in an area of the board, and every read
/// and write of the arena's nodes in the cloud. A write outside the current season is refused with a toast.
/// </summary>
public sealed partial class PVPController : BaseController
{
    public const int DailyTickets = 10;
    public const string ExpiredText = "PVP is expired";
    private const int HistoryShown = 20;
    private const int MostNameLength = 24;
    private const int MostTeamSize = 6;
    private const string DayFormat = "yyyy-MM-dd";

    public RemoteEventData remoteEventData;
    public bool isExpired;

    private static UserPVPData Data => Records.UserPVPData;

    private static DatabaseNode Rankings => ArenaCloud.Root.Child("Rankings");

    private static DatabaseNode Areas => Rankings.Child("Copper");

    public override void Init()
    {
        ReturnHeldTicket();
        CheckNullAndBackup();
        LoadAsyncTimeEvent().Forget();
    }

    public void CheckNullAndBackup()
    {
        if (Data.UID == "")
        {
            (Data.rankType, Data.UID) = (RankType.COPPER, RandomUtils.RandomId(20));
            Data.MakeFakeBoardRanks(Data.rankType);
        }

        if (Data.listPVPRanks.Count == 0)
        {
            Data.MakeFakeBoardRanks(Data.rankType);
        }

        Data.RateBots();

        UpdateDataWhenStart();
    }

    /// <summary>The board's upkeep stamp, and ten tickets on a new day, stored at once.</summary>
    public void UpdateDataWhenStart()
    {
        var now14 = UtcNow.ToLong();
        if (now14 - Data.lastTimeUpdateBoard > 18000)
        {
            Data.lastTimeUpdateBoard = now14;
        }

        if (UtcNow.Date > Data.lastTimeResetTicket.ToDate().Date)
        {
            Wallet.PVPTicket = DailyTickets;
            (Data.watchAdCount, Data.lastTimeResetTicket) = (0, now14);
        }

        Data.SaveData();
    }

    public async Task LoadAsyncTimeEvent()
    {
        if (await FetchDataEvent() is (true, var window))
        {
            remoteEventData = window;
            isExpired = CheckExpired();
            CheckInit();
        }
    }

    public async Task<(bool Found, RemoteEventData Window)> FetchDataEvent()
    {
        var window = await CloudRows.Read<WindowRow>(ArenaCloud.Root.Child("RemoteEventData"), row => row.uid_event != 0);
        return window is null ? (false, default) : (true, new RemoteEventData(window.uid_event, window.time_start, window.time_expired));
    }

    public bool CheckExpired() => remoteEventData.uid_event != Data.UIDEvent || Utils.ParseDateTime(Data.time_expired_event) < UtcNow
        || Utils.ParseDateTime(Data.time_init_event) > UtcNow;

    public void CheckInit()
    {
        ProcessDailyReward();
        var (start, end) = (Utils.ParseDateTime(remoteEventData.time_start), Utils.ParseDateTime(remoteEventData.time_expired));
        if (isExpired && start < UtcNow && UtcNow < end)
        {
            var hadSeason = Data.time_expired_event is not null;
            // The season's mail, the new season and the shop's cleared counts are one save: a start cut short sends no second mail.
            DataManager.Together(() =>
            {
                (Data.UIDEvent, Data.time_init_event, Data.time_expired_event) = (remoteEventData.uid_event, remoteEventData.time_start, remoteEventData.time_expired);
                ProcessClaimRankReward();
                ResetPurchaseData();
                Data.SaveData();
            });
            isExpired = false;
            if (hadSeason)
            {
                OpenSeason().Forget();
            }
        }
    }

    /// <summary>
    /// The new season on the board. The server moves the own entry up or down a tier at its first write of a season and gives it
    /// the starting points; a player whose tier changed meets the made-up players of the new tier, the others keep theirs.
    /// </summary>
    public async Task OpenSeason()
    {
        var tier = Data.rankType;
        try
        {
            if (Data.IsPVPUnlocked && await GetRankDataAsync(Data.UID) is { } entry && await SaveRankDataAsync(entry))
            {
                tier = (await GetRankDataAsync(Data.UID) ?? entry).RankType;
            }
        }
        catch (CloudException failure)
        {
            Log.Info($"The arena's new season could not reach the own entry: {failure.Message}");
        }

        AdoptTier(tier);
    }

    public bool IsExpireAndNotifUser()
    {
        isExpired = CheckExpired();
        if (isExpired)
        {
            ToastText(ExpiredText);
        }

        return isExpired;
    }

    public DateTime GetTimeExpired() => isExpired ? DateTime.MinValue : Utils.ParseDateTime(Data.time_expired_event);

    /// <summary>One mail for each earlier day with a fight, at the player's tier and place; each is stored as it is made.</summary>
    public void ProcessDailyReward()
    {
        if (!Data.IsPVPUnlocked)
        {
            return;
        }

        var rewards = Configs.PVPConfig.GetDailyPVPReward(Data.rankType, Data.localTop);
        foreach (var log in Data.listPvpDailyLog ?? [])
        {
            if (log.isSent || rewards.Count == 0 || !DateTime.TryParseExact(log.pvpPlayedDate, DayFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var day) || day.Date == UtcNow.Date)
            {
                continue;
            }

            var mail = new MailDataStruct();
            mail.Init("daily_pvp_title", null, "mail_shortcontent_pvp_01", null, "daily_pvp_content",
                [log.pvpPlayedDate, $"{Data.localTop + 1}", $"{Data.rankType}"], day.Date.AddDays(1).ToLong(), day.Date.AddDays(7).ToLong(), [.. rewards]);
            DataManager.Together(() =>
            {
                AddMail(mail);
                log.isSent = true;
                Data.SaveData();
            });
        }
    }

    public void ProcessClaimRankReward()
    {
        if (Data.IsPVPUnlocked && Configs.PVPConfig.GetListPVPReward(Data.rankType, Data.localTop) is { Count: > 0 } rewards)
        {
            var mail = new MailDataStruct();
            mail.Init("mail_title_pvp_01", null, "mail_shortcontent_pvp_01", null, "mail_content_pvp_01", [$"{Data.localTop + 1}"],
                UtcNow.ToLong(), UtcNow.AddDays(7).ToLong(), [.. rewards]);
            AddMail(mail);
        }
    }

    public static void AddMail(MailDataStruct mail)
    {
        Records.UserMailData.listEmails.Add(mail);
        Records.UserMailData.SaveData();
        Controllers.MailController.CheckShowNotification();
    }

    public static void ResetPurchaseData()
    {
        foreach (var slot in Data.listPvpShopPurchaseData ?? [])
        {
            slot.Numpurchased = 0;
            slot.RuneData?.Reset();
        }

        Data.SaveData();
    }

    /// <summary>The tier the board entry has; the made-up players are of the player's tier, so a new one brings a new board.</summary>
    public static void AdoptTier(RankType tier)
    {
        if (tier != Data.rankType)
        {
            Data.rankType = tier;
            Data.MakeFakeBoardRanks(tier);
            Data.SaveData();
        }
    }

    /// <summary>The board place and tier that the daily and season prizes go by, stored at once.</summary>
    public static void KeepPlace(int place, RankType tier)
    {
        (Data.localTop, Data.rankType) = (place, tier);
        RecordPvpPlayed(tier, place);
        Data.SaveData();
    }

    /// <summary>Takes the ticket of a fight about to be set up, held until the fight starts; false when there is none.</summary>
    public static bool HoldTicket() => DataManager.Together(() =>
    {
        if (Wallet.PVPTicket < 1)
        {
            return false;
        }

        Wallet.PVPTicket--;
        Data.isTicketHeld = true;
        Data.SaveData();
        return true;
    });

    /// <summary>The fight has started: its ticket is spent for good.</summary>
    public static void UseHeldTicket()
    {
        if (Data.isTicketHeld)
        {
            Data.isTicketHeld = false;
            Data.SaveData();
        }
    }

    /// <summary>The fight was never fought, as when the game ended while it was set up: its ticket comes back.</summary>
    public static void ReturnHeldTicket() => DataManager.Together(() =>
    {
        if (Data.isTicketHeld)
        {
            Wallet.PVPTicket++;
            Data.isTicketHeld = false;
            Data.SaveData();
        }
    });

    /// <summary>Does nothing: the day of a fight is logged as the fight loads.</summary>
    public static void RecordPvpPlayed(RankType currentRank, int index)
    {
    }

    public static long PowerOf(PVPDefendTeamData team) => Configs.TeamPowerConfig.PowerRating(new TeamRateData(team.ListMonster.ConvertAll(monster =>
    {
        var stats = Configs.BaseObjectConfig.GetBaseDataByUID(monster.UIDBaseData);
        stats.CaculatorStatByMonsterLevel(team.LevelMonster, monster.LevelBonus, null, team.ListRunes, team.runeEffectBonus);
        return new MonsterRateData(stats, monster.ListSkills);
    }), team.ListArtifacts));

    // The cloud. Every read is bounded in time by the transport and throws CloudException when it fails.
    public static Task<PVPDefendTeamData?> GetPVPTeamAsync(string userId) => CloudRows.IsSegment(userId)
        ? CloudRows.Read<PVPDefendTeamData>(ArenaCloud.Root.Child($"Teams/{userId}"), team => IsFieldable(team, userId))
        : Task.FromResult<PVPDefendTeamData?>(null);

    public static async Task<PVPRankData?> GetRankDataAsync(string userId) =>
        await PathOf(userId) is { } path ? await CloudRows.Read<PVPRankData>(Rankings.Child($"{path}/{userId}"), entry => IsEntry(entry, userId)) : null;

    /// <summary>The hundred highest entries of the player's area, of the current season; null without an area or when it cannot be read.</summary>
    public async Task<List<PVPRankData>?> GetAllRankInBoardAsync(string userId)
    {
        try
        {
            if (await PathOf(userId) is not { } path)
            {
                return null;
            }

            var season = remoteEventData.uid_event;
            return await CloudRows.ReadRows<PVPRankData>(Rankings.Child(path).OrderBy("RankPoint").Last(Constant.MaxPlayerInSubRankPVP),
                entry => IsEntry(entry, entry.UserID) && !entry.IsBot && (season == 0 || entry.Season == season));
        }
        catch (CloudException failure)
        {
            Log.Error($"The arena board could not be read: {failure.Message}");
            return null;
        }
    }

    public static PVPRankData GetUserRankDataDefault()
    {
        var entry = new PVPRankData
        {
            UserID = Data.UID,
            AvatarUrl = Records.UserDataInfo.AvatarUrl,
            AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id,
            Power = 1000,
            RankPoint = 1000,
            RankType = RankType.COPPER,
            RankIndex = 1000,
            region = RegionCode,
        };
        entry.SetUsername(Records.UserDataInfo.Username);
        return entry;
    }

    public static string RegionCode => Localization.DeviceRegion;

    /// <summary>True once the team is stored; false when the season is over.</summary>
    public async Task<bool> SavePVPTeamAsync(PVPDefendTeamData team)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(team.UserID))
        {
            return false;
        }

        await ArenaCloud.Root.Child($"Teams/{team.UserID}").SetRawJson(JsonController.StandardSerializeObject(team));
        return true;
    }

    /// <summary>
    /// Stores the entry in its area; a new player first takes a place in the newest area that has room. True once it is stored.
    /// </summary>
    public async Task<bool> SaveRankDataAsync(PVPRankData entry)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(entry.UserID))
        {
            return false;
        }

        if (await PathOf(entry.UserID) is { } path)
        {
            await Rankings.Child($"{path}/{entry.UserID}").SetRawJson(JsonController.StandardSerializeObject(entry));
            return true;
        }

        var area = 1;
        while (true)
        {
            var placed = false;
            var areaNumber = area;
            await Areas.Child($"Copper_{areaNumber}/UserCount").Transact(count =>
            {
                var taken = count.Value?.GetValue<int>() ?? 0;
                placed = taken < Constant.MaxPlayerInSubRankPVP;
                return placed ? $"{taken + 1}" : null;
            });
            if (placed)
            {
                break;
            }

            await Areas.Child("SubAreaCount").Transact(newest =>
            {
                var number = newest.Value?.GetValue<int>() ?? 1;
                area = Math.Max(area + 1, number);
                return number > areaNumber ? null : $"{number + 1}";
            });
            area = Math.Max(area, areaNumber + 1);
        }

        await Rankings.UpdateChildren(new Dictionary<string, System.Text.Json.Nodes.JsonNode?>
        {
            [$"RankIndexs/{entry.UserID}"] = new System.Text.Json.Nodes.JsonObject { ["Path"] = $"Copper/Copper_{area}" },
            [$"Copper/Copper_{area}/{entry.UserID}"] = System.Text.Json.Nodes.JsonNode.Parse(JsonController.StandardSerializeObject(entry)),
        });
        return true;
    }

    public async Task<bool> SaveRankPointAsync(string userId, int rankPoint)
    {
        if (IsExpireAndNotifUser() || await PathOf(userId) is not { } path)
        {
            return false;
        }

        await Rankings.Child($"{path}/{userId}/RankPoint").SetRawJson($"{rankPoint}");
        return true;
    }

    /// <summary>Adds one fight to a player's history; only plain keys become parts of the path.</summary>
    public async Task<bool> SaveHistory(string userId, string battleId, PVPHistoryItemData item)
    {
        if (IsExpireAndNotifUser() || !CloudRows.IsSegment(userId) || !CloudRows.IsSegment(battleId))
        {
            return false;
        }

        await ArenaCloud.Root.Child($"Historys/{userId}/{battleId}").SetRawJson(JsonController.StandardSerializeObject(item));
        return true;
    }

    public static async Task<List<PVPHistoryItemData>?> GetHistorys(string userId) => CloudRows.IsSegment(userId)
        ? await CloudRows.ReadRows<PVPHistoryItemData>(ArenaCloud.Root.Child($"Historys/{userId}").OrderBy("Date").Last(HistoryShown), IsHistory)
        : null;

    /// <summary>The opponent's entry: a made-up board player's, or else the cloud's.</summary>
    public static async Task<PVPRankData?> FindOpponent(string opponentId) =>
        Data.GetPVPRankData(opponentId) ?? (CloudRows.IsSegment(opponentId) ? await GetRankDataAsync(opponentId) : null);

    /// <summary>The team to fight: a bot's from the record, a player's from the cloud; null when there is none to field.</summary>
    public static async Task<PVPDefendTeamData?> TeamOf(PVPRankData opponent) =>
        opponent.IsBot ? Data.GetDefTeam(opponent.UserID) : await GetPVPTeamAsync(opponent.UserID);

    /// <summary>
    /// Builds the fight and opens it. False, with nothing spent, when the opponent has no team to field or cannot be read.
    /// </summary>
    public async Task<bool> LoadFight(PVPRankData myRank, PVPRankData opponent)
    {
        PVPDefendTeamData? team;
        try
        {
            team = await TeamOf(opponent);
        }
        catch (CloudException failure)
        {
            Log.Info($"The opponent's team could not be read: {failure.Message}");
            team = null;
        }

        if (team is null)
        {
            return false;
        }

        var level = new PVPFightData(team, myRank, opponent);
        NewRecordPvpPlayed(myRank.RankType, myRank.RankIndex);
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.GetUI<UIFight>(screen => screen.UIFightArea.ShowPVP(level)));
        return true;
    }

    /// <summary>Logs today as a day with a fight, stored at once.</summary>
    public static void NewRecordPvpPlayed(RankType currentRank, int index)
    {
        var today = UtcNow.ToString(DayFormat, CultureInfo.InvariantCulture);
        if (Data.listPvpDailyLog is { } logs && !logs.Exists(log => log.pvpPlayedDate == today))
        {
            logs.Add(new PVPDailyLog(today, false, currentRank, index));
            Data.SaveData();
        }
    }

    internal static bool IsEntry(PVPRankData entry, string userId)
    {
        if (entry.UserID != userId || !CloudRows.IsSegment(userId) || entry.Power < 0)
        {
            return false;
        }

        entry.UserName = string.Concat((entry.UserName ?? "").EnumerateRunes().Where(letter => !System.Text.Rune.IsControl(letter)).Take(MostNameLength));
        return true;
    }

    private static bool IsFieldable(PVPDefendTeamData team, string userId) =>
        team.UserID == userId && team.ListMonster is { Count: > 0 and <= MostTeamSize } monsters && team.LevelMonster is > 0 and <= 100
        && monsters.All(monster => monster is { ListSkills: { Count: <= 12 }, ListUserThangHoaData: { Count: <= 8 }, MutantData: not null }
            && monster.LevelBonus is >= 0 and <= 10_000 && Configs.BaseObjectConfig.BaseDatasTable.ContainsKey(monster.UIDBaseData))
        && team.ListArtifacts is { Count: <= 12 } && team.ListRunes is null or { Count: <= 12 } && team.runeEffectBonus is >= 0 and <= 1000;

    private static bool IsHistory(PVPHistoryItemData item) => IsEntry(new PVPRankData { UserID = item.UserID, UserName = item.UserName }, item.UserID)
        && item.PVPHistoryResult is PVPHistoryResult.WIN or PVPHistoryResult.LOSE && item.Point is >= 0 and <= ArenaPoints.Most
        && (item.UserName = Utils.SanitizeCloudKey(item.UserName)).Length <= MostNameLength;

    private static async Task<string?> PathOf(string userId) =>
        CloudRows.IsSegment(userId) && (await Rankings.Child($"RankIndexs/{userId}/Path").Get()).Value is System.Text.Json.Nodes.JsonValue value
        && value.TryGetValue<string>(out var path) && path.StartsWith("Copper/Copper_", StringComparison.Ordinal) && CloudRows.IsSegment(path[7..])
            ? path
            : null;

    private sealed record WindowRow(int uid_event, string? time_start, string? time_expired);
}

/// <summary>The small daily upkeep: the made-up players' points creep up, and tickets refill once a day.</summary>
public sealed class PVPDataController : BaseController
{
    public override void Init()
    {
        var data = Records.UserPVPData;
        var now14 = UtcNow.ToLong();
        if (now14 - data.lastTimeUpdateBoard > 18000)
        {
            if (data.lastTimeUpdateBoard != 0)
            {
                data.listPVPRanks.ForEach(bot => bot.RankPoint += Rng.Range(0, 10));
            }

            data.lastTimeUpdateBoard = now14;
        }

        if ((UtcNow - data.lastTimeResetTicket.ToDate()).TotalDays >= 1 && Wallet.PVPTicket <= 9)
        {
            Wallet.PVPTicket = PVPController.DailyTickets;
            (data.watchAdCount, data.lastTimeResetTicket) = (0, now14);
        }
    }
}
