/*
 * Connects the challenger's rewards to the claimer: tickets and score each get a handler, and the
 * pass pack marks the pass as bought. Tickets are added and saved here, while score goes through
 * the record and is also reported to the quests, with the points as the amount.
 */
using Quorvax.Game.Modes.Challenger;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The challenger's tickets and score, and its pass.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void ChallengerRewards(RewardRouting routing)
    {
        routing.Kind(CHALLENGE_TICKET, WithBadge(AddChallengeTickets));
        routing.Held(CHALLENGE_TICKET, () => Records.UserChallengerData.NumChallengeTiket);
        routing.Kind(CHALLENGE_STONE, WithBadge(AddChallengePoints));
        routing.Pack("challenge_pass_pack", () => Records.UserChallengerData.BuyChallengePass());
    }

    private static void AddChallengeTickets(int count)
    {
        Records.UserChallengerData.NumChallengeTiket += count;
        Records.UserChallengerData.SaveData();
    }

    private static void AddChallengePoints(int points)
    {
        Records.UserChallengerData.AddChallengeScore(points);
        Report(QuestType.WIN_CHALLENGER_POINT, points);
    }
}
