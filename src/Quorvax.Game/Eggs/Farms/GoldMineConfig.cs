namespace Quorvax.Game.Eggs.Farms;

/// <summary>One miner level: the percent it adds to a monster's gold rate, and the percent chance of drawing it.</summary>
public sealed record GoldMinnerData(int level, float goldBonus, int rate);

/// <summary>The gold that a monster of a shown star mines in a minute, before its miner level.</summary>
public sealed record GoldMinnerGain(int star, int goldPerMin);

/// <summary>The table of the gold farm.</summary>
public sealed class GoldMineConfig
{
    public List<FarmZoneData> ListMineZoneDatas = [];
    public List<GoldMinnerData> ListMinnerDatas = [];
    public List<GoldMinnerGain> ListGoldMinnerGainDatas = [];
    public Dictionary<string, FarmTheme> Themes = [];

    public GoldMinnerData? GetMinnerData(int level) => ListMinnerDatas.Find(row => row.level == level);

    public GoldMinnerGain? GetGoldMinnerGainData(int star) => ListGoldMinnerGainDatas.Find(row => row.star == star);

    public int GetRandomGoldMinerLevel() => ListMinnerDatas.Find(row => RandomUtils.IsLucky(row.rate, 100))?.level ?? 1;

    public int GoldPerMinute(UserBaseData monster)
    {
        int gain = GetGoldMinnerGainData(monster.Star - 4)?.goldPerMin ?? 0;
        return gain + (int)((GetMinnerData(monster.GoldMinnerLevel)?.goldBonus ?? 0) * gain / 100);
    }
}
