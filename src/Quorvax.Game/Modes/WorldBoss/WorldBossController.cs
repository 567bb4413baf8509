using Quorvax.Game.Modes.WorldBoss.Skills;

namespace Quorvax.Game.Modes.WorldBoss;

/// <summary>
/// The weekly boss: four bosses take turns by calendar week. This keeps the record's day and week current, refills the
/// tickets, resets the damage and mails the rank rewards of the finished day and week, and opens and closes the mode.
/// </summary>
public sealed class WorldBossController : BaseEventController
{
    public const int UidEvent = 15;
    public const uint DivineGodBeastUID = 1401, UniverseDragonUID = 1402, SeaGodUID = 1403;
    private const string TimeStart = "2025-10-25 00:00:00";
    private const int MailDays = 3;

    private static readonly Dictionary<uint, string> BeastNames = new()
    {
        [DivineGodBeastUID] = "Divine God Beast",
        [UniverseDragonUID] = "Universe Dragon",
        [SeaGodUID] = "Sea God",
    };

    private bool isLoadBundle;

    public WorldBossController() => (isExpired, hasNoti) = (true, true);

    public bool IsUnlockWorldBoss { get; private set; }

    /// <summary>A developer's switch: the boss screen shows its panel of shortcuts.</summary>
    public bool IsCheat { get; set; }

    public WorldBossRankingManager RankingManager { get; private set; } = new();

    /// <summary>The daily handler of this start, for whoever must not read the totals before its reset.</summary>
    public Task? DailyHandler { get; private set; }

    public static WorldBossUserData UserData => WorldBossMode.Data;

    public static WorldBossConfig Config => WorldBossMode.Config;

    /// <summary>The week's boss, 0 to 3.</summary>
    public static int ActiveBoss => ((UserData.BossIndex % 4) + 4) % 4;

    public override void Init()
    {
        base.Init();
        BeastSkills.Register();
        FightController.GuestMonsters["worldboss"] = OwnedBeasts;
        WorldBossManager.SettleOpenFight();
        LoadAsyncTimeEvent().Forget();
    }

    public override bool CheckExpired() => false;

    public override async Task LoadAsyncTimeEvent()
    {
        remoteEventData = new() { uid_event = UidEvent, time_start = TimeStart };
        CheckStartWorldBoss();
        DailyHandler = WorldBossEventHandler();
        await DailyHandler;
    }

    /// <summary>The Monday 00:00 nearest to the window's start, the earlier one on a tie.</summary>
    public static DateTime GetTimeStart()
    {
        var start = Utils.ParseDateTime(TimeStart);
        var monday = start.Date.AddDays(-(((int)start.DayOfWeek + 6) % 7));
        var next = monday.AddDays(7);
        return (start - monday).TotalDays <= (next - start).TotalDays ? monday : next;
    }

    public static DateTime GetTimeStartCurrentBoss() => GetTimeStart().AddDays(UserData.BossIndex * 7);

    public static int DayIndexNow() => (int)Math.Floor((UtcNow - GetTimeStart()).TotalDays);

    public void CheckStartWorldBoss()
    {
        if (UserData.UIDEvent != UidEvent)
        {
            StartNewWorldBossEvent();
        }
    }

    private void StartNewWorldBossEvent()
    {
        var data = UserData;
        (data.BossIndex, data.TotalDamage, data.DailyDamage, data.DayIndex) = (0, 0, 0, 0);
        data.RefillTickets();
        if (UtcNow < GetTimeStart())
        {
            IsUnlockWorldBoss = false;
            return;
        }
        IsUnlockWorldBoss = true;
        var day = DayIndexNow();
        var week = day / 7;
        if (data.BossIndex != week)
        {
            (data.BossIndex, data.TotalDamage) = (week, 0);
        }
        if (data.DayIndex != day)
        {
            (data.DayIndex, data.DailyDamage) = (day, 0);
            data.RefillTickets();
        }
        (data.TotalClaimTotalDamageRankingReward, data.TotalClaimDailyDamageRankingReward) = (week - 1, day - 1);
        data.NewChestList();
        data.UIDEvent = UidEvent;
        data.SaveData();
    }

    /// <summary>On a new day: the boards of the finished day and week decide the mails, then the totals are reset.</summary>
    private async Task WorldBossEventHandler()
    {
        if (UtcNow < GetTimeStart())
        {
            IsUnlockWorldBoss = false;
            return;
        }
        IsUnlockWorldBoss = true;
        var data = UserData;
        var day = DayIndexNow();
        var week = day / 7;
        await RankingManager.Initialize();
        if (day == data.DayIndex)
        {
            return;
        }
        // The mails of the finished boards and the reset that closes them, in one trade.
        DataManager.Together(() =>
        {
            DailyRankRewardHandle();
            (data.DailyDamage, data.DayIndex) = (0, day);
            data.RefillTickets();
            if (data.BossIndex != week)
            {
                TotalRankRewardHandle();
                (data.TotalDamage, data.BossIndex) = (0, week);
            }
            Records.UserMailData.SaveData();
            data.SaveData();
        });
        await RankingManager.Initialize();
    }

    public void DailyRankRewardHandle()
    {
        // A day without a blow earns nothing, even on a board with room below the others.
        var rank = RankingManager.GetPlayerRankDaily();
        if (rank <= 99 && UserData.DailyDamage > 0)
        {
            var start = GetTimeStart().AddDays(UserData.DayIndex);
            SendMail("world_boss_daily_ranking_mail", rank, start, Config.GetRewardDailyRankByRankIndex(rank));
        }
        UserData.TotalClaimDailyDamageRankingReward = UserData.DayIndex;
    }

    public void TotalRankRewardHandle()
    {
        var rank = RankingManager.GetPlayerRank();
        if (rank <= 99 && UserData.TotalDamage > 0)
        {
            SendMail("world_boss_ranking_mail", rank, UtcNow, Config.GetRewardTotalRankByRankIndex(rank));
        }
        UserData.TotalClaimTotalDamageRankingReward = UserData.BossIndex;
    }

    private static void SendMail(string key, int rank, DateTime start, List<RewardStruct>? rewards)
    {
        var mail = new MailDataStruct();
        mail.Init(key, null, key, null, key + "_des", [rank.ToString(System.Globalization.CultureInfo.InvariantCulture)], start.ToLong(),
            start.AddDays(MailDays).ToLong(), rewards == null ? null : [.. rewards]);
        Controllers.MailController.AddMail(mail);
    }

    /// <summary>Fetches the mode's content and opens its boss screen; a failed fetch leaves home as it was.</summary>
    public async Task LoadScene()
    {
        var overlay = Dialog.uIDownloadAsset;
        if (!await overlay.DownloadAssetAsync("WorldBossLabel", open: !isLoadBundle))
        {
            return;
        }
        try
        {
            if (DailyHandler is { IsCompleted: false } pending)
            {
                await pending;
            }
            WorldBossScene.Open();
            Ui.ShowNecessaryUI(false);
            isLoadBundle = true;
        }
        catch (Exception failure)
        {
            Log.Warning($"LoadSceneAsync failed! {failure.Message}");
        }
        finally
        {
            overlay.DeActive();
            // The home's music stops either way; the mode plays its own.
            SoundManager.Ins.StopBG();
        }
    }

    public static void UnloadScene()
    {
        Ui.ShowNecessaryUI(true);
        SoundManager.Ins.PlayBGFade(SoundName.BGM_1, 1, 1);
    }

    /// <summary>A beast of the exchange as a fighter record; it is never kept in the monster list.</summary>
    public static UserBaseData WorldBossUserBaseData(uint monsterID)
    {
        var species = Configs.BaseObjectConfig.GetBaseDataByUID(monsterID);
        return new UserBaseData
        {
            GUID = (int)monsterID,
            UIDBaseData = monsterID,
            Star = species.BaseStar,
            IdMixed = species.MixedID,
            MonsterType = MonsterType.WorldBoss,
            Name = BeastNames.GetValueOrDefault(monsterID, ""),
            ListUserSkillData = [],
        };
    }

    /// <summary>The beasts that the player owns, as fighter records.</summary>
    public static IEnumerable<UserBaseData> OwnedBeasts() =>
        BeastNames.Keys.Where(UserData.Owns).Select(WorldBossUserBaseData);

    public static void ResetWorldBoss()
    {
        var data = UserData;
        (data.BossIndex, data.TotalDamage, data.DailyDamage, data.DayIndex) = (0, 0, 0, 0);
        data.RefillTickets();
        data.NewChestList();
        data.SaveData();
    }

    public static void OverrideBossIndex(int index)
    {
        UserData.BossIndex = index;
        UserData.SaveData();
    }
}
