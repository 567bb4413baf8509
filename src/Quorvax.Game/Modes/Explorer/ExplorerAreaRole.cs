namespace Quorvax.Game.Modes.Explorer;

/// <summary>A cell of the explorer's map cleared is an area cleared, at the cell's level.</summary>
public sealed class ExplorerAreaRole : IQuestRolePlayer
{
    public QuestRole Role => QuestRole.AreaCleared;

    public QuestType Kind => ExplorerMode.ExplorerArea;
}
