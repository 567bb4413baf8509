/*
 * Holds the gold mine's tables, read from "modes/gold_mine", and answers lookups on them. Digging
 * rates and meat recovery fall back to the first row when no row matches, so those tables must not
 * be empty.
 */
using Quorvax.Protocol;

namespace Quorvax.Game.Modes.GoldMine;

/// <summary>The mines' looks, the miners' digging rates and the meat levels. Rates are gold levels a minute.</summary>
public sealed class GoldMineConfig_v2
{
    public static GoldMineConfig_v2 Config => ConfigController.Table<GoldMineConfig_v2>("modes/gold_mine");

    public required List<GoldMineTypeData> rarities;
    public required List<MinerStat> minerStats;
    public required List<MinerLevelStat> levelStats;
    public required List<GoldMine_MeatLimitLevel> meatLimits;

    /// <summary>The sheet of the ground its fights stand on.</summary>
    public required string arenaSheet;

    /// <summary>
    /// Null when no row has the type, unlike the lookups below.
    /// </summary>
    public GoldMineTypeData? GetGoldMineTypeData(GoldMineType type) => rarities.Find(row => row.type == type);

    public float GetGoldMinedPerMinute(int star, int minerLevel)
    {
        var rate = minerStats.Find(row => row.star == star) ?? minerStats[0];
        var bonus = levelStats.Find(row => row.level == minerLevel) ?? levelStats[0];
        // The bonus is a percentage: a rate of 2 with a bonus of 50 gives 2 * 1.5 = 3.
        return rate.goldPerMinute * ((bonus.speedBonus / 100) + 1);
    }

    public int GetMeatRecoveryPerday(int meatLimitLevel) => (meatLimits.Find(row => row.level == meatLimitLevel) ?? meatLimits[0]).meatRecovery;

    /// <summary>
    /// Takes the last row, not the largest level, so the rows must be in ascending order.
    /// </summary>
    public int GetMaxMeatLevel() => meatLimits.Count == 0 ? 0 : meatLimits[^1].level;
}

public sealed class GoldMineTypeData
{
    public GoldMineType type;
    public string name = "";
    public string sprBg = "";
    public string sprGoldIcon = "";
}

public sealed record MinerStat(int star, float goldPerMinute);

public sealed record MinerLevelStat(int level, float speedBonus);

public sealed record GoldMine_MeatLimitLevel(int level, int meatRecovery);
