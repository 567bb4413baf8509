namespace Quorvax.Game.Modes.Explorer;

/// <summary>The chain's explorer step: sliding the strip says how far the mode is, or starts its first mission.</summary>
public sealed class ExplorerChainStep : IChainStepGuide
{
    public ContinuousQuestType Step => ContinuousQuestType.Explorer;
    public QuestType Counts => QuestType.ExplorerArea;
    public string TextKey => "explorerquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.explorerTime;

    public void Slid(UIContinousQuestPopup strip)
    {
        var unlocks = Controllers.UnlockGameModeController;
        if (!unlocks.IsExplorerUnlocked)
        {
            Toast("explorer_lock_text", unlocks.UNLOCK_EXPLORER_NUMBER[UnLockGameModeController.RuleSet]);
        }
        else
        {
            TutorialManager.ExplorerTutorial.CheckShowTutExplorer();
        }
    }
}
