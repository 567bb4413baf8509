using Quorvax.Game.Modes.Maze;

namespace Quorvax.Game.Rewards;

// The maze opens at a campaign level, looked at on each login too.
public sealed partial class UnLockGameModeController
{
    [UnlockRule]
    public void CheckUnlockMazeRuins(QuestSignal signal, bool forceCheck)
    {
        var isLookedAt = forceCheck || signal.QuestType == QuestType.Login || signal.QuestType == QuestType.PassCampiagn;
        if (isLookedAt && !MazeRuinController.IsUnlocked && Reached(UNLOCK_MAZE_RUINS_NUMBER))
        {
            Records.gameMode_MazeRuins_UserData_Map.UnlockMazeRuins();
        }
    }
}
