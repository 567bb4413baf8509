namespace Quorvax.Server.Modes.GoldMine;

/// <summary>gold_mine.yaml: the allowances of a player, the mines of the world and the simulated holders, from the game's own tables.</summary>
public sealed record GoldMineSettings(
    int Mines, int[] KindShares, int HeldShare, int Explore, int Raids, int Meat, int Protects, int MeatPerRefill, int RefillMinutes,
    int BaseMaxMeat, int MaxMeatPerLevel, int MeatPerUpgrade, int TopBoughtLevel, int VipLevel, int VipRaids, int VipMeat,
    int VipProtects, int MeatPerMiner, int BuffMinutes, int RaidMinutes, int HistoryKept, int FreeFinds, int HeldFinds,
    Dictionary<int, float> GoldPerMinuteByStar, Dictionary<int, float> SpeedBonusByMinerLevel, int HighestMonsterLevel, int MostBought, int SimulatedRaidHours, GoldMineHolder[] Holders, Dictionary<uint, int[]> Species,
    int Referees = 4, float RefereeSeconds = 10,
    int BuyersPerDevice = 1, int BuyersPerAddress = 4)
{
    public const string File = "gold_mine.yaml";

    public int MaxMeatAt(int level) => BaseMaxMeat + MaxMeatPerLevel * (Math.Max(1, level) - 1);

    /// <summary>The most that a miner of this miner level digs a minute: the best star's rate with the level's bonus, as the game sums it.</summary>
    public double MostRateOf(int minerLevel)
    {
        var bonus = SpeedBonusByMinerLevel.TryGetValue(minerLevel, out var percent) ? percent : SpeedBonusByMinerLevel[SpeedBonusByMinerLevel.Keys.Min()];
        return GoldPerMinuteByStar.Values.Max() * (bonus / 100 + 1);
    }
}

/// <summary>A simulated holder: name, avatar, how many miners and of which species its mines are staffed with.</summary>
public sealed record GoldMineHolder(string Name, uint Avatar, int Miners, uint[] Team, int Protects = 0);
