using static Quorvax.Game.Rewards.REWARD_TYPE;

namespace Quorvax.Game.Rewards;

// The Christmas event's tickets and bells, whether or not the event runs; its x2 and x4 cards pay nothing here.
public sealed partial class PlayerRewardClaimer
{
    [RewardRoutes]
    private void ChristmasRewards(RewardRouting routing)
    {
        var data = () => Records.UserChristmasEvent;
        routing.Kind(CHRISTMAS_TICKET, WithBadge(count =>
        {
            data().CurrentNumberTicket += count;
            data().SaveData();
            EventHandler.ExecuteEvent(EventID.m_UpdateUIChristmasEvent);
        }));
        routing.Kind(CHRISTMAS_BELL, WithBadge(count =>
        {
            data().CurrentNumberBell += count;
            data().NumberBellEarned += count;
            data().SaveData();
            EventHandler.ExecuteEvent(EventID.m_on_user_complete_quest, new QuestSignal(QuestType.EarnChristmasBell, count));
        }));
        // A card game's multiplier acts on the day's board; granted, it is only shown.
        routing.Kind(CHRISTMAS_7Days_X2, _ => { });
        routing.Kind(CHRISTMAS_7Days_X4, _ => { });
    }
}
