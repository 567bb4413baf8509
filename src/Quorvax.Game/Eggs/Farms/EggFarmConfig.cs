namespace Quorvax.Game.Eggs.Farms;

/// <summary>The eggs that a monster of a shown star may lay in a nest, tried in order.</summary>
public sealed record StarEggRatio(int star, List<HatchEggRatio> listRatios);

/// <summary>An egg, and its chance in percent.</summary>
public sealed record HatchEggRatio(int range, EGG_TYPE eggType);

/// <summary>The hours that an egg takes.</summary>
public sealed record HatchEggTimeData(EGG_TYPE eggType, int time);

/// <summary>The table of the egg farm.</summary>
public sealed class EggFarmConfig
{
    public List<FarmZoneData> ListHatchEggZoneDatas = [];
    public List<StarEggRatio> listStarEggRatio = [];
    public List<HatchEggTimeData> ListHatchEggTimeDatas = [];
    public Dictionary<string, FarmTheme> Themes = [];

    public EGG_TYPE GetEggHatchByStar(int star) =>
        listStarEggRatio.Find(row => row.star == star)?.listRatios.Find(row => RandomUtils.IsLucky(row.range, 100))?.eggType ?? EGG_TYPE.NORMAL;

    public int GetHatchEggTime(EGG_TYPE eggType) => ListHatchEggTimeDatas.First(row => row.eggType == eggType).time;
}
