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

    /// <summary>Half of the gold dug and not yet claimed; a sum beyond the reward's range stops at its top.</summary>
    public List<RewardStruct> GetListWinRewards() =>
        [new(REWARD_TYPE.GOLD, (int)Math.Clamp(Configs.LevelPowerConfig.GetGoldByGoldLevel(goldMineData.TotalGoldClaim * 0.5f), 0, int.MaxValue))];

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => minerTeam.ListArtifacts;

    public List<RuneData>? GetRunes() => minerTeam.ListRunes;

    public float GetRuneEffectBuff() => minerTeam.runeEffectBonus;
}
