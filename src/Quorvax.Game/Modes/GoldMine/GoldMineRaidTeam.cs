using System.Text.Json;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>One of the raiders as the raid reports it: enough to field the same fighter in the same slot anywhere.</summary>
public sealed class RaidFighter
{
    public int Slot;
    public int IDMonster;
    public uint UIDBaseData;
    public int Star;
    public int LevelBonus;
    public MutantData? MutantData;
    public List<UserSkillData>? ListSkills;
    public List<UserThangHoaData>? Ascents;
}

/// <summary>
/// The raiders of a fought raid, with what they wear, as the game fielded them when the fight started. The service keeps it with the
/// raid and has the fight played again from it, the mine's team and the raid's seed. A fight ends the same at any speed it is watched
/// at, so none is told; the speeds that older games still report are read and passed over.
/// </summary>
public sealed class RaidTeamData
{
    public List<RaidFighter> Fighters = [];
    public List<ArtifactInfo> ListArtifacts = [];
    public List<RuneData>? ListRunes;
    public float runeEffectBonus;

    public string ToJson() => JsonSerializer.Serialize(this, GoldMineData.Json);

    public static RaidTeamData? FromJson(string? json)
    {
        try
        {
            return string.IsNullOrWhiteSpace(json) ? null : JsonSerializer.Deserialize<RaidTeamData>(json, GoldMineData.Json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The player's side of a fight as it stands, in slot order.</summary>
    public static RaidTeamData Of(FightController fight) => new()
    {
        Fighters =
        [
            .. fight.TeamA.Where(fighter => fighter.slotHolder is not null).OrderBy(fighter => fighter.slotHolder!.slotNumber).Select(fighter => new RaidFighter
            {
                Slot = fighter.slotHolder!.slotNumber,
                IDMonster = fighter.GUID,
                UIDBaseData = fighter.userMonsterData.UIDBaseData,
                Star = fighter.userMonsterData.Star,
                LevelBonus = fighter.levelBonus,
                MutantData = fighter.userMonsterData.MutantData,
                ListSkills = fighter.userMonsterData.ListUserSkillData,
                Ascents = fighter.userMonsterData.ListUserThangHoaData,
            }),
        ],
        ListArtifacts = fight.LevelFightData?.GetListAllyArtifactInfo() ?? ArtifactSynergyManager.GetListTeamAArtifactInfos(),
        ListRunes = Controllers.RuneController.GetEquipedRunes(),
        runeEffectBonus = Controllers.RuneController.GetBonusEffect(),
    };
}
