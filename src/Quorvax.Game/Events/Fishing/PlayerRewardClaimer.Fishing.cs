using Quorvax.Game.Events.Fishing;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The fishing event's baits, coins and rods, and its shop packs. The callers save the record.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void FishingRewards(RewardRouting routing)
    {
        var data = () => Records.UserFishingEventData;
        routing.Kind(FISHING_EVENT_BAIT, WithBadge(count => data().TotalBait += count));
        routing.Kind(FISHING_EVENT_BROKEN_BAIT, WithBadge(count => data().TotalBrokenBait += count));
        routing.Kind(FISHING_EVENT_COIN_FISH, WithBadge(count => data().TotalFishCoin += count));
        routing.Kind(FISHING_EVENT_EPIC_ROD, WithBadge(_ => data().IsUnlockEpicRod = true));
        routing.Kind(FISHING_EVENT_LEGEND_ROD, WithBadge(_ => data().IsUnlockLegendaryRod = true));
        foreach (var pack in FishingEventController.Config.ShopInfos)
            routing.Pack(pack.IAPKey, () => FishingShop.Granted(pack));
    }
}
