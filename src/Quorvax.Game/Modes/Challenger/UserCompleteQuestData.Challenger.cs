/*
 * Gives WIN_CHALLENGER_POINT quests their counter, tied to the field by QuestCounter.
 */
using Quorvax.Game.Modes.Challenger;

namespace Quorvax.Game.Rewards.Quests;

public sealed partial class UserCompleteQuestData
{
    [QuestCounter(nameof(QuestType.WIN_CHALLENGER_POINT))]
    public int TotalChallengePoint;
}
