using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Rewards.Quests;

public readonly partial record struct QuestType
{
    /// <summary>A cell of the explorer's map cleared.</summary>
    public static readonly QuestType ExplorerArea = new(6);
}
