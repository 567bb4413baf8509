using Quorvax.Game.Events.HeavenEgg;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The heaven egg's hammers, which the campaign pays and the bag shows.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void HeavenEggRewards(RewardRouting routing)
    {
        routing.Kind(HAMMER, WithBadge(AddHammers));
        routing.Held(HAMMER, () => Records.UserHeavenEggData.NumberHammer);
    }

    private static void AddHammers(int count)
    {
        Records.UserHeavenEggData.NumberHammer += count;
        Records.UserHeavenEggData.SaveData();
    }
}
