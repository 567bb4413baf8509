namespace Quorvax.Game.Eggs;

/// <summary>One egg type: its looks, texts, starting stock and hatch odds.</summary>
public sealed class EggData
{
    public EGG_TYPE EGG_TYPE = EGG_TYPE.NORMAL;
    public string Sprite = "";
    public int NumberEggDefault = 10;
    public string eggName = "";
    public string eggDescription = "";
    public List<RatioStarMonster> ListRatioStar = [];

    /// <summary>When not empty, these odds replace the star odds.</summary>
    public List<RatioMonsterID> ListRatioData = [];

    /// <summary>The reward kind that grants eggs of this type.</summary>
    public REWARD_TYPE RewardType => PlayerRewardClaimer.KindOf(EGG_TYPE);
}

/// <summary>An internal star, and the rising threshold up to which a roll gives it.</summary>
public sealed record RatioStarMonster(int Star, int RandomRange);

/// <summary>A species, and the rising threshold up to which a roll gives it.</summary>
public sealed record RatioMonsterID(uint MonsterUID, int RandomRange);
