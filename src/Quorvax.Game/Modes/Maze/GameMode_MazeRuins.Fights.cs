namespace Quorvax.Game.Modes.Maze;

// The fights of enemy cells and what their outcomes do: only the cell whose fight it was hears its outcome, once.
public sealed partial class GameMode_MazeRuins
{
    private MazeCell? fightCell;

    public void Fight(MazeCell cell, MazeRuins_Fight_Data level)
    {
        fightCell = cell;
        screen.SetActive(false);
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.GetUI<UIFight>(fight => MazeMode.ShowFight(fight.UIFightArea, level, cell.Info)), SceneTransitionPopup.FightDelayTime);
    }

    protected override void OnEnable()
    {
        EventHandler.RegisterEvent<bool>(MazeMode.m_on_exit_mazeRuins_fight, OnExitFight);
        EventHandler.RegisterEvent(MazeMode.m_on_win_mazeRuins_fight, OnWinCellFight);
        EventHandler.RegisterEvent(MazeMode.m_on_win_boss_mazeRuins_fight, OnWinCellFight);
    }

    protected override void OnDisable()
    {
        EventHandler.UnregisterEvent<bool>(MazeMode.m_on_exit_mazeRuins_fight, OnExitFight);
        EventHandler.UnregisterEvent(MazeMode.m_on_win_mazeRuins_fight, OnWinCellFight);
        EventHandler.UnregisterEvent(MazeMode.m_on_win_boss_mazeRuins_fight, OnWinCellFight);
    }

    /// <summary>The step after a fight; a fought fight spent the move that led into the cell with its outcome.</summary>
    public void OnExitFight(bool isFighted) => CancelMove(costMove: false);

    /// <summary>
    /// Shows the win that the fight settled (see <see cref="MazeRun.WinFight"/>): the buff offer that it owes is drawn, and the
    /// token walks onto a monster's beaten cell as the offer opens, or the boss's is shown as what it became.
    /// </summary>
    public void OnWinFight(MazeCell cell)
    {
        MazeRun.DrawOwedOffer();
        if (cell.Info.placedObject is eMazeRuin_Object.BOSS or eMazeRuin_Object.GATE)
        {
            HandleBossDefeat(cell);
            return;
        }
        cell.CurrentObject!.activated = true;
        canMove = false;
        WalkOnto(cell, Uncovered);
        ShowOfferedBuffs();
    }

    /// <summary>Below the last floor the boss's cell has become the gate; on the last, the maze is done.</summary>
    public void HandleBossDefeat(MazeCell bossGrid)
    {
        if (bossGrid.Info.placedObject == eMazeRuin_Object.GATE)
        {
            Log.Info("Boss defeated! Converting to GATE to next floor.");
            ShowRevealed(Uncovered());
            bossGrid.SwitchToGate();
            ShowOfferedBuffs();
            return;
        }
        Log.Info("Boss defeated at the last floor. No portal created as this is the last floor.");
        screen.CheckForEndMode(force: true);
        canMove = false;
        WalkOnto(bossGrid, Uncovered);
    }

    /// <summary>The cells that the rules have revealed and the board still shows under their clouds.</summary>
    private List<GridBaseInfo> Uncovered() => [.. grids.Where(cell => cell.Info.isVisible && cell.IsClouded).Select(cell => cell.Info)];

    private void OnWinCellFight()
    {
        if (fightCell is { } cell)
        {
            fightCell = null;
            OnWinFight(cell);
        }
    }
}
