/*
 * Routes ticket rewards, the held-ticket count and the pass purchase to the duel's saved battle
 * data.
 */
using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The duel's tickets and its ticket pass.
public sealed partial class PlayerRewardClaimer
{
    public const string SoloTicketPass = "solobattle_ticket_pass_pack";

    [RewardRoutes]
    private void SoloBattleRewards(RewardRouting routing)
    {
        // Each lambda looks up the record when it runs, not when the route is registered.
        routing.Kind(SOLO_BATTLE_TICKET, WithBadge(count => Records.User1Vs1BattleData.AddTickets(count)));
        routing.Held(SOLO_BATTLE_TICKET, () => Records.User1Vs1BattleData.numTicket);
        routing.Pack(SoloTicketPass, () => Records.User1Vs1BattleData.BuyPass());
    }
}
