namespace Quorvax.Game.Modes.Explorer;

/// <summary>The chain's explorer step: sliding the strip says how far the mode is, or starts its first mission.</summary>
public sealed class ExplorerChainStep : IChainStepGuide
{
    // Brought by the mode's class.
    internal ExplorerChainStep()
    {
    }

    public ContinuousQuestType Step => ExplorerMode.Explorer;
    public QuestType Counts => ExplorerMode.ExplorerArea;
    public string TextKey => "explorerquest";

    public ref int Counter(UserContinousQuestData progress) => ref progress.explorerTime;

    public void Slid(UIContinousQuestPopup strip)
    {
        if (!ExplorerMode.IsExplorerUnlocked)
        {
            Notices.Say("explorer_lock_text", ExplorerMode.UNLOCK_EXPLORER_NUMBER[UnLockGameModeController.RuleSet]);
        }
        else
        {
            ExplorerMode.Tutorial.CheckShowTutExplorer();
        }
    }
}
