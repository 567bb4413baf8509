using System.Text.Json.Serialization;

namespace Quorvax.Protocol;

/// <summary>
/// The gold mine's paths and records, as both sides write them: members named exactly as here, gold in gold levels, times in UTC.
/// Ids of players are the mode's own ids, not device ids; the token of a call says which of them the caller may act for.
/// </summary>
public static class GoldMineRoutes
{
    public const string Root = "gold_mine/";
    public const string CreateOrUpdateUser = Root + "user/create_or_update_user";
    public const string GetUser = Root + "user/get_user_by_id";
    public const string Captured = Root + "get_gold_mine_captureds";
    public const string Random = Root + "get_random_gold_mine";
    public const string Mine = Root + "get_gold_mine";
    public const string UpdateTeam = Root + "update_minner_team";
    public const string Claim = Root + "claim_gold";
    public const string Raid = Root + "raid_gold_mine";
    public const string RaidReward = Root + "get_raid_win_gold_reward";
    public const string FieldRaid = Root + "field_raid";
    public const string Protect = Root + "protect_gold_mine";
    public const string Buff = Root + "buff_mining_speed";
    public const string BuyRaids = Root + "user/buy_raid_times";
    public const string BuyExplorations = Root + "user/buy_explore_times";
    public const string UnlockVip = Root + "user/unlock_vip";
    public const string UpgradeMeatLimit = Root + "user/upgrade_meat_limit";
    public const string Stalks = Root + "user/get_stalks";
    public const string History = Root + "user/get_history";
    public const string AddStalk = Root + "user/add_stalk";
    public const string RemoveStalk = Root + "user/remove_stalk";

    /// <summary>
    /// Set on a raid by a game that fields its raiders with the service before it learns the fight's seed, fights on that seed and
    /// reports how the fight was watched; the service then judges the raid.
    /// </summary>
    public const string Fielded = "fielded";

    /// <summary>Booleans in a query.</summary>
    public static string Flag(bool value) => value ? "True" : "False";
}

public enum GoldMineType
{
    NORMAL_GOLDMINE = 0,
    RICH_GOLDMINE = 1,
    GRAND_GOLDMINE = 2,
}

/// <summary>What a kind of mine holds and how many miners dig it.</summary>
public static class GoldMineKinds
{
    public static int Slots(GoldMineType type) => type switch
    {
        GoldMineType.NORMAL_GOLDMINE => 4,
        GoldMineType.RICH_GOLDMINE => 5,
        _ => 6,
    };

    public static float Reserve(GoldMineType type) => type switch
    {
        GoldMineType.NORMAL_GOLDMINE => 5,
        GoldMineType.RICH_GOLDMINE => 15,
        _ => 30,
    };

    /// <summary>The meat that sending one miner costs.</summary>
    public const int MeatPerMiner = 5;

    /// <summary>Gold ready to claim must be over this.</summary>
    public const float LeastClaim = 0.02f;

    /// <summary>A mine may be raided this long after its holder's last claim.</summary>
    public static readonly TimeSpan RaidGrace = TimeSpan.FromSeconds(60);
}

/// <summary>A player of the mode.</summary>
public class GoldMineUser
{
    public string UserId { get; set; } = "";
    public string? UserName { get; set; }
    public uint AvatarId { get; set; }
    public long Power { get; set; }
    public int ExploreTimes { get; set; }
    public int RaidTimes { get; set; }
    public int Meat { get; set; }
    public bool IsBuyVip { get; set; }
    public int MeatLimit { get; set; }
    public int ProtectCount { get; set; }
    public int MonsterLevel { get; set; }
    public int MaxMeat { get; set; }
    public DateTime LastTimeOnline { get; set; }
    public DateTime LastTimeClaimMeat { get; set; }

    public bool CanRaid() => RaidTimes > 0;

    public bool CanSendMonsterToMine() => Meat >= GoldMineKinds.MeatPerMiner;
}

/// <summary>The holder of a mine as a mine shows it; its level is the one a raid on it would meet, 0 from a service that does not say.</summary>
public sealed class GoldMineOwnerUser
{
    public GoldMineOwnerUser()
    {
    }

    public GoldMineOwnerUser(GoldMineUser user) => (Username, AvatarId, Power, MonsterLevel) = (user.UserName, user.AvatarId, user.Power, user.MonsterLevel);

    public string? Username { get; set; }
    public uint AvatarId { get; set; }
    public long Power { get; set; }
    public int MonsterLevel { get; set; }
}

/// <summary>One mine. Its team travels as JSON text inside this JSON, and comes back exactly as it was sent.</summary>
public class GoldMineRecord
{
    public int GoldMineId { get; set; }
    public string? OwnerId { get; set; }
    public float TotalGoldRemaining { get; set; }
    public float TotalGoldClaim { get; set; }
    public float GoldMinedPerMinute { get; set; }
    public DateTime TimeAttack { get; set; }
    public DateTime LastTimeClaimGold { get; set; }
    public DateTime BuffMineExpiredTime { get; set; }
    public GoldMineType Type { get; set; }
    public int GroupId { get; set; }
    public int ProtectCount { get; set; }
    public GoldMineOwnerUser? owner { get; set; }
    public string? TeamDataJson { get; set; }

    [JsonIgnore]
    public int MaxMinerTeamSlot => GoldMineKinds.Slots(Type);

    [JsonIgnore]
    public float TotalGold => GoldMineKinds.Reserve(Type);

    public bool IsNotOwner() => string.IsNullOrEmpty(OwnerId);

    public bool IsOwner(string? userId) => OwnerId == userId;

    public void SetOwner(string? userId) => OwnerId = userId;
}

public sealed record UpdateGoldMineUserRequest(string userId, string? userName, uint avatarId, long power, int monsterLevel);

public sealed record UpdateMinerTeamRequest(
    string UserId, int GoldMineId, string TeamDataJson, float GoldMinedPerMinute, long TeamPower, bool DecreaseMeat);

public sealed record ClaimGoldResponse(float goldClaimed, float goldRemaining, DateTime lastTimeClaimGold);

/// <summary>
/// A raid as the service started it. The fight's seed comes once the raiders are fielded (<see cref="GoldMineRoutes.FieldRaid"/>).
/// <paramref name="Mine"/> is the mine as the raid is judged on, its team as it stood at the start, and <paramref name="Holder"/> its
/// holder with the level the raid fights them at, so that the raider's fight is the one the service fights again; a game that does
/// not read them asks for both.
/// </summary>
public sealed record RaidResponse(int RaidId, int RaidTimes, int Meat, bool IsFailedByProtected, GoldMineRecord? Mine = null, GoldMineUser? Holder = null);

/// <summary>
/// The reply of a raid's report: the gold levels granted, who won as the service decided it, and the mine as it stands after, which a
/// game that does not read it asks for.
/// </summary>
public sealed record RaidVerdict(bool isSuccess, string? message, float data, bool isWin, GoldMineRecord? mine = null);

/// <summary>One raid, from the side of the player who reads it: <paramref name="userId"/> is the other player.</summary>
public sealed record RaidRecord(
    int id, string userId, string? userName, uint avatarId, int goldMineId, DateTime raidTime, float raidGoldAmount, long power,
    bool isWin, bool isStalked, bool isAttacker)
{
    public bool isStalked { get; set; } = isStalked;
}

/// <summary>The reply of a change: its outcome, a reason and the payload.</summary>
public sealed record GoldMineReply<T>(bool isSuccess, string? message, T? data);

/// <summary>
/// A raid for the referee to fight again: the raiders as the raid reported them, the mine's team as its holder set it, both teams'
/// levels as the service knows them, the kind of mine and the seed the service drew.
/// </summary>
public sealed record RaidReplay(int Seed, string AttackerTeam, int AttackerLevel, string DefenderTeam, int DefenderLevel, GoldMineType Type);

/// <summary>The referee's answer: whether the raiders won, or why the raid could not be fought.</summary>
public sealed record RaidJudgement(bool AttackerWon, string? Failure)
{
    /// <summary>The line a referee writes once it can take raids.</summary>
    public const string Ready = "ready";
}
