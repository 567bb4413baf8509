/*
 * Unlocks the explorer once the player has reached the required campaign progress, and records it
 * in the explorer's save.
 */
using Quorvax.Game.Modes.Explorer;

namespace Quorvax.Game.Rewards;

// The explorer opens at a campaign level.
public sealed partial class UnLockGameModeController
{
    public readonly int[] UNLOCK_EXPLORER_NUMBER = [13, 10];
    public readonly string[] UNLOCK_EXPLORER_DESCRIPTION = ["explorer_lock_text", "explorer_lock_text_new"];

    public bool IsExplorerUnlocked => Records.UserExplorerData.IsExplorerUnlocked;

    [UnlockRule]
    public void CheckUnlockExplorer(QuestSignal signal, bool forceCheck)
    {
        // A forced check skips only the signal's type; the level must still be reached. Testing
        // IsExplorerUnlocked keeps a later signal from setting JustUnlockedExplorer again.
        if ((forceCheck || signal.QuestType == QuestType.PassCampiagn) && !IsExplorerUnlocked && Reached(UNLOCK_EXPLORER_NUMBER))
        {
            Records.UserExplorerData.UnlockExplorer();
        }
    }
}
