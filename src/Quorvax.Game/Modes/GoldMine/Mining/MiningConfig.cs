namespace Quorvax.Game.Modes.GoldMine.Mining;

/// <summary>The real-time mining service: where its client dials, and its mining numbers. content/tables/modes/gold_mine_live.yaml.</summary>
public sealed class MiningConfig
{
    public static MiningConfig Current => ConfigController.Table<MiningConfig>("modes/gold_mine_live");

    public string Address { get; set; } = "127.0.0.1";

    public int Port { get; set; } = 9000;

    public List<MiningLevel> miningLevels { get; init; } = [];

    public List<MiningMonsterStat> miningMonsterStats { get; init; } = [];
}

/// <summary>What a mining level adds.</summary>
public sealed class MiningLevel
{
    public int level;
    public float speedBonus, staminaBonus, recoveryTimeReduce, rate;
}

/// <summary>A miner's base numbers by its star.</summary>
public sealed class MiningMonsterStat
{
    public int starMonster;
    public float speedBase, staminaBase, recoveryTime;
}
