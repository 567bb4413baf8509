/*
 * Holds the count that QuestCounter ties to the PassCampiagn quest.
 */
namespace Quorvax.Game.Rewards.Quests;

public sealed partial class UserCompleteQuestData
{
    [QuestCounter(nameof(QuestType.PassCampiagn))]
    public int PassCampiagn;
}
