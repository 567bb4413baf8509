namespace Quorvax.Game.Rewards;

/// <summary>What a reward's amount comes to for this player.</summary>
public static class RewardAmounts
{
    private static long GoldOfOneLevel => Configs.LevelPowerConfig.GetLevelPowerData(Wallet.MonsterLevel).GoldNeedToLevelUp;

    /// <summary>The number to pay or to show: gold for the gold-level kinds, one for a row that names a species.</summary>
    public static long Worth(this IRewardStruct reward) => reward.GetRewardType() switch
    {
        REWARD_TYPE.GOLD_LEVEL => reward.GetRewardAmount() * GoldOfOneLevel,
        REWARD_TYPE.GOLD_LEVEL_DIVIDE_BY_100 => reward.GetRewardAmount() * GoldOfOneLevel / 100,
        REWARD_TYPE.MONSTER when reward is not MonsterRewardStruct => 1,
        _ => reward.GetRewardAmount(),
    };

    /// <summary>A gold-level row as the plain gold it comes to; any other row as it is.</summary>
    public static RewardStruct InPlainGold(this RewardStruct row) =>
        row.REWARD_TYPE is REWARD_TYPE.GOLD_LEVEL or REWARD_TYPE.GOLD_LEVEL_DIVIDE_BY_100 && row.Worth() is var gold and <= int.MaxValue
            ? new(REWARD_TYPE.GOLD, (int)gold)
            : row;

    /// <summary><see cref="Worth"/> as cells print it, such as "250" or "12.5K".</summary>
    public static string WorthText(this IRewardStruct reward) => Utils.FormatNumber("", reward.Worth());
}
