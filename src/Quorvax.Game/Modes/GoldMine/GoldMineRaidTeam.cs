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

/// <summary>From this frame of the fight on, counting only frames in which time moved, the fight ran at this speed.</summary>
public sealed class RaidPace
{
    public int Frame;
    public float Scale;
}

/// <summary>
/// The raiders of a fought raid, with what they wear, as the game fielded them when the fight started. The service keeps it with the
/// raid and has the fight played again from it, the mine's team and the raid's seed.
/// </summary>
public sealed class RaidTeamData
{
    public List<RaidFighter> Fighters = [];
    public List<ArtifactInfo> ListArtifacts = [];
    public List<RuneData>? ListRunes;
    public float runeEffectBonus;

    /// <summary>The speeds the fight was watched at: a fight's course depends on the length of its frames.</summary>
    public List<RaidPace> Pace = [];

    /// <summary>The fastest a fight is played.</summary>
    public const float MostScale = 10;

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

    /// <summary>Notes the speed of each frame of a fight into <see cref="Pace"/> while the fight's scope lasts.</summary>
    public IEnumerator<Wait> RecordPace()
    {
        var (frame, last) = (0, 1f);
        while (true)
        {
            yield return Wait.Frame;
            var scale = Clock.Delta / Clock.RealDelta;
            if (scale <= 0)
            {
                continue;
            }

            frame++;
            if (MathF.Abs(scale - last) > 1e-4f)
            {
                Pace.Add(new RaidPace { Frame = frame, Scale = scale });
                last = scale;
            }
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
