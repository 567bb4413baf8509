namespace Quorvax.Game.Events.RankingRace;

/// <summary>One runner of a ranking race: the player, a player found in the cloud, or a made-up rival.</summary>
public interface IUserServer
{
    string? UserId { get; set; }
    string? UserName { get; set; }

    /// <summary>Carried and stored; the race screen shows the avatar of <see cref="AvatarId"/>.</summary>
    string? AvatarUrl { get; set; }

    /// <summary>An avatar of the avatar table; 0 means none.</summary>
    uint AvatarId { get; set; }

    long RankPoint { get; set; }
}

/// <summary>A runner as the cloud stores it under its race's node, one object with these five members.</summary>
public class UserServerRankTidewhirlRaceData : IUserServer
{
    public const int MostNameLength = 64;
    public const int MostAvatarUrlLength = 256;

    public string? UserId { get; set; }
    public string? UserName { get; set; }
    public string? AvatarUrl { get; set; }
    public uint AvatarId { get; set; }
    public long RankPoint { get; set; }

    /// <summary>Whether another player's entry may stand in a race: its id can name a path, and its texts are of a sane size.</summary>
    public static bool IsUsable(UserServerRankTidewhirlRaceData entry) =>
        CloudRows.IsSegment(entry.UserId) && (entry.UserName?.Length ?? 0) <= MostNameLength
        && (entry.AvatarUrl?.Length ?? 0) <= MostAvatarUrlLength && entry.RankPoint >= 0;
}

public sealed class UserServer_CampaignRace : UserServerRankTidewhirlRaceData;

public sealed class UserServer_ChallengeRace : UserServerRankTidewhirlRaceData;

public sealed class UserServer_PvpRace : UserServerRankTidewhirlRaceData;
