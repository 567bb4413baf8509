/*
 * Holds one level's enemies, bosses, artifacts and runes, and works out its slot count and win
 * rewards from them. The getters hand out the stored lists themselves, so a caller that changes
 * one changes the level, which other runs may share if it is authored. Win gold follows the level
 * of the first ordinary enemy, so a level with bosses alone pays none.
 */
namespace Quorvax.Game.Modes.Campaign;

/// <summary>One campaign level; an invasion record carries a player's team in the same shape.</summary>
public sealed class CampiagnData : ILevelFightData
{
    public int level;
    public int NumEnemy;
    public List<EnemyData> ListEnemys = [];
    public List<EnemyData> ListBoss = [];
    public List<ArtifactInfo>? listEnemyArtifacts;
    public List<RuneData>? listRunes;
    public float runeEffectBuff;

    public CampiagnData()
    {
    }

    public CampiagnData(int level, int numEnemy) => (this.level, NumEnemy) = (level, numEnemy);

    [System.Text.Json.Serialization.JsonIgnore]
    public int Level => level;

    int ILevelFightData.NumSlot => GetListEnemy().Count + GetListBoss().Count;

    /// <summary>Nearly two level-ups at the enemies' level at first, one from level 693 on.</summary>
    private int GoldReceive => GetListEnemy() is [var first, ..]
        ? (int)(Math.Clamp(2 * MathF.Pow(0.999f, level), 1, 2) * Configs.LevelPowerConfig.GetLevelPowerData(first.LevelMonster).GoldNeedToLevelUp)
        : 0;

    /// <summary>
    /// A null list reads as a new empty one, which is not stored back.
    /// </summary>
    public List<EnemyData> GetListEnemy() => ListEnemys ?? [];

    public List<EnemyData> GetListBoss() => ListBoss ?? [];

    public List<RewardStruct> GetListWinRewards()
    {
        // Level 20 gives 2 hammers, 15 gives 1 and 7 gives 0; the filter below drops entries of 0.
        // Tens are tested first because they also divide by 5.
        List<RewardStruct> rewards =
        [
            new(REWARD_TYPE.GOLD, GoldReceive),
            new(REWARD_TYPE.DIAMOND, CampaignMode.MAX_DIAMOND_RECEIVE_IN_CAMPAIGN),
            new(REWARD_TYPE.HAMMER, level % 10 == 0 ? 2 : level % 5 == 0 ? 1 : 0),
        ];
        return rewards.FindAll(reward => reward.NumberReward > 0);
    }

    public List<ArtifactInfo>? GetListEnemyArtifactInfo() => listEnemyArtifacts;

    public List<RuneData>? GetRunes() => listRunes;

    public float GetRuneEffectBuff() => runeEffectBuff;
}
