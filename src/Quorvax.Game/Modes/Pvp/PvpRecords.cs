using System.Text.Json.Serialization;

namespace Quorvax.Game.Modes.Pvp;

/// <summary>The arena's tiers; NONE is no tier.</summary>
public enum RankType
{
    COPPER = 1,
    SILVER = 2,
    GOLD = 3,
    PLATINUM = 4,
    DIAMOND = 5,
    ULTIMATE = 6,
    NONE = 7,
}

public enum PVPHistoryResult
{
    WIN = 1,
    LOSE = 2,
}

/// <summary>The label of a reward row, by its place in the tier's list.</summary>
public enum RankPVPRewardType
{
    REWARD_TOP1 = 1,
    REWARD_TOP2 = 2,
    REWARD_TOP3 = 3,
    REWARD_4_10 = 4,
    REWARD_11_50 = 5,
    REWARD_50_2000 = 6,
}

/// <summary>One entry of the board. Made-up players carry the ids "0" to "99".</summary>
public sealed class PVPRankData
{
    public string UserID = "";
    public int RankPoint;
    public string UserName = "";
    public string? AvatarUrl;
    public uint AvatarId;
    public long Power;
    public RankType RankType = RankType.COPPER;
    public int RankIndex;
    public string? region;

    /// <summary>The season the server last stored the entry in; the server sets it.</summary>
    public int Season;

    [JsonIgnore]
    public bool IsBot => UserID.Length < 5;

    public void SetUsername(string? name) => UserName = Utils.SanitizeCloudKey(name);
}

/// <summary>A stored team that other players fight.</summary>
public sealed class PVPDefendTeamData
{
    public string? UserID;
    public List<PVPMonsterData> ListMonster = [];
    public List<ArtifactInfo> ListArtifacts = [];
    public int LevelMonster = 100;
    public List<RuneData>? ListRunes;
    public float runeEffectBonus;
}

public sealed class PVPMonsterData
{
    public int IDMonster;
    public uint UIDBaseData;
    public string Name = "";
    public int LevelBonus;
    public MutantData MutantData = new();
    public List<UserSkillData> ListSkills = [];
    public List<UserThangHoaData> ListUserThangHoaData = [];

    public PVPMonsterData()
    {
    }

    public PVPMonsterData(UserBaseData monster)
    {
        (IDMonster, UIDBaseData, Name, LevelBonus) = (monster.GUID, monster.UIDBaseData, Utils.SanitizeCloudKey(monster.Name), monster.LevelBonus);
        (MutantData, ListSkills, ListUserThangHoaData) = (monster.MutantData, monster.ListUserSkillData, monster.GetListUserThangHoaData());
    }

    /// <summary>A monster of the player's own team as it looks everywhere else: in its mutation unless that skin is switched off.</summary>
    public Look? OwnLook() => MutationLooks.OfOwned(IDMonster, MutantData.Mutant);
}

/// <summary>A fight as the owner of the history saw it.</summary>
public sealed class PVPHistoryItemData
{
    public string UserID = "";
    public string UserName = "";
    public PVPHistoryResult PVPHistoryResult;
    public int Point;
    public long Power;

    /// <summary>yyyyMMddHHmmss followed by the seconds once more.</summary>
    public long Date;
    public string? region;

    public static long DateOf(DateTime time) => (time.ToLong() * 100) + time.Second;
}

/// <summary>A day on which the player started an arena fight.</summary>
public sealed class PVPDailyLog
{
    public string pvpPlayedDate = "";
    public bool isSent;
    public RankType rank;
    public int rankIndex;

    public PVPDailyLog()
    {
    }

    public PVPDailyLog(string date, bool sent, RankType rank, int index) => (pvpPlayedDate, isSent, this.rank, rankIndex) = (date, sent, rank, index);
}

public sealed class PVPShopPurchaseData
{
    public int ID;
    public int Numpurchased;
    public RuneData? RuneData;

    public PVPShopPurchaseData()
    {
    }

    public PVPShopPurchaseData(int id, int purchased, RuneData? rune) => (ID, Numpurchased, RuneData) = (id, purchased, rune);
}
