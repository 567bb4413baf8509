namespace Quorvax.Game.Battle.Flow;

/// <summary>How a fight ended for the player.</summary>
public enum FightResult { Win, Lose }

/// <summary>What a fight needs to know about its level, whatever the mode.</summary>
public interface ILevelFightData
{
    int Level { get; }

    /// <summary>How many fighters each side may field, up to six.</summary>
    int NumSlot { get; }

    List<EnemyData> GetListEnemy();

    /// <summary>Placed after the enemies.</summary>
    List<EnemyData> GetListBoss() => [];

    List<RewardStruct> GetListWinRewards();

    List<RewardStruct> GetListWinRewardsMultiply(int multiply) =>
        GetListWinRewards().ConvertAll(reward => reward with { NumberReward = (int)Math.Min(int.MaxValue, (long)reward.NumberReward * multiply) });

    List<RewardStruct> GetListLoseRewards() => [];

    List<ArtifactInfo>? GetListEnemyArtifactInfo() => null;

    /// <summary>Worn by the player's team; none means the player's equipped ones.</summary>
    List<ArtifactInfo>? GetListAllyArtifactInfo() => null;

    /// <summary>Handicaps on the player's team.</summary>
    List<TeamDebuffType> GetListDebuffs() => [];

    /// <summary>Worn by the rival team.</summary>
    List<RuneData>? GetRunes() => null;

    float GetRuneEffectBuff() => 0;
}

/// <summary>One fighter of the rival team.</summary>
public sealed class EnemyData
{
    public int UID = Rng.Range(1, 9_999_999);

    /// <summary>The species.</summary>
    public uint EnemyId;
    public int LevelBonus;
    public int LevelMonster;
    public MutantData MutantData = new();
    public List<UserSkillData> listSkill = [];
    public List<UserThangHoaData> ListUserThangHoaData = [];
}
