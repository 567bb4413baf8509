using Quorvax.Game.Events.Race;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// A ticket of a random level goes to the race record, one level drawn a ticket; the pass is a store product.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void RaceRewards(RewardRouting routing)
    {
        routing.Kind(RACE_TICKET_RANDOM, claim =>
            Records.UserRaceEventData.AddRandomTickets(claim.Amount).ForEach(level => Badge(RACE_TICKET_RANDOM + level, 1, claim.End)));
        routing.Pack("race_event_wind_pass_pack", () =>
        {
            Records.UserRaceEventData.SetBuyPass();
            ToastText("Purchased RaceEvent Pass Successful!");
        });
    }
}
