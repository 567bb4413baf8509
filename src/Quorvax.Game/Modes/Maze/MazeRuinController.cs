namespace Quorvax.Game.Modes.Maze;

/// <summary>Opens the maze from the mode menu and holds the window's reset of a run. The maze is local: it has no server side.</summary>
public sealed class MazeRuinController : BaseController
{
    public GameMode_MazeRuins_UserData_Map MazeRuinMap => MazeMode.Map;

    public GameMode_MazeRuins_UserData_Monster MazeRuinMonster => MazeMode.Roster;

    public static bool IsUnlocked => MazeMode.Map.IsMazeRuinsUnlocked;

    /// <summary>The menu's dot: moves are left to spend.</summary>
    public static bool HasNotice => IsUnlocked && MazeMode.Map.currentMove >= 1;

    public static string LockText => UnLockGameModeController.LockText(MazeMode.UNLOCK_MAZE_RUINS_DESCRIPTION,
        MazeMode.UNLOCK_MAZE_RUINS_NUMBER);

    /// <summary>The way in from the mode menu.</summary>
    public static void Enter(UI_CampaignMenu menu)
    {
        MazeMode.Controller.OpenMazeRuin();
        menu.DeActive();
    }

    /// <summary>The maze's content group.</summary>
    public const string AssetGroup = "MazeRuinAsset";

    /// <summary>The content group was loaded in this run of the game; later openings fetch it without the overlay.</summary>
    public bool IsLoadedAsset { get; private set; }

    public void OpenMazeRuin(Action? callback = null) => Open(callback).Forget();

    /// <summary>Fetches the content group, then binds the records; false when the fetch failed (the overlay has said so).</summary>
    public async Task<bool> LoadAsset()
    {
        var overlay = Dialog.uIDownloadAsset;
        if (!await overlay.DownloadAssetAsync(AssetGroup, open: !IsLoadedAsset))
        {
            return false;
        }
        InitData();
        await Wait.Frame;
        IsLoadedAsset = true;
        overlay.DeActive();
        return true;
    }

    /// <summary>The one-time clean-up of the roster.</summary>
    public void InitData() => MazeRuinMonster.ClearSpecialMonsters();

    private async Task Open(Action? callback)
    {
        if (!IsUnlocked)
        {
            Notices.SayText(LockText);
            return;
        }
        if (await LoadAsset())
        {
            Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.Open<pfb_MazeRuins>(_ => callback?.Invoke()));
        }
    }

    /// <summary>A new run when the window has ended: it ends at midnight UTC, seven days after today.</summary>
    public void ResetMazeRuin()
    {
        MazeRun.StartRunRecords();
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
