using System.Text.Json.Serialization;

namespace Quorvax.Game.Modes.SoloBattle;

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
