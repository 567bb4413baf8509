namespace Quorvax.Game.Modes.Challenger;

/// <summary>The ladder's score factors, its pass and its shop.</summary>
public sealed class ChallengerConfig
{
    /// <summary>This many wins in a row double the score of the next roll.</summary>
    public const int DoublingStreak = 5;

    public required Dictionary<int, float> NumEnemyScoreTable, StarEnemyScoreTable, MonsterLevelScoreTable;
    public required Dictionary<Artifact_Rarity, float> ArtifactRarityScoreTable;
    public required Dictionary<TeamDebuffType, float> TeamDebuffScoreTable;
    public required List<ChallengeShopItemData> ListChallengeRewardItems;
    public required List<ChallengePassData> ListChallengePassDatas;

    public float GetNumEnemyScore(ChallengeConditionPack pack) => NumEnemyScoreTable.GetValueOrDefault(pack.NumEnemy, 1);

    public float GetStarScore(ChallengeConditionPack pack) => StarEnemyScoreTable.GetValueOrDefault(pack.StarEnemy, 1);

    public float GetLevelEnemyScore(ChallengeConditionPack pack) => MonsterLevelScoreTable.GetValueOrDefault(pack.LevelEnemy, 1);

    public float GetArtifactRarityScore(ChallengeConditionPack pack) => ArtifactRarityScoreTable.GetValueOrDefault(pack.ArtifactFullsetRarity, 1);

    public float GetDebuffScore(ChallengeConditionPack pack) => TeamDebuffScoreTable.GetValueOrDefault(pack.debuffType, 1);

    /// <summary>The score of the best roll that the tables allow, doubled by a streak: a party deed of a tenth of it, with the carry.</summary>
    public int MostScore => (int)(NumEnemyScoreTable.Values.Append(1).Max() * StarEnemyScoreTable.Values.Append(1).Max()
        * MonsterLevelScoreTable.Values.Append(1).Max() * ArtifactRarityScoreTable.Values.Append(1).Max() * TeamDebuffScoreTable.Values.Append(1).Max()) * 2;

    public int GetChallengeScore(ChallengeConditionPack pack, int winStreak) =>
        (int)(GetNumEnemyScore(pack) * GetStarScore(pack) * GetLevelEnemyScore(pack) * GetArtifactRarityScore(pack) * GetDebuffScore(pack)) *
        (winStreak >= DoublingStreak ? 2 : 1);
}

/// <summary>A row of the score shop; the price is in challenge score.</summary>
public sealed record ChallengeShopItemData(RewardStruct reward, int price);

/// <summary>A row of the pass, open from a total score.</summary>
public sealed record ChallengePassData(int mileStone, ChallengePassReward normalRewardData, ChallengePassReward vipRewardData);

/// <summary>A reward of the pass; saves hold the id.</summary>
public sealed record ChallengePassReward(int rewardId, RewardStruct reward);

/// <summary>The five rolled conditions, and which of them the player keeps.</summary>
public sealed class ChallengeConditionPack
{
    public int NumEnemy = 3;

    /// <summary>On the internal scale.</summary>
    public int StarEnemy = 1;
    public int LevelEnemy = 100;
    public Artifact_PieceType ArtifactFullsetType;

    /// <summary>The lowest among the three pieces.</summary>
    public Artifact_Rarity ArtifactFullsetRarity;
    public List<ArtifactInfo> ListArtifacts = [];
    public TeamDebuffType debuffType;
    public bool lockEnemeyCount, lockEnemyStarCount, lockArtifact, lockLevelMonster, lockDebuff;
}

/// <summary>A challenge as the fight gets it.</summary>
public sealed class UserChallenger_EnemyData : ILevelFightData
{
    public int levelEnemy = 40;

    /// <summary>Fixed when it is rolled: a streak reached later does not change it.</summary>
    public int ChallengeScore;
    public List<EnemyData> ListEnemy = [];
    public List<ArtifactInfo> ListArtifactInfo = [];
    public List<TeamDebuffType> ListDebuff = [];

    public int Level => 1;

    public int NumSlot => ListEnemy.Count;

    public List<EnemyData> GetListEnemy() => ListEnemy;

    public List<RewardStruct> GetListWinRewards() => [new(REWARD_TYPE.CHALLENGE_STONE, ChallengeScore)];

    public List<RewardStruct> GetListLoseRewards() => [new(REWARD_TYPE.DICE, 1)];

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => ListArtifactInfo;

    public List<TeamDebuffType> GetListDebuffs() => ListDebuff;

    public float GetRuneEffectBuff() => 1;

    public long GetEnemyTeamPower() => Configs.TeamPowerConfig.PowerRating(new TeamRateData(ListEnemy.ConvertAll(enemy =>
    {
        var stats = Configs.BaseObjectConfig.GetBaseDataByUID(enemy.EnemyId);
        stats.CaculatorStatByMonsterLevel(enemy.LevelMonster, enemy.LevelBonus, null, null, 1);
        return new MonsterRateData(stats, enemy.listSkill);
    }), ListArtifactInfo));
}
