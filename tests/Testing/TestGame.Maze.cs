using Quorvax.Game.Modes.Maze;

namespace Quorvax.Testing;

// Playing the maze by pointer.
public sealed partial class TestGame
{
    public pfb_MazeRuins MazeScreen => Shown<pfb_MazeRuins>() ?? throw new DriverException("The maze is not open.");

    public GameMode_MazeRuins MazeBoard => MazeScreen._gameMode_MazeRuins!;

    /// <summary>At campaign level 100, through the mode menu; waits until the token may move.</summary>
    public pfb_MazeRuins EnterMaze()
    {
        Wallet.CampaignLevel = Math.Max(Wallet.CampaignLevel, 100);
        Controllers.UnlockGameModeController.ForceCheckUnlock();
        var screen = EnterMode<pfb_MazeRuins>("maze");
        WaitUntil(() => screen._gameMode_MazeRuins is { canMove: true });
        Wait(1);
        return screen;
    }

    /// <summary>Taps a cell and waits for the step to end, or for a popup to take it over.</summary>
    public void TapCell(MazeCell cell)
    {
        Tap(cell);
        WaitUntil(() => MazeBoard.canMove || MazeScreen.GetAll<UIPopupBehavior>().Exists(popup => popup.Interactable), 10);
        Wait(0.6);
    }

    /// <summary>A visible cell that is not explored and holds the kind.</summary>
    public MazeCell? MazeCellOf(eMazeRuin_Object kind) =>
        MazeBoard.Grids.FirstOrDefault(cell => cell.Info is { isVisible: true, isExplored: false } && cell.Info.placedObject == kind);
}
