using System.Text.Json;
using System.Text.Json.Serialization;
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A mine as the game holds it: the service's record with its miner team unpacked.</summary>
public sealed class GoldMineData : GoldMineRecord
{
    internal static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public GoldMineData() => MinerTeamData = new MinerTeamData();

    /// <summary>A mine that a reply carried inside another record, as the game holds it; none for none, or for an unreadable team.</summary>
    public static GoldMineData? Of(GoldMineRecord? record) =>
        record is null ? null : GoldMineController.ConvertJsonToGoldMines($"[{JsonSerializer.Serialize(record, Json)}]")?.FirstOrDefault();

    [JsonIgnore]
    public MinerTeamData? MinerTeamData { get; set; }

    public int MinerMonsterCount => MinerTeamData?.ListMonster?.Count ?? 0;

    public bool HasMinerTeam() => MinerTeamData is not null;

    public bool IsFullMinerTeam() => MinerTeamData?.ListMonster is { } miners && miners.Count >= MaxMinerTeamSlot;

    public bool AddMinerMonster(MinnerMonsterData monster)
    {
        if (IsFullMinerTeam())
        {
            return false;
        }

        MinerTeamData ??= new MinerTeamData();
        MinerTeamData.ListMonster ??= [];
        if (MinerTeamData.ListMonster.Exists(miner => miner.IDMonster == monster.IDMonster))
        {
            return false;
        }

        MinerTeamData.ListMonster.Add(monster);
        SerializeMinerTeamData();
        return true;
    }

    public bool RemoveMinerMonster(int monsterId)
    {
        if (MinerTeamData?.ListMonster?.FindIndex(miner => miner.IDMonster == monsterId) is not (>= 0 and var index))
        {
            return false;
        }

        MinerTeamData.ListMonster.RemoveAt(index);
        SerializeMinerTeamData();
        return true;
    }

    public bool ReplaceMinerMonsters(List<MinnerMonsterData> monsters)
    {
        MinerTeamData ??= new MinerTeamData();
        MinerTeamData.ListMonster = [.. monsters];
        SerializeMinerTeamData();
        return true;
    }

    public void SerializeMinerTeamData() => TeamDataJson = JsonSerializer.Serialize(MinerTeamData, Json);

    public bool CanRaid(string? userId) =>
        !IsNotOwner() && !IsOwner(userId) && HasMinerTeam() && UtcNow - LastTimeClaimGold > GoldMineKinds.RaidGrace;

    public string GetLocalizedName() => Utils.Localize(Type switch
    {
        GoldMineType.GRAND_GOLDMINE => "gold_mine_grand",
        GoldMineType.RICH_GOLDMINE => "gold_mine_rich",
        _ => "gold_mine_normal",
    });

    /// <summary>Unpacks the team text; a text that is no team leaves the mine without one.</summary>
    public bool UnpackTeam()
    {
        if (TeamDataJson is null)
        {
            MinerTeamData = new MinerTeamData();
            return true;
        }

        try
        {
            MinerTeamData = JsonSerializer.Deserialize<MinerTeamData>(TeamDataJson, Json);
            if (MinerTeamData is not null)
            {
                MinerTeamData.ListMonster ??= [];
            }

            return true;
        }
        catch (JsonException)
        {
            MinerTeamData = null;
            return false;
        }
    }
}

/// <summary>The miners of a mine, with the holder's gear as it was when the team was last set.</summary>
public sealed class MinerTeamData
{
    public List<MinnerMonsterData> ListMonster = [];
    public List<ArtifactInfo> ListArtifacts = [];
    public int LevelMonster = 100;
    public List<RuneData>? ListRunes;
    public float runeEffectBonus;
}

/// <summary>One miner: a copy of the holder's monster.</summary>
public sealed class MinnerMonsterData
{
    private const string Unsafe = ".#$[]";

    public int IDMonster;
    public uint UIDBaseData;
    public string Name = "";
    public int LevelBonus;
    public MutantData? MutantData;
    public List<UserSkillData>? ListSkills;
    public int MinerLevel;

    public MinnerMonsterData()
    {
    }

    public MinnerMonsterData(UserBaseData monster)
    {
        IDMonster = monster.GUID;
        UIDBaseData = monster.UIDBaseData;
        Name = string.Concat(monster.Name.Where(letter => !Unsafe.Contains(letter)));
        MutantData = monster.MutantData;
        ListSkills = monster.ListUserSkillData;
        LevelBonus = monster.LevelBonus;
        MinerLevel = monster.GoldMinnerLevel;
    }

    /// <summary>The mutation it was sent with; none for a copy that carries none.</summary>
    [JsonIgnore]
    public MutantType Worn => MutantData?.Mutant ?? MutantType.None;

    /// <summary>
    /// As the board draws it: a miner of the player's own as the monster looks now, a rival's in the mutation it was sent with.
    /// </summary>
    public Look? LookFor(bool own) => own ? MutationLooks.OfOwned(IDMonster, Worn) : MutationLooks.Of(Worn);
}
