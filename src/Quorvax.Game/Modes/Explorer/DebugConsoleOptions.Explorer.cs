/*
 * Hooks the explorer into three cheats, each named by its CheatPart: unlocking, quest completion
 * and the quest chain.
 */
namespace Quorvax.Game.DevTools;

// The explorer's share of the developer's cheats.
public static partial class DebugConsoleOptions
{
    [CheatPart(nameof(Unlockevent))]
    private static void UnlockExplorer() => Records.UserExplorerData.IsExplorerUnlocked = true;

    [CheatPart(nameof(QuestComplete))]
    private static void CompleteExplorerQuests() => Records.QuestData.UserQuestData.CompleteMission(QuestType.ExplorerArea, QuestCheat);

    /// <summary>
    /// Raises the chain's own explorerTime, which is separate from the ExplorerArea quest progress
    /// above.
    /// </summary>
    [CheatPart(nameof(HackForContinousQuest))]
    private static void HackExplorerStep() => Controllers.UIContinousQuestController.Progress.explorerTime += 100;
}
