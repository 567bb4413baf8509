namespace Quorvax.Game.Modes.Maze;

// The fights of enemy cells and what their outcomes do: only the cell whose fight it was hears its outcome, once.
public sealed partial class GameMode_MazeRuins
{
    private MazeCell? fightCell;

    public void Fight(MazeCell cell, MazeRuins_Fight_Data level)
    {
        fightCell = cell;
        screen.SetActive(false);
        Dialog.sceneTransitionPopup.PlayTransition(() => Dynamic.GetUI<UIFight>(fight => MazeMode.ShowFight(fight.UIFightArea, level)), SceneTransitionPopup.FightDelayTime);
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

    /// <summary>The step after a fight: a fought fight costs the move that led into the cell.</summary>
    public void OnExitFight(bool isFighted) => CancelMove(isFighted);

    public void OnWinFight(MazeCell cell)
    {
        if (cell.Info.placedObject == eMazeRuin_Object.BOSS)
        {
            HandleBossDefeat(cell);
            return;
        }
        // The offer is stored with the step onto the beaten cell, so a kill before the pick neither loses it nor lets the fight be won again.
        cell.CurrentObject!.activated = true;
        canMove = false;
        MoveToGrid(cell, costMove: true, payout: () => MazeRun.OfferBuffs(isRare: false));
        ShowOfferedBuffs();
    }

    /// <summary>Below the last floor the boss's cell becomes the gate; on the last, the maze is done.</summary>
    public void HandleBossDefeat(MazeCell bossGrid)
    {
        if (Map.currentFloor < Config.ListMap.Count)
        {
            Log.Info("Boss defeated! Converting to GATE to next floor.");
            ShowRevealed(MazeRun.BossToGate(bossGrid.Info));
            bossGrid.SwitchToGate();
            ShowOfferedBuffs();
            return;
        }
        Log.Info("Boss defeated at the last floor. No portal created as this is the last floor.");
        screen.CheckForEndMode(force: true);
        canMove = false;
        MoveToGrid(bossGrid, costMove: true);
    }

    private void OnWinCellFight()
    {
        if (fightCell is { } cell)
        {
            fightCell = null;
            OnWinFight(cell);
        }
    }
}
