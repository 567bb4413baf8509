namespace Quorvax.Game.Board.Feeding;

/// <summary>The kinds of item a monster lays.</summary>
public enum RewardHatched { Diamond, Egg, Gold }

/// <summary>One item a monster can lay, and the rising threshold up to which a roll gives it.</summary>
public sealed class EggRatio
{
    public RewardHatched Hatched = RewardHatched.Gold;
    public EGG_TYPE EGG_TYPE;
    public int DiamondReward;
    public int GoldRandMin;
    public int GoldRandMax;
    public int LuckeyRange = 100;
}

/// <summary>How long a monster of one internal star stays full, in seconds, and what it lays.</summary>
public sealed record EggLayData(int Star, int WaitLayTime, List<EggRatio> ListEggDatas);

/// <summary>A laid item, at a world position. It is never saved.</summary>
public sealed record UserEggLayData(EggRatio EggRatio, Vector2 Position, int CageHolderId)
{
    public RewardHatched EggType => EggRatio.Hatched;
}

/// <summary>The laying table.</summary>
public sealed class MonsterLayEggConfig
{
    public List<EggLayData> ListEggLayDatas = [];

    public EggLayData? GetEggLayData(int star) => ListEggLayDatas.Find(row => row.Star == star);

    public EggRatio GetLayDataByMonsterStar(int star)
    {
        int roll = Rng.Range(1, 100);
        return GetEggLayData(star)?.ListEggDatas.Find(item => item.LuckeyRange >= roll) ?? ListEggLayDatas[0].ListEggDatas[0];
    }
}
