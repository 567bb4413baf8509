/*
 * Starts the fishing event and holds the state that catches, exchanges, quests and ranking share.
 * Init launches LoadAsyncTimeEvent, which reads the window and, while it is open, starts
 * FishingEventHandler: a reset for a new event id, the day step, the ranking load, then the rank
 * mails. Progress lives in the record behind Data, and the properties only pass through to it. The
 * start and end times are parsed from remoteEventData, so the window has to be read before
 * anything that asks for them.
 */
namespace Quorvax.Game.Events.Fishing;

/// <summary>
/// The fishing event: its window from the web service, a fresh record for each new event, the once-a-day step, the red dot, the
/// catch roll and the collections, and the day ranking with its mails.
/// </summary>
public sealed partial class FishingEventController : BaseEventController
{
    public const string AssetLabel = "FishingAsset";

    private readonly FishingRankingManager _fishingRankingManager = new();

    /// <summary>True after a window was read and found open.</summary>
    public bool UnlockFishingEvent { get; set; }

    /// <summary>The scene was opened once in this run.</summary>
    public bool IsLoadBundle { get; set; }

    public static FishingEventConfig Config => ConfigController.Table<FishingEventConfig>("events/fishing");

    /// <summary>
    /// Looked up on each access instead of kept in a field; reward grants write to this record
    /// directly, and the properties below then show the new totals.
    /// </summary>
    private static UserFishingEventData Data => FishingMode.Data;

    /// <summary>
    /// The setters here change the record only in memory; whoever assigns one must call SaveData
    /// afterwards.
    /// </summary>
    public int UIDEvent { get => Data.UIDEvent; set => Data.UIDEvent = value; }
    public int TotalBait { get => Data.TotalBait; set => Data.TotalBait = value; }
    public int TotalBrokenBait { get => Data.TotalBrokenBait; set => Data.TotalBrokenBait = value; }
    public int TotalFishCoin { get => Data.TotalFishCoin; set => Data.TotalFishCoin = value; }
    public int TotalBaitBought { get => Data.TotalBaitBought; set => Data.TotalBaitBought = value; }
    public float TotalFishWeight { get => Data.TotalFishWeight; set => Data.TotalFishWeight = value; }
    public int TotalFishCaught { get => Data.TotalFishCaught; set => Data.TotalFishCaught = value; }
    public int TotalLegendFishCaught { get => Data.TotalLegendFishCaught; set => Data.TotalLegendFishCaught = value; }
    public byte TotalDayLogin { get => Data.TotalDayLogin; set => Data.TotalDayLogin = value; }
    public byte TotalDayFromEventStart { get => Data.TotalDayFromEventStart; set => Data.TotalDayFromEventStart = value; }
    public byte TotalEarnRankReward { get => Data.TotalEarnRankReward; set => Data.TotalEarnRankReward = value; }
    public bool IsUnlockEpicRod { get => Data.IsUnlockEpicRod; set => Data.IsUnlockEpicRod = value; }
    public bool IsUnlockLegendaryRod { get => Data.IsUnlockLegendaryRod; set => Data.IsUnlockLegendaryRod = value; }
    public int NumWatchAdsShop { get => Data.NumWatchAdsShop; set => Data.NumWatchAdsShop = value; }
    public int TotalBaitPurchasedPerDay { get => Data.TotalBaitPurchasedPerDay; set => Data.TotalBaitPurchasedPerDay = value; }
    public FishingPaidRetry? PaidRetry => Data.PaidRetry;
    /// <summary>
    /// A missing list is created on first read and stored in the record, so entries added through
    /// the getter are kept.
    /// </summary>
    public List<AqualistData> AqualistDataList { get => Data.AqualistDataList ??= []; set => Data.AqualistDataList = value; }
    public List<uint> QuestIDEarnedList { get => Data.QuestIDEarnedList ??= []; set => Data.QuestIDEarnedList = value; }
    public List<FishingExchangeData> ExchangeIDEarnedList { get => Data.ExchangeIDEarnedList ??= []; set => Data.ExchangeIDEarnedList = value; }

    public override void Init() => LoadAsyncTimeEvent().Forget();

    public override async Task LoadAsyncTimeEvent()
    {
        // Without a window nothing below runs, and UnlockFishingEvent keeps its earlier value.
        if (!TookWindow(await FetchDataEvent(FishingMode.api_fishing_event)))
            return;
        UnlockFishingEvent = !isExpired;
        // Not awaited, yet the reset and the day step run before its first await, so the
        // notification check below already sees the new counters.
        if (!isExpired)
            FishingEventHandler().Forget();
        CheckShowNotification();
    }

    /// <summary>
    /// Also true before the start; both boundary moments count as open.
    /// </summary>
    public override bool CheckExpired() => UtcNow < GetTimeStart() || UtcNow > GetTimeExpired();

    public DateTime GetTimeStart() => Utils.ParseDateTime(remoteEventData.time_start);

    public DateTime GetTimeExpired() => Utils.ParseDateTime(remoteEventData.time_expired);

    public void SaveData() => Data.SaveData();

    /// <summary>Keeps the coins and the rods, and starts the rest again with three baits.</summary>
    public void ResetAllData()
    {
        (Data.TotalBaitBought, Data.TotalFishWeight, Data.TotalFishCaught, Data.TotalBait, Data.TotalBrokenBait) = (0, 0, 0, 3, 0);
        (Data.TotalDayLogin, Data.TotalDayFromEventStart, Data.TotalEarnRankReward) = (0, 0, 0);
        AqualistDataList.Clear();
        QuestIDEarnedList.Clear();
        ExchangeIDEarnedList.Clear();
        (Data.TotalBaitPurchasedPerDay, Data.TotalLegendFishCaught, Data.NumWatchAdsShop) = (0, 0, 0);
        SaveData();
    }

    public void StartNewFishingEvent()
    {
        ResetAllData();
        // Written after the reset: a stop between the two saves leaves the old id, and the next
        // start resets again.
        UIDEvent = remoteEventData.uid_event;
        SaveData();
    }

    /// <summary>The first start of each event day clears the day's counters and counts a login.</summary>
    public void LoginFishingEventHandler()
    {
        // Whole 24-hour spans since the start time, not calendar days: 30 hours in gives 1.
        var day = (byte)(UtcNow - GetTimeStart()).TotalDays;
        if (day >= TotalDayFromEventStart)
        {
            // Only exchange 1 counts per day; other rows keep their counts until the next event's
            // reset.
            ExchangeIDEarnedList.FindAll(entry => entry.ExchangeId == 1).ForEach(entry => entry.ExchangeCount = 0);
            (NumWatchAdsShop, TotalBaitPurchasedPerDay) = (0, 0);
            // Closes the gate for this day: on day 3 it becomes 4, and a second start finds 3 < 4.
            // Skipped days still add one login in total. RewardRankingHandler takes this value
            // minus one as the number of finished days.
            TotalDayFromEventStart = (byte)(day + 1);
            TotalDayLogin++;
        }
        SaveData();
    }

    public void CheckShowNotification() => ShowNoticeOnce(() => TotalBait >= 1 || NumWatchAdsShop > 0);

    public void AddNumWatchAdsShop()
    {
        NumWatchAdsShop++;
        SaveData();
    }

    /// <summary>
    /// Stars count from 1, so star 0, a draw that caught nothing, must be filtered out first, as
    /// GetFishResult does.
    /// </summary>
    public FishingFishGroup GetFishGroup(int star) => Config.FishGroups[star - 1];

    public int GetCoinFishByStar(int star) => GetFishGroup(star).FishCoinValue;

    public FishingMapInfo GetFishingMapInfo(byte mapId) => Config.MapInfos[mapId];

    public FishingEventExchangeConfig? GetFishingEventExchangeById(int id) => Array.Find(Config.EventExchanges, row => row.ExchangeId == id);

    private async Task FishingEventHandler()
    {
        try
        {
            // Must precede the day step: a leftover day count of 8 would keep the new event's days
            // 0 to 7 from counting.
            if (remoteEventData.uid_event != UIDEvent)
                StartNewFishingEvent();
            LoginFishingEventHandler();
            // Awaited because the mails are sent only once the ranking has been answered.
            await _fishingRankingManager.Initialize();
            RewardRankingHandler();
        }
        catch (Exception failure)
        {
            // The caller discards this task, so a failure is logged here. Steps already saved
            // stay, and unpaid rank days remain unmarked for a later start.
            Log.Warning($"The fishing event's start stopped: {failure.Message}");
        }
    }
}
