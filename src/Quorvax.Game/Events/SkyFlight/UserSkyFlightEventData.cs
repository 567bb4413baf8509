namespace Quorvax.Game.Events.SkyFlight;

/// <summary>
/// The event's saved state. It outlives the windows: a new window keeps the counters, the claimed quests, the best row and the
/// tutorial's flag. The daily counters start again 24 hours after their last reset.
/// </summary>
public sealed class UserSkyFlightEventData : BaseUserData, IEventWindowRecord
{
    public const int TradesADay = 10, DiamondsATrade = 100, VipPurchases = 3;

    public int UIDEvent;
    public string time_init_event = "";
    public string time_expired_event = "";

    int IEventWindowRecord.UIDEvent { get => UIDEvent; set => UIDEvent = value; }
    string? IEventWindowRecord.time_init_event { get => time_init_event; set => time_init_event = value ?? ""; }
    string? IEventWindowRecord.time_expired_event { get => time_expired_event; set => time_expired_event = value ?? ""; }

    public bool hasPlayEvent;

    /// <summary>Kept for old saves; the stones themselves are in the wallet.</summary>
    public int betStone = 10;

    public int numWatchAdRewardInDay;
    public int playSkyFlightTime;
    public int tradeDiamondTime;
    public int buyVipPackTime;
    public float bestMulInDay;
    public SkyFlightLeaderBoardItemData? bestLeaderBoardData = new();
    public DateTime lastTimeResetWatchAdsNum = DateTime.MinValue;
    public List<int>? ListIdQuestClaimed = [];
    public bool isTutorialShowed;

    public SkyFlightLeaderBoardItemData Best => bestLeaderBoardData ??= new();

    public List<int> Claimed => ListIdQuestClaimed ??= [];

    public override void InitData()
    {
        bestLeaderBoardData ??= new();
        ListIdQuestClaimed ??= [];
    }

    public override void UpdateDataOnGameStart()
    {
        time_init_event ??= "";
        time_expired_event ??= "";
        bestLeaderBoardData ??= new();
        ListIdQuestClaimed ??= [];
        if ((UtcNow - lastTimeResetWatchAdsNum).TotalDays < 1)
            return;
        lastTimeResetWatchAdsNum = UtcNow;
        (numWatchAdRewardInDay, playSkyFlightTime, tradeDiamondTime, bestMulInDay) = (0, 0, 0, 0);
        var quests = SkyFlightMode.Table.ListQuestPacks.SelectMany(pack => pack.ListQuest).Select(quest => quest.QuestId).ToHashSet();
        Claimed.RemoveAll(quests.Contains);
    }

    /// <summary>Whether a quest's target is reached, claimed or not.</summary>
    public bool IsDone(SkyFlightQuestData quest) => quest.QuestType switch
    {
        SkyFlightQuestType.Login => !Claimed.Contains(quest.QuestId),
        SkyFlightQuestType.PlaySkyFlightGame => playSkyFlightTime >= quest.RequestCount,
        SkyFlightQuestType.PassSkyFlightChallenge => bestMulInDay >= quest.challenge,
        _ => false,
    };

    /// <summary>How far a quest has come, from 0 to 1.</summary>
    public float ProgressOf(SkyFlightQuestData quest) => quest.QuestType switch
    {
        SkyFlightQuestType.Login => Claimed.Contains(quest.QuestId) ? 0 : 1,
        SkyFlightQuestType.PlaySkyFlightGame => Math.Clamp(playSkyFlightTime / (float)quest.RequestCount, 0, 1),
        SkyFlightQuestType.PassSkyFlightChallenge => Math.Clamp(bestMulInDay / quest.challenge, 0, 1),
        _ => 0,
    };

    public bool CanClaim(SkyFlightQuestData quest) => IsDone(quest) && !Claimed.Contains(quest.QuestId);

    /// <summary>Some quest of some chain is done and not claimed, wherever it stands in its chain.</summary>
    public bool HasRewardUnclaimed() => SkyFlightMode.Table.ListQuestPacks.SelectMany(pack => pack.ListQuest).Any(CanClaim);
}

/// <summary>A row of the leaderboard, as the cloud holds it; the record keeps the player's own.</summary>
public sealed class SkyFlightLeaderBoardItemData
{
    public string id = "";
    public string username = "";
    public string urlImage = "";
    public uint avatarId;
    public float mul;
    public int diamond;
    public int lastDiamond;

    /// <summary>The latest flight, as the digits yyMMddHHmmss in UTC.</summary>
    public long lastRunTime;

    public LeaderBoardUpdateType LeaderBoardUpdateType;

    public void SetUsername(string? text) => username = Utils.SanitizeCloudKey(text);

    public SkyFlightLeaderBoardItemData Copy() => (SkyFlightLeaderBoardItemData)MemberwiseClone();
}

public enum LeaderBoardUpdateType { UploadNew = 0, UpdateTime = 1, UpdateScore = 2 }
