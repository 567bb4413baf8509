/*
 * Holds the quest counter that the attribute ties to ExplorerArea.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Rewards.Quests;

public sealed partial class UserCompleteQuestData
{
    [QuestCounter(nameof(QuestType.ExplorerArea))]
    public int Explorer;
}
