namespace Quorvax.Game.Modes.Maze;

/// <summary>Opens the maze from the mode menu and holds the window's reset of a run. The maze is local: it has no server side.</summary>
public sealed class MazeRuinController : BaseController
{
    public GameMode_MazeRuins_UserData_Map MazeRuinMap => Records.gameMode_MazeRuins_UserData_Map;

    public GameMode_MazeRuins_UserData_Monster MazeRuinMonster => Records.gameMode_MazeRuins_UserData_Monster;

    public static bool IsUnlocked => Records.gameMode_MazeRuins_UserData_Map.IsMazeRuinsUnlocked;

    /// <summary>The menu's dot: moves are left to spend.</summary>
    public static bool HasNotice => IsUnlocked && Records.gameMode_MazeRuins_UserData_Map.currentMove >= 1;

    public static string LockText => UnLockGameModeController.LockText(Controllers.UnlockGameModeController.UNLOCK_MAZE_RUINS_DESCRIPTION,
        Controllers.UnlockGameModeController.UNLOCK_MAZE_RUINS_NUMBER);

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        Controllers.MazeRuinController.OpenMazeRuin();
        menu.DeActive();
    }

    public void OpenMazeRuin(Action? callback = null)
    {
        if (!IsUnlocked)
        {
            ToastText(LockText);
            return;
        }
        MazeRuinMonster.ClearSpecialMonsters();
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.Open<pfb_MazeRuins>(_ => callback?.Invoke()));
    }

    /// <summary>A new run when the window has ended: it ends at midnight UTC, seven days after today.</summary>
    public void ResetMazeRuin()
    {
        GameMode_MazeRuins.StartRunRecords();
        MazeRuinMap.firstDayInit = UtcNow.ToLong();
        MazeRuinMap.dayReset = UtcNow.Date.AddDays(GameMode_MazeRuins.RunDays).ToLong();
        MazeRuinMap.currentPlayerGrid = null;
        if (MazeRuinMap.IsBoughtVip)
        {
            MazeRuinMap.NumResetMap = 1;
        }
        MazeRuinMap.DeleteGridsInfo();
    }
}
