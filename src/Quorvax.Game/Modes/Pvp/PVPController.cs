using System.Globalization;

namespace Quorvax.Game.Modes.Pvp;

/// <summary>
/// The arena's rules: the season window, the daily and season mails, the tickets and the player's place on the board. Its other
/// parts read and write the arena's nodes in the cloud, start fights, keep the defend team and count the shop's purchases. A write
/// outside the current season is refused with a toast.
/// </summary>
public sealed partial class PVPController : BaseController
{
    public const int DailyTickets = 10;
    public const string ExpiredText = "PVP is expired";
    private const string DayFormat = "yyyy-MM-dd";

    public RemoteEventData remoteEventData;
    public bool isExpired;

    private static UserPVPData Data => PvpMode.Data;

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
            Notices.SayText(ExpiredText);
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

        var rewards = PVPConfig.Config.GetDailyPVPReward(Data.rankType, Data.localTop);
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
        if (Data.IsPVPUnlocked && PVPConfig.Config.GetListPVPReward(Data.rankType, Data.localTop) is { Count: > 0 } rewards)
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

    /// <summary>
    /// The fight has started: its ticket is spent for good, written at once, since a start that waited for the cool-down and was
    /// then killed would give the ticket of a begun fight back.
    /// </summary>
    public static void UseHeldTicket()
    {
        if (Data.isTicketHeld)
        {
            Data.isTicketHeld = false;
            Data.ForceSaveData();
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

    private sealed record WindowRow(int uid_event, string? time_start, string? time_expired);
}
