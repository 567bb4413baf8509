using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A raid's fight: the raider's monsters against the mine's miners, at the levels the service knows of both players.</summary>
public sealed class GoldMineFightData(int raidId, MinerTeamData minerTeam, GoldMineUser allyUser, GoldMineUser rivalUser, GoldMineData goldMineData)
    : ILevelFightData
{
    public int Raid => raidId;

    public GoldMineUser AllyUser => allyUser;

    public GoldMineUser RivalUser => rivalUser;

    public MinerTeamData MinerTeam => minerTeam;

    public GoldMineData Mine => goldMineData;

    /// <summary>The seed the service drew for the raid's fight.</summary>
    public int? Seed { get; init; }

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

    /// <summary>Nothing: the service decides the raid and grants its gold, which the mine map pays once it has said so.</summary>
    public List<RewardStruct> GetListWinRewards() => [];

    public List<ArtifactInfo>? GetListAllyArtifactInfo() => Sent?.ListArtifacts;

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => minerTeam.ListArtifacts;

    public List<RuneData>? GetRunes() => minerTeam.ListRunes;

    public float GetRuneEffectBuff() => minerTeam.runeEffectBonus;
}
