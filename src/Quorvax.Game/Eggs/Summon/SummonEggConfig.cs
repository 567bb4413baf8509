namespace Quorvax.Game.Eggs.Summon;

/// <summary>An egg, and the rising bound in percent below which a roll gives it.</summary>
public sealed record SummonEggRatio(float RandomRange, EGG_TYPE eggType);

/// <summary>The odds of the summon shop.</summary>
public sealed class SummonEggConfig
{
    /// <summary>After this many draws without a legendary egg, the next is one.</summary>
    public const int LegendGuarantee = 200;

    public List<SummonEggRatio> listSummonEggRatios = [];
    public List<SummonEggRatio> listSummonEggRatiosX3 = [];

    /// <summary>The eggs of a device's first ten-egg summon.</summary>
    public List<EGG_TYPE> lsNormalEgg = [];

    public List<SummonEggRatio> ListSummonEggRatios => Constant.SummonEggRatioX3 ? listSummonEggRatiosX3 : listSummonEggRatios;

    public EGG_TYPE GetEggRandom(int summonCount)
    {
        if (summonCount > 0 && summonCount % LegendGuarantee == 0)
            return EGG_TYPE.LEGEND;
        float roll = Rng.Range(0f, 100f);
        return ListSummonEggRatios.Find(row => row.RandomRange > roll)?.eggType ?? EGG_TYPE.NORMAL;
    }
}
