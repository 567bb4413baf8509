namespace Quorvax.Game.Eggs.Fusion;

/// <summary>Percentage points that a bottle adds for parents of one internal star.</summary>
public sealed record BottleLuckyRatio(int Star, int LuckyBuff);

/// <summary>One luck bottle.</summary>
public sealed record LuckyBottleData(BottleType BottleType, string Sprite, List<BottleLuckyRatio> LuckyRatios);

/// <summary>The luck bottle table.</summary>
public sealed class LuckyBottleConfig
{
    public List<LuckyBottleData> LuckyBottleDatas = [];

    public LuckyBottleData? GetBottle(BottleType type) => LuckyBottleDatas.Find(bottle => bottle.BottleType == type);

    public int GetLuckyRatio(int star, BottleType type) => GetBottle(type)?.LuckyRatios.Find(row => row.Star == star)?.LuckyBuff ?? 0;
}
