namespace Quorvax.Game.Eggs.Farms;

/// <summary>One miner level: the percent it adds to a monster's gold rate, and the percent chance of drawing it.</summary>
public sealed record GoldMinnerData(int level, float goldBonus, int rate);

/// <summary>The table of the gold farm.</summary>
public sealed partial class GoldMineConfig
{
    public List<GoldMinnerData> ListMinnerDatas = [];

    public int GetRandomGoldMinerLevel() => ListMinnerDatas.Find(row => RandomUtils.IsLucky(row.rate, 100))?.level ?? 1;
}
