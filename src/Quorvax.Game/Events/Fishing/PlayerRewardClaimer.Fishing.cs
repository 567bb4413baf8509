using Quorvax.Game.Events.Fishing;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The fishing event's baits, coins and rods, and its shop packs. Each grant saves the record, so that a reward paid from what
// was owed is kept in the same trade that marks it given.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void FishingRewards(RewardRouting routing)
    {
        static Action<Claim> Kept(Action<UserFishingEventData, int> grant) => WithBadge(count =>
        {
            grant(Records.UserFishingEventData, count);
            Records.UserFishingEventData.SaveData();
        });
        routing.Kind(FISHING_EVENT_BAIT, Kept((data, count) => data.TotalBait += count));
        routing.Kind(FISHING_EVENT_BROKEN_BAIT, Kept((data, count) => data.TotalBrokenBait += count));
        routing.Kind(FISHING_EVENT_COIN_FISH, Kept((data, count) => data.TotalFishCoin += count));
        routing.Kind(FISHING_EVENT_EPIC_ROD, Kept((data, _) => data.IsUnlockEpicRod = true));
        routing.Kind(FISHING_EVENT_LEGEND_ROD, Kept((data, _) => data.IsUnlockLegendaryRod = true));
        foreach (var pack in FishingEventController.Config.ShopInfos)
            routing.Pack(pack.IAPKey, () => FishingShop.Granted(pack));
    }
}
