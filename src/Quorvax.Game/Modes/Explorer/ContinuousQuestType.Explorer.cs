/*
 * Adds the explorer's step to the quest chain as value 3.
 */
namespace Quorvax.Game.Rewards.Quests;

public readonly partial record struct ContinuousQuestType
{
    public static readonly ContinuousQuestType Explorer = new(3);
}
