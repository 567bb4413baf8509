using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>
/// A raid's fight: the raider's monsters against the mine's miners, at the levels the service knows of both players. A raid played
/// again with nobody watching has no <see cref="Raid"/>.
/// </summary>
public sealed class GoldMineFightData(GoldMineRaid? raid, MinerTeamData minerTeam, GoldMineUser allyUser, GoldMineUser rivalUser, GoldMineData goldMineData)
    : ILevelFightData
{
    public GoldMineRaid? Raid => raid;

    public GoldMineUser AllyUser => allyUser;

    public GoldMineUser RivalUser => rivalUser;

    /// <summary>The seed the service drew for the raid's fight once its raiders were fielded; none before.</summary>
    public int? Seed { get; set; }

    /// <summary>The raiders as fielded when the fight started; a replay fields them again from this.</summary>
    public RaidTeamData? Sent { get; set; }

    public int Level => 100;

    public int NumSlot => goldMineData.MaxMinerTeamSlot;

    public List<EnemyData> GetListEnemy() =>
    [
        .. minerTeam.ListMonster.Select(miner => new EnemyData
        {
            UID = miner.IDMonster,
            EnemyId = miner.UIDBaseData,
            LevelBonus = miner.LevelBonus,
            LevelMonster = rivalUser.MonsterLevel,
            MutantData = miner.MutantData ?? new(),
            listSkill = miner.ListSkills ?? [],
        }),
    ];

    /// <summary>The gold that the service granted the raid, once it has said so.</summary>
    public List<RewardStruct> GetListWinRewards() => raid?.GrantedGold() ?? [];

    public List<ArtifactInfo>? GetListAllyArtifactInfo() => Sent?.ListArtifacts;

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => minerTeam.ListArtifacts;

    public List<RuneData>? GetRunes() => minerTeam.ListRunes;

    public float GetRuneEffectBuff() => minerTeam.runeEffectBonus;
}
