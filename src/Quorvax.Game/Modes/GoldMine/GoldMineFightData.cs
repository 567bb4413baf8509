using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>A raid's fight: the raider's monsters against the mine's miners, at the levels the service knows of both players.</summary>
public sealed class GoldMineFightData(int raidId, MinerTeamData minerTeam, GoldMineUser allyUser, GoldMineUser rivalUser, GoldMineData goldMineData)
    : ILevelFightData
{
    public int Raid => raidId;

    public GoldMineUser AllyUser => allyUser;

    public GoldMineUser RivalUser => rivalUser;

    public GoldMineData Mine => goldMineData;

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

    /// <summary>The report of the raid to the service, made once, with the raiders of its fight; none for a refusal or no reply.</summary>
    public Task<RaidVerdict?>? Judging { get; private set; }

    /// <summary>True once the win's popup has listed the granted gold, which it then pays; the mine map pays it otherwise.</summary>
    public bool IsGoldListed { get; set; }

    public Task<RaidVerdict?> Judge(bool won) => Judging ??=
        GoldMineMode.Controller.SettleRaid(raidId, allyUser.UserId, goldMineData.OwnerId, goldMineData.GoldMineId, won, Sent ?? new());

    /// <summary>The gold that the service granted the raid, once it has said so; nothing before, or for a raid it judged lost.</summary>
    public List<RewardStruct> GetListWinRewards() => Judging is { IsCompletedSuccessfully: true, Result: { isWin: true } verdict }
        && GoldOf(verdict) is > 0 and var gold ? [new RewardStruct(REWARD_TYPE.GOLD, gold)] : [];

    public static int GoldOf(RaidVerdict verdict) => (int)Math.Clamp(Configs.LevelPowerConfig.GetGoldByGoldLevel(verdict.data), 0, int.MaxValue);

    public List<ArtifactInfo>? GetListAllyArtifactInfo() => Sent?.ListArtifacts;

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => minerTeam.ListArtifacts;

    public List<RuneData>? GetRunes() => minerTeam.ListRunes;

    public float GetRuneEffectBuff() => minerTeam.runeEffectBonus;
}
