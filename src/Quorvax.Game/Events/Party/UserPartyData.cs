namespace Quorvax.Game.Events.Party;

/// <summary>The activities of the contest, one a season. The numbers are saved.</summary>
public enum PARTY_TYPE
{
    PARTY_FUSION = 1,
    PARTY_CAMPAIGN = 2,
    PARTY_EXPLORER = 3,
    PARTY_MAZE_RUIN = 4,
    PARTY_SUMMON_EGG = 5,
    PARTY_HATCH_EGG = 6,
    PARTY_CHALLENGER = 7,
    PARTY_MUTANT = 8,
    PARTY_PVP = 9,
    PARTY_HEAVEN_EGG = 10,
}

/// <summary>A player's row of a group's board, as the cloud holds it.</summary>
public sealed class Cloud_UserPartyRankData
{
    public string UserID = "";
    public int RankPoint;
    public string UserName = "";
    public string AvatarUrl = "";
    public uint AvatarId;

    /// <summary>Stores the name without the characters that a cloud key cannot hold.</summary>
    public void SetUsername(string? name) => UserName = Utils.SanitizeCloudKey(name);

    public void reset() => RankPoint = 0;

    public Cloud_UserPartyRankData Copy() => (Cloud_UserPartyRankData)MemberwiseClone();
}

/// <summary>The contest on this device: the season's activity and its counters, the player's row, the milestones and the rank mail.</summary>
public sealed class UserPartyData : BaseUserData
{
    public const int NotRanked = 51;

    /// <summary>The activities in the order the seasons take them.</summary>
    public static readonly PARTY_TYPE[] Cycle =
    [
        PARTY_TYPE.PARTY_FUSION, PARTY_TYPE.PARTY_CAMPAIGN, PARTY_TYPE.PARTY_SUMMON_EGG, PARTY_TYPE.PARTY_HATCH_EGG, PARTY_TYPE.PARTY_PVP,
        PARTY_TYPE.PARTY_HEAVEN_EGG, PARTY_TYPE.PARTY_EXPLORER, PARTY_TYPE.PARTY_CHALLENGER, PARTY_TYPE.PARTY_MAZE_RUIN, PARTY_TYPE.PARTY_MUTANT,
    ];

    public BasePartyEvent? PartyEvent;
    public Cloud_UserPartyRankData cloud_UserPartyRankData = new();

    /// <summary>The end of the player's season, as yyyyMMddHHmmss in UTC.</summary>
    public long ExpiredTime = -1;

    /// <summary>The last milestone claimed; -1 for none.</summary>
    public int idRewardClaimed = -1;

    /// <summary>The registration number of the season, whose fiftieth is the group; -1 while not registered.</summary>
    public int RankIndex;

    /// <summary>The place, from 0, at which the board last showed the player; <see cref="NotRanked"/> for none.</summary>
    public int top = NotRanked;

    public bool hasReceivePartyReward;

    public int Group => RankIndex / 50;

    public override void InitData() => SetUp();

    public override void UpdateDataOnGameStart()
    {
        if (PartyEvent is null)
            SetUp();
        EventHandler.RegisterEvent<QuestSignal>(EventID.m_on_user_complete_quest, IQuestReceiver);
    }

    /// <summary>The activity after the current one, round the cycle.</summary>
    public PARTY_TYPE GetNextPartyType()
    {
        var at = PartyEvent is null ? -1 : Array.IndexOf(Cycle, PartyEvent.PARTY_TYPE);
        return at < 0 || at == Cycle.Length - 1 ? Cycle[0] : Cycle[at + 1];
    }

    /// <summary>The next activity, with its counters and milestones from the start; the points stay for the season change.</summary>
    public void LoadNextPartyEvent()
    {
        var type = PartyEvent is null ? PARTY_TYPE.PARTY_FUSION : GetNextPartyType();
        idRewardClaimed = -1;
        PartyEvent = GetPartyEvent(type);
    }

    public static BasePartyEvent? GetPartyEvent(PARTY_TYPE type) => Enum.IsDefined(type) ? new BasePartyEvent { PARTY_TYPE = type } : null;

    public void CreateNewUserFBData()
    {
        cloud_UserPartyRankData = new();
        var identity = Records.UserDataInfo;
        if (identity.UIDSystem.Length > 0)
        {
            cloud_UserPartyRankData.UserID = identity.UIDSystem;
            cloud_UserPartyRankData.SetUsername(identity.Username);
            cloud_UserPartyRankData.AvatarUrl = identity.AvatarUrl ?? "";
            cloud_UserPartyRankData.AvatarId = Configs.AvatarInfoConfig.GetCurrentAvatarEquipped().id;
        }
        else
        {
            cloud_UserPartyRankData.UserID = Rng.NewGuid().ToString()[..10];
        }
    }

    public void SetUserPartyData(Cloud_UserPartyRankData row)
    {
        cloud_UserPartyRankData = row;
        SaveData();
    }

    /// <summary>The next milestone, or null when all are claimed.</summary>
    public PartyPointRewardItem? NextMilestone =>
        PartyController.Config.isLastItemPartyPointReward(idRewardClaimed + 1) ? null : PartyController.Config.GetPartyPointRewardItemById(idRewardClaimed + 1);

    public bool CanClaimMilestone => NextMilestone is { } next && cloud_UserPartyRankData.RankPoint >= next.Point;

    private void IQuestReceiver(QuestSignal signal)
    {
        if (PartyEvent is null)
            return;
        var counters = (PartyEvent.LevelWon, PartyEvent.TotalPoint);
        var points = PartyEvent.ProcessQuestSignal(signal);
        cloud_UserPartyRankData.RankPoint += points;
        // A signal worth no point may still move a counter, such as the challenger points that carry over.
        if (points > 0 || counters != (PartyEvent.LevelWon, PartyEvent.TotalPoint))
            SaveData();
    }

    private void SetUp()
    {
        ExpiredTime = DateTime.MinValue.ToLong();
        CreateNewUserFBData();
        LoadNextPartyEvent();
    }
}
