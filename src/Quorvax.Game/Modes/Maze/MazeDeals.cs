namespace Quorvax.Game.Modes.Maze;

/// <summary>
/// What the maze gives for something: a devil's deal, the merchant's rows and a chest's rewards, each paid in one trade.
/// </summary>
public static class MazeDeals
{
    private static GameMode_MazeRuins_UserData_Map Map => MazeMode.Map;

    private static GameMode_MazeRuins_UserData_Monster Roster => MazeMode.Roster;

    private static MazeRuinConfig Config => MazeRuinConfig.Config;

    /// <summary>
    /// A confirmed devil's deal: the victim falls, the reward is given and the deal is cleared, in one trade. Returns the chest's
    /// rewards to show, if the deal was a chest.
    /// </summary>
    public static (List<RewardStruct> Rewards, List<ArtifactRewardStruct> Artifacts)? TakeDeal(MazeRuinEvilReward deal, MazeRuins_MonsterData victim,
        Func<MazeRuin_RewardsInChest, (List<RewardStruct>, List<ArtifactRewardStruct>)> roll) => DataManager.Together(() =>
    {
        victim.currentHpPercentt = 0;
        Roster.SaveData();
        (List<RewardStruct>, List<ArtifactRewardStruct>)? chest = null;
        switch (deal.reward)
        {
            case eMazeRuin_Object.SMALL_CHEST or eMazeRuin_Object.BIG_CHEST:
                var (rewards, artifacts) = roll(Config.ChestSetting(deal.reward == eMazeRuin_Object.BIG_CHEST, Map.currentFloor));
                Grant(rewards, artifacts);
                chest = (rewards, artifacts);
                break;
            case eMazeRuin_Object.MOVE_PLUS:
                Map.currentMove += MazeRun.ExtraMoves;
                break;
            default:
                MazeRun.OfferBuffs(isRare: deal.reward != eMazeRuin_Object.MONSTER);
                break;
        }
        Map.evilReward = new() { reward = deal.reward };
        Map.SaveData();
        return chest;
    });

    /// <summary>
    /// Buys a merchant's row: for diamonds the price and the goods in one trade (false, and nothing said, when the player cannot
    /// pay); for money or an advert the goods once the store or the advert says so.
    /// </summary>
    public static bool Buy(MazeRuin_MysticMerchant_Item row, IRewardStruct goods)
    {
        switch (row.PRICE_TYPE)
        {
            case PRICE_TYPE.DIAMOND:
                if (PendingGrant.Buy(() => Wallet.TrySubDiamond(row.PriceNumber), () => [goods]) is not { } owed)
                {
                    return false;
                }
                owed.Settle();
                return true;
            case PRICE_TYPE.PURCHASE:
                GameStore.Buy(row.product_id, () => Facade.Ins.RewardClaimer.ClaimReward(goods));
                return true;
            case PRICE_TYPE.WATCH_ADS:
                AdManager.Ins.ShowRewardAd("showReward_RewardStruct", watched =>
                {
                    if (watched)
                    {
                        Facade.Ins.RewardClaimer.ClaimReward(goods);
                    }
                });
                return true;
            default:
                return false;
        }
    }

    /// <summary>A chest's rewards, owed as data and paid in one trade, so that what still flies at a kill is paid at the next start.</summary>
    public static void Grant(List<RewardStruct> rewards, List<ArtifactRewardStruct> artifacts) =>
        DataManager.Together(() => PendingGrant.Owe([.. rewards.Cast<IRewardStruct>(), .. artifacts.Cast<IRewardStruct>()]).Settle());
}
