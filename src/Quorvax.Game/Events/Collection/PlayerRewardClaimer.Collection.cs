/*
 * Routes each event's star reward to its own record and refresh signal, and adds the stars through
 * a grant settled when the flight ends.
 */
using Quorvax.Game.Events.Collection;

using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The collection events' stars: they fly to the event's counter and count when they land.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void CollectionRewards(RewardRouting routing)
    {
        routing.Kind(STAR_FUSION_EVENT, claim => FlyEventStars(claim, Records.UserFusionData, FusionEventController.UpdateUIFusionEvent));
        routing.Kind(STAR_GALAXY_EVENT, claim => FlyEventStars(claim, Records.UserGalaxyEventData, GalaxyEventController.UpdateUIGalaxyEvent));
    }

    private static void FlyEventStars(Claim claim, CollectionEventData record, string landed)
    {
        var grant = new PendingGrant(() =>
        {
            record.NumberStar += claim.Amount;
            record.SaveData();
        });
        Ui.UIVFXManager.PlayCollectCurrenyFx(claim.Start, claim.End, claim.Kind, () =>
        {
            // Settling comes first, since the callback and the popup listening for the landed
            // event may read the star count, which must already include this claim.
            grant.Settle();
            claim.Callback?.Invoke();
            EventHandler.ExecuteEvent(landed);
        });
    }
}
