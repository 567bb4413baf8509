namespace Quorvax.Game.Monsters;

/// <summary>One account-wide monster level: the price of the next, and the percent factor on health, attack and defence.</summary>
public sealed class LevelPowerData(int level, int goldNeedToLevelUp, int power)
{
    public int Level = level;
    public int GoldNeedToLevelUp = goldNeedToLevelUp;
    public int Power = power;

    public LevelPowerData() : this(1, 100, 100)
    {
    }
}

/// <summary>The level table. From its last row on, a formula takes over.</summary>
public sealed class LevelPowerConfig
{
    public required List<LevelPowerData> LevelPowerConfigs;

    public LevelPowerData GetLevelPowerData(int level) => level < LevelPowerConfigs.Count
        ? LevelPowerConfigs[Math.Max(level, 1) - 1]
        : new LevelPowerData(level, 160 * level + 200, 20 * level + 130);

    public long GetGoldNeedToLevelUp(int level) => GetLevelPowerData(level).GoldNeedToLevelUp;

    /// <summary>The worth of an amount given as a multiple of the player's next level-up.</summary>
    public long GetGoldByGoldLevel(float goldLevel) => (long)(GetGoldNeedToLevelUp(Wallet.MonsterLevel) * goldLevel);

    public string GetGoldByGoldLevelFormat(float goldLevel) => Utils.FormatNumber(GetGoldByGoldLevel(goldLevel));
}
